using System.Runtime.CompilerServices;

namespace Engine.Physics;

/// <summary>
/// Where each shape can be by the end of the step, to skip pairs that cannot meet. No impact adds energy, so a
/// body can never be faster than all the step's kinetic energy in that one body; its reach follows from that.
/// </summary>
internal sealed class StepBounds
{
    // Room for rounding in the impulses: the bounds stand while the energy stays below this share of the start's.
    private const double Margin = 1.01;

    private Vec3d[] min = new Vec3d[32];
    private Vec3d[] max = new Vec3d[32];

    // For each slot, the static collider and the version of its geometry its box was worked out for.
    private PhysicsCollider?[] staticOf = new PhysicsCollider?[32];
    private int[] staticVersion = new int[32];

    /// <summary>Above this kinetic energy the bounds no longer hold.</summary>
    public double EnergyLimit { get; private set; }

    /// <summary>Bounds for the shapes some pair holds; no pair asks after the others.</summary>
    public void Compute(SolverScene scene, PairTable pairs, double dt)
    {
        if (min.Length < scene.ShapeCount)
        {
            min = new Vec3d[scene.ShapeCount * 2];
            max = new Vec3d[scene.ShapeCount * 2];
            staticOf = new PhysicsCollider?[scene.ShapeCount * 2];
            staticVersion = new int[scene.ShapeCount * 2];
        }

        EnergyLimit = scene.KineticEnergy() * Margin;

        // Bodies of one mass reach alike.
        double reachFor = double.NaN;
        double reachOf = 0;
        for (int s = 0; s < scene.ShapeCount; s++)
        {
            if (!pairs.InSomePair(s))
            {
                continue;
            }

            ref SolverShape shape = ref scene.Shape(s);
            bool isStatic = shape.Body < 0;
            if (isStatic && staticOf[s] == shape.Collider && staticVersion[s] == shape.GeometryVersion)
            {
                // A static shape never reaches beyond itself; its box stands while its geometry does.
                continue;
            }

            staticOf[s] = isStatic ? shape.Collider : null;
            staticVersion[s] = shape.GeometryVersion;
            double reach = 0;
            if (shape.Body >= 0 && scene.IsDynamic(shape.Body))
            {
                double inverseMass = scene.InverseMass(shape.Body);
                if (inverseMass != reachFor)
                {
                    reachFor = inverseMass;
                    reachOf = dt * Math.Sqrt(2 * EnergyLimit * inverseMass);
                }

                reach = reachOf;
            }

            Vec3d extent = shape.IsBox
                ? new Vec3d(
                    Spread(shape.AxisX.X, shape.AxisY.X, shape.AxisZ.X, shape.HalfExtents),
                    Spread(shape.AxisX.Y, shape.AxisY.Y, shape.AxisZ.Y, shape.HalfExtents),
                    Spread(shape.AxisX.Z, shape.AxisY.Z, shape.AxisZ.Z, shape.HalfExtents))
                : new Vec3d(shape.Radius, shape.Radius, shape.Radius);
            extent += new Vec3d(reach, reach, reach);
            Vec3d centre = scene.Position(shape);
            min[s] = centre - extent;
            max[s] = centre + extent;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool MayMeet(int a, int b) =>
        min[a].X <= max[b].X && min[b].X <= max[a].X
        && min[a].Y <= max[b].Y && min[b].Y <= max[a].Y
        && min[a].Z <= max[b].Z && min[b].Z <= max[a].Z;

    /// <summary>Half the width of a turned box along one world axis.</summary>
    private static double Spread(double x, double y, double z, Vec3d half) =>
        (Math.Abs(x) * half.X) + (Math.Abs(y) * half.Y) + (Math.Abs(z) * half.Z);
}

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

    // The static shapes binned where they stand, from the bounds and the pair table of this version.
    private readonly StaticGrid grid = new();
    private int gridVersion = -1;

    // The sphere rows by where their bounds start along x, kept from step to step as they seldom change places.
    private int[] sphereOrder = new int[16];
    private int sphereOrderVersion = -1;

    // Each row's static shapes near it, worked out once a step when first asked for.
    private ulong[] near = new ulong[16];
    private int[] nearStep = new int[16];
    private int steps;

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
        steps++;
        bool staticsMoved = false;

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

            staticsMoved |= isStatic;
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
                    SolverScene.Spread(shape.AxisX.X, shape.AxisY.X, shape.AxisZ.X, shape.HalfExtents),
                    SolverScene.Spread(shape.AxisX.Y, shape.AxisY.Y, shape.AxisZ.Y, shape.HalfExtents),
                    SolverScene.Spread(shape.AxisX.Z, shape.AxisY.Z, shape.AxisZ.Z, shape.HalfExtents))
                : new Vec3d(shape.Radius, shape.Radius, shape.Radius);
            extent += new Vec3d(reach, reach, reach);
            Vec3d centre = scene.Position(shape);
            min[s] = centre - extent;
            max[s] = centre + extent;
        }

        if (staticsMoved || gridVersion != pairs.Version)
        {
            grid.Build(pairs.SlotShapes, min, max);
            gridVersion = pairs.Version;
            int words = pairs.RowCount * grid.Words;
            if (near.Length < words || nearStep.Length < pairs.RowCount)
            {
                near = new ulong[words * 2];
                nearStep = new int[pairs.RowCount * 2];
            }

            Array.Clear(nearStep);
        }
    }

    /// <summary>The sphere rows of the pair table in order of where their bounds start along x, sorted for this step.</summary>
    public ReadOnlySpan<int> SortSpheres(PairTable pairs)
    {
        int n = pairs.SphereRowCount;
        if (sphereOrderVersion != pairs.Version)
        {
            if (sphereOrder.Length < n)
            {
                sphereOrder = new int[n * 2];
            }

            for (int r = 0; r < n; r++)
            {
                sphereOrder[r] = r;
            }

            sphereOrderVersion = pairs.Version;
        }

        // Insertion: nearly in order already, it costs little more than a pass.
        for (int i = 1; i < n; i++)
        {
            int row = sphereOrder[i];
            double x = min[pairs.SphereRowShape(row)].X;
            int j = i - 1;
            while (j >= 0 && min[pairs.SphereRowShape(sphereOrder[j])].X > x)
            {
                sphereOrder[j + 1] = sphereOrder[j];
                j--;
            }

            sphereOrder[j + 1] = row;
        }

        return sphereOrder.AsSpan(0, n);
    }

    public double MinX(int shape) => min[shape].X;

    public double MaxX(int shape) => max[shape].X;

    /// <summary>
    /// The slots of the static shapes whose bounds may overlap the bounds of the row's sphere in this step,
    /// as bits: never fewer than <see cref="MayMeet"/> would pass.
    /// </summary>
    public ReadOnlySpan<ulong> StaticsNear(int row, int shape)
    {
        Span<ulong> bits = near.AsSpan(row * grid.Words, grid.Words);
        if (nearStep[row] != steps)
        {
            nearStep[row] = steps;
            grid.Near(min[shape], max[shape], bits);
        }

        return bits;
    }

    /// <summary>
    /// Whether sphere A stands further than <paramref name="share"/> of its radius beyond B's surface, judged
    /// cheaply: from a static shape's bounds, or from another sphere's centre. False means only that it may not.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool FarApart(SolverScene scene, in SolverPair pair, double share)
    {
        ref SolverShape a = ref scene.Shape(pair.A);
        ref SolverShape b = ref scene.Shape(pair.B);
        Vec3d c = scene.Position(a);
        double r = a.Radius * (1 + share);
        if (b.Body < 0)
        {
            Vec3d lo = min[pair.B];
            Vec3d hi = max[pair.B];
            return c.X < lo.X - r || c.X > hi.X + r || c.Y < lo.Y - r || c.Y > hi.Y + r || c.Z < lo.Z - r || c.Z > hi.Z + r;
        }

        double reach = r + b.Radius;
        return !b.IsBox && (scene.Position(b) - c).LengthSquared > reach * reach;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool MayMeet(int a, int b) =>
        min[a].X <= max[b].X && min[b].X <= max[a].X
        && min[a].Y <= max[b].Y && min[b].Y <= max[a].Y
        && min[a].Z <= max[b].Z && min[b].Z <= max[a].Z;
}

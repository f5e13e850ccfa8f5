namespace Engine.Physics;

/// <summary>
/// Impacts that happen at the same instant, solved together so the outcome does not depend on which came
/// first in the list: a ball striking two touching balls drives both off alike. Impulses along the normals,
/// never pulling, until every contact separates as its restitution asks.
/// </summary>
internal sealed class ContactGroup
{
    /// <summary>Impacts this close in time are one event; at 150 units a second that is under a millionth of a unit.</summary>
    public const double SameInstant = 1e-9;

    private const int MaxIterations = 64;

    private int[] members = new int[4];
    private Vec3d[] normals = new Vec3d[4];
    private double[] targets = new double[4];
    private double[] impulses = new double[4];

    public int Count { get; private set; }

    public ReadOnlySpan<int> Members => members.AsSpan(0, Count);

    public void Clear() => Count = 0;

    public void Add(int pair)
    {
        if (Count == members.Length)
        {
            int size = Count * 2;
            Array.Resize(ref members, size);
            Array.Resize(ref normals, size);
            Array.Resize(ref targets, size);
            Array.Resize(ref impulses, size);
        }

        members[Count++] = pair;
    }

    public void Solve(SolverScene scene, PairTable pairs)
    {
        for (int k = 0; k < Count; k++)
        {
            ref SolverPair pair = ref pairs[members[k]];
            Vec3d n = PairGeometry.Normal(scene, pair, out _);
            double approach = Vec3d.Dot(Relative(scene, pair), n);
            normals[k] = n;
            impulses[k] = 0;
            targets[k] = approach < 0 ? -Restitution(scene, pair) * approach : 0;
            if (approach < 0 && !pair.Touched)
            {
                pair.Touched = true;
                pair.RelativeVelocity = Relative(scene, pair).ToVector3();
                pair.Normal = n.ToVector3();
                pair.Point = (scene.Position(scene.Shape(pair.A)) - (n * scene.Shape(pair.A).Radius)).ToVector3();
            }
        }

        for (int iteration = 0; iteration < MaxIterations; iteration++)
        {
            double largest = 0;
            double change = 0;
            for (int k = 0; k < Count; k++)
            {
                ref SolverPair pair = ref pairs[members[k]];
                double inverseA = scene.InverseMass(pair.BodyA);
                double inverseB = scene.InverseMass(pair.BodyB);
                double separating = Vec3d.Dot(Relative(scene, pair), normals[k]);
                double total = Math.Max(0, impulses[k] + ((targets[k] - separating) / (inverseA + inverseB)));
                double step = total - impulses[k];
                impulses[k] = total;
                if (step != 0)
                {
                    scene.AddVelocity(pair.BodyA, normals[k] * (step * inverseA));
                    if (pair.BodyB >= 0)
                    {
                        scene.AddVelocity(pair.BodyB, normals[k] * (-step * inverseB));
                    }
                }

                largest = Math.Max(largest, total);
                change = Math.Max(change, Math.Abs(step));
            }

            if (change <= 1e-12 * largest)
            {
                return;
            }
        }
    }

    private static Vec3d Relative(SolverScene scene, in SolverPair pair) =>
        scene.Velocity(scene.Shape(pair.A)) - scene.Velocity(scene.Shape(pair.B));

    private static double Restitution(SolverScene scene, in SolverPair pair) =>
        Math.Min(scene.Shape(pair.A).Restitution, scene.Shape(pair.B).Restitution);
}

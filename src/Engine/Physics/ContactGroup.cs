namespace Engine.Physics;

/// <summary>
/// Impacts that happen at the same instant, with every contact near enough to close while the blow plays
/// out, solved together so the outcome does not depend on which came first in the list: a ball striking two
/// touching balls drives both off alike, and a blow into a line of touching balls runs down it. A lone
/// contact is solved exactly. Impulses along the normals, never pulling.
/// </summary>
internal sealed class ContactGroup
{
    /// <summary>Impacts this close in time are one event; at 150 units a second that is under a millionth of a unit.</summary>
    public const double SameInstant = 1e-9;

    /// <summary>
    /// Surfaces this close, as a share of the sphere's diameter, are watched while a blow plays out: far more
    /// than any gap that closes in one (balls compress by about a hundredth of a diameter at break pace).
    /// </summary>
    public const double WatchShare = 0.05;

    private const int MaxIterations = 64;

    /// <summary>A gap this small, in world units, is a touch for an impact cut short.</summary>
    private const double Touching = 1e-6;

    private readonly CompliantImpact compliant = new();
    private int[] members = new int[4];
    private Vec3d[] normals = new Vec3d[4];
    private Vec3d[] before = new Vec3d[4];
    private double[] impulses = new double[4];
    private double[] settling = new double[4];
    private double[] gaps = new double[4];
    private int[] reached = new int[16];
    private bool[] isReached = new bool[16];
    private int reachedCount;
    private int reachedNext;
    private int[] pushed = new int[16];
    private int[] pushedMark = new int[16];
    private int[] pushedPlace = new int[16];
    private int pushedCount;
    private int pushMark;

    public int Count { get; private set; }

    /// <summary>Every impact solved alone, as if no other contact were near: the benchmarks' reference.</summary>
    public bool OneByOne { get; set; }

    /// <summary>Every contact of a blow played every substep; for checking the shortcut that leaves idle ones cold.</summary>
    public bool PlayEveryContact
    {
        get => compliant.PlayEveryContact;
        set => compliant.PlayEveryContact = value;
    }

    public ReadOnlySpan<int> Members => members.AsSpan(0, Count);

    public void Clear() => Count = 0;

    public void Add(int pair)
    {
        if (Count == members.Length)
        {
            int size = Count * 2;
            Array.Resize(ref members, size);
            Array.Resize(ref normals, size);
            Array.Resize(ref before, size);
            Array.Resize(ref impulses, size);
            Array.Resize(ref settling, size);
            Array.Resize(ref gaps, size);
        }

        members[Count++] = pair;
    }

    /// <summary>Whether a pair's surfaces are within <see cref="WatchShare"/> of a diameter of each other.</summary>
    public static bool Watched(SolverScene scene, in SolverPair pair)
    {
        ref SolverShape a = ref scene.Shape(pair.A);
        double watch = WatchShare * 2 * a.Radius;
        ref SolverShape b = ref scene.Shape(pair.B);
        if (!b.IsBox)
        {
            // Most of a ball's neighbours are far off: told apart without a root, with room to spare for its rounding.
            double reach = a.Radius + b.Radius + watch;
            if ((scene.Position(a) - scene.Position(b)).LengthSquared > reach * reach * (1 + 1e-9))
            {
                return false;
            }
        }

        PairGeometry.Normal(scene, pair, out double gap);
        return gap <= watch;
    }

    public static void Push(SolverScene scene, in SolverPair pair, Vec3d normal, double impulse)
    {
        scene.AddVelocity(pair.BodyA, normal * (impulse * scene.InverseMass(pair.BodyA)));
        if (pair.BodyB >= 0)
        {
            scene.AddVelocity(pair.BodyB, normal * (-impulse * scene.InverseMass(pair.BodyB)));
        }
    }

    public static Vec3d Relative(SolverScene scene, in SolverPair pair) =>
        scene.Velocity(scene.Shape(pair.A)) - scene.Velocity(scene.Shape(pair.B));

    public static double Restitution(SolverScene scene, in SolverPair pair) =>
        Math.Min(scene.Shape(pair.A).Restitution, scene.Shape(pair.B).Restitution);

    /// <summary>
    /// The bodies the members push, each once, in the order the members name them: a blow through a rack
    /// touches each ball through several contacts, and its pairs need predicting again only once.
    /// </summary>
    public ReadOnlySpan<int> PushedBodies(PairTable pairs, int bodies)
    {
        if (pushedMark.Length < bodies)
        {
            pushedMark = new int[bodies * 2];
            pushedPlace = new int[bodies * 2];
            pushed = new int[bodies * 2];
            pushMark = 0;
        }

        if (++pushMark == int.MaxValue)
        {
            Array.Clear(pushedMark);
            pushMark = 1;
        }

        pushedCount = 0;
        for (int k = 0; k < Count; k++)
        {
            ref SolverPair pair = ref pairs[members[k]];
            AddPushed(pair.BodyA);
            AddPushed(pair.BodyB);
        }

        return pushed.AsSpan(0, pushedCount);
    }

    /// <summary>Whether the body stands before the given place in <see cref="PushedBodies"/>.</summary>
    public bool PushedBefore(int body, int place) => body >= 0 && pushedMark[body] == pushMark && pushedPlace[body] < place;

    private void AddPushed(int body)
    {
        if (body >= 0 && pushedMark[body] != pushMark)
        {
            pushedMark[body] = pushMark;
            pushedPlace[body] = pushedCount;
            pushed[pushedCount++] = body;
        }
    }

    /// <summary>Starts a search over the bodies the group reaches.</summary>
    public void BeginReach(int bodies)
    {
        if (isReached.Length < bodies)
        {
            isReached = new bool[bodies * 2];
            reached = new int[bodies * 2];
            reachedCount = 0;
        }

        for (int i = 0; i < reachedCount; i++)
        {
            isReached[reached[i]] = false;
        }

        reachedCount = 0;
        reachedNext = 0;
    }

    public void Reach(int body)
    {
        if (!isReached[body])
        {
            isReached[body] = true;
            reached[reachedCount++] = body;
        }
    }

    public bool NextReached(out int body)
    {
        body = reachedNext < reachedCount ? reached[reachedNext++] : -1;
        return body >= 0;
    }

    /// <returns>How many contacts passed some of the blow.</returns>
    public int Solve(SolverScene scene, PairTable pairs)
    {
        for (int k = 0; k < Count; k++)
        {
            ref SolverPair pair = ref pairs[members[k]];
            before[k] = Relative(scene, pair);
            normals[k] = PairGeometry.Normal(scene, pair, out double gap);
            gaps[k] = Math.Max(gap, 0);
            pair.Grouped = false;
            impulses[k] = 0;
            settling[k] = 0;
        }

        if (Count == 1)
        {
            SolveOne(scene, pairs[members[0]]);
        }
        else if (!compliant.Run(scene, pairs, Members, normals.AsSpan(0, Count), gaps.AsSpan(0, Count), impulses.AsSpan(0, Count)))
        {
            Settle(scene, pairs);
        }

        int passed = 0;
        for (int k = 0; k < Count; k++)
        {
            if (impulses[k] > 0)
            {
                MarkTouched(scene, pairs, members[k], k);
                passed++;
            }
        }

        return passed;
    }

    /// <summary>One contact alone: the closing speed comes back times its restitution.</summary>
    private void SolveOne(SolverScene scene, in SolverPair pair)
    {
        double approach = Vec3d.Dot(before[0], normals[0]);
        if (approach < 0)
        {
            impulses[0] = -(1 + Restitution(scene, pair)) * approach / (scene.InverseMass(pair.BodyA) + scene.InverseMass(pair.BodyB));
            Push(scene, pair, normals[0], impulses[0]);
        }
    }

    /// <summary>An impact cut short: whatever touches and still closes is stopped, so nothing is left driving into anything.</summary>
    private void Settle(SolverScene scene, PairTable pairs)
    {
        for (int iteration = 0; iteration < MaxIterations; iteration++)
        {
            double largest = 0;
            double change = 0;
            for (int k = 0; k < Count; k++)
            {
                if (gaps[k] > Touching)
                {
                    continue;
                }

                ref SolverPair pair = ref pairs[members[k]];
                double separating = Vec3d.Dot(Relative(scene, pair), normals[k]);
                double total = Math.Max(0, settling[k] - (separating / (scene.InverseMass(pair.BodyA) + scene.InverseMass(pair.BodyB))));
                double step = total - settling[k];
                settling[k] = total;
                if (step != 0)
                {
                    Push(scene, pair, normals[k], step);
                    impulses[k] += step;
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

    /// <summary>A contact that passed some of the blow was touched, whether struck or pushed through its neighbours.</summary>
    private void MarkTouched(SolverScene scene, PairTable pairs, int index, int k)
    {
        ref SolverPair pair = ref pairs[index];
        if (!pair.Touched)
        {
            pairs.Touch(index);
            pair.RelativeVelocity = before[k].ToVector3();
            pair.Normal = normals[k].ToVector3();
            pair.Point = (scene.Position(scene.Shape(pair.A)) - (normals[k] * scene.Shape(pair.A).Radius)).ToVector3();
        }
    }
}

namespace Engine.Physics;

/// <summary>
/// Every pair of shapes that can meet, in a fixed order, with each body's pairs listed for quick updates.
/// Rebuilt only when the world's make-up changes; what was touching carries over.
/// </summary>
internal sealed class PairTable
{
    private SolverPair[] pairs = new SolverPair[64];
    private SolverPair[] previous = new SolverPair[64];
    private int previousCount;
    private int[] bodyStart = new int[17];
    private int[] bodyPairs = new int[128];

    /// <summary>The previous table's touching pairs by their colliders, so each new pair finds its old self at once.</summary>
    private readonly Dictionary<(PhysicsCollider, PhysicsCollider, bool), int> activeBefore = [];

    public int Count { get; private set; }

    public ref SolverPair this[int index] => ref pairs[index];

    /// <summary>Indices of the pairs a body takes part in.</summary>
    public ReadOnlySpan<int> PairsOf(int body) => bodyPairs.AsSpan(bodyStart[body], bodyStart[body + 1] - bodyStart[body]);

    public void Rebuild(SolverScene scene, PhysicsLayers layers, EventBuffer events)
    {
        (previous, pairs) = (pairs, previous);
        previousCount = Count;
        Count = 0;
        activeBefore.Clear();
        for (int p = 0; p < previousCount; p++)
        {
            ref SolverPair old = ref previous[p];
            if (old.WasActive)
            {
                activeBefore.TryAdd((old.ColliderA, old.ColliderB, old.IsTrigger), p);
            }
        }

        for (int i = 0; i < scene.ShapeCount; i++)
        {
            ref SolverShape a = ref scene.Shape(i);
            if (a.IsBox || a.Body < 0)
            {
                continue;
            }

            for (int j = 0; j < scene.ShapeCount; j++)
            {
                ref SolverShape b = ref scene.Shape(j);
                bool bMoves = !b.IsBox && b.Body >= 0;
                if (j == i || b.Body == a.Body || (bMoves && j < i) || !layers.Collides(a.Collider.Layer, b.Collider.Layer))
                {
                    continue;
                }

                bool trigger = a.IsTrigger || b.IsTrigger;
                bool contact = !trigger && scene.IsDynamic(a.Body) && (b.Body < 0 || (bMoves && scene.IsDynamic(b.Body)));
                if (trigger || contact)
                {
                    Add(i, j, a, b, trigger);
                }
            }
        }

        ReportVanishedTriggers(events);
        Array.Clear(previous, 0, previousCount);
        IndexByBody(scene);
    }

    private void Add(int a, int b, in SolverShape shapeA, in SolverShape shapeB, bool trigger)
    {
        if (Count == pairs.Length)
        {
            Array.Resize(ref pairs, pairs.Length * 2);
            Array.Resize(ref previous, pairs.Length);
        }

        pairs[Count++] = new SolverPair
        {
            A = a,
            B = b,
            BodyA = shapeA.Body,
            BodyB = shapeB.Body,
            ColliderA = shapeA.Collider,
            ColliderB = shapeB.Collider,
            IsTrigger = trigger,
            WasActive = TakeOverPrevious(shapeA.Collider, shapeB.Collider, trigger),
        };
    }

    private bool TakeOverPrevious(PhysicsCollider a, PhysicsCollider b, bool trigger)
    {
        if (!activeBefore.Remove((a, b, trigger), out int p) && !activeBefore.Remove((b, a, trigger), out p))
        {
            return false;
        }

        previous[p].WasActive = false;
        return true;
    }

    /// <summary>Overlaps whose collider was removed or disabled end here.</summary>
    private void ReportVanishedTriggers(EventBuffer events)
    {
        for (int p = 0; p < previousCount; p++)
        {
            ref SolverPair old = ref previous[p];
            if (old.WasActive && old.IsTrigger)
            {
                events.AddPair(PhysicsEventKind.TriggerExit, old.ColliderA, old.ColliderB, default, default, default);
            }
        }
    }

    private void IndexByBody(SolverScene scene)
    {
        int bodies = scene.BodyCount;
        if (bodyStart.Length < bodies + 1)
        {
            bodyStart = new int[(bodies * 2) + 1];
        }

        Array.Clear(bodyStart, 0, bodies + 1);
        for (int p = 0; p < Count; p++)
        {
            bodyStart[pairs[p].BodyA + 1]++;
            int other = pairs[p].BodyB;
            if (other >= 0)
            {
                bodyStart[other + 1]++;
            }
        }

        for (int b = 0; b < bodies; b++)
        {
            bodyStart[b + 1] += bodyStart[b];
        }

        if (bodyPairs.Length < bodyStart[bodies])
        {
            bodyPairs = new int[bodyStart[bodies] * 2];
        }

        Span<int> fill = bodies <= 256 ? stackalloc int[bodies] : new int[bodies];
        bodyStart.AsSpan(0, bodies).CopyTo(fill);
        for (int p = 0; p < Count; p++)
        {
            bodyPairs[fill[pairs[p].BodyA]++] = p;
            int other = pairs[p].BodyB;
            if (other >= 0)
            {
                bodyPairs[fill[other]++] = p;
            }
        }
    }
}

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
    private int[] contactEnd = new int[16];

    private int[] bodyPairs = new int[128];
    private int[] triggerPairs = new int[16];
    private ApartMark[] triggerMarks = new ApartMark[16];
    private ApartGroup[] triggerGroups = new ApartGroup[16];
    private int triggerGroupCount;
    private int triggerCount;
    private bool[] inSomePair = new bool[32];
    private int[] touched = new int[16];
    private int touchedCount;
    private int[] due = new int[16];
    private int dueCount;
    private int[] scratch = new int[16];

    // The static shapes of the contact pairs, each a slot, and the spheres facing them, each a row: the
    // pair of a row and a slot, or -1. A body's spheres' rows, and its pairs with other bodies, listed apart.
    private int[] slotShapes = new int[32];
    private int slotCount;
    private int[] rowShapes = new int[16];
    private int rowCount;
    private int[] slotOfShape = new int[32];
    private int[] rowOfShape = new int[32];
    private int[] staticPairs = new int[512];
    private int[] rowStart = new int[17];
    private int[] rowsByBody = new int[16];

    // The spheres of the pairs between bodies, each a sphere row, with their bodies and the pair of two rows, or -1.
    private int[] sphereRowShapes = new int[16];
    private int[] sphereRowBodies = new int[16];
    private int sphereRowCount;
    private int[] sphereRowOfShape = new int[32];
    private int[] spherePairs = new int[256];
    private int[] bodyContactStart = new int[17];
    private int[] bodyContacts = new int[128];

    // The pairs in contact or overlapping after the last step, in order; unknown after a rebuild.
    private int[] active = new int[16];
    private int activeCount;
    private bool activeKnown;
    private int[] toCollect = new int[16];

    // False until a step ended with every pair due never; pairs a step does not visit must start so.
    private bool settled;

    /// <summary>The previous table's touching pairs by their colliders, so each new pair finds its old self at once.</summary>
    private readonly Dictionary<(PhysicsCollider, PhysicsCollider, bool), int> activeBefore = [];

    // Counts the rebuilds; a collider of a touching pair is marked with the count of the rebuild that carries it over.
    private int rebuilds;

    public int Count { get; private set; }

    public ref SolverPair this[int index] => ref pairs[index];

    /// <summary>Indices of the pairs a body takes part in.</summary>
    public ReadOnlySpan<int> PairsOf(int body) => bodyPairs.AsSpan(bodyStart[body], bodyStart[body + 1] - bodyStart[body]);

    /// <summary>The pairs of <see cref="PairsOf"/> that are not triggers, in the same order.</summary>
    public ReadOnlySpan<int> ContactPairsOf(int body) => bodyPairs.AsSpan(bodyStart[body], contactEnd[body] - bodyStart[body]);

    /// <summary>The pairs of <see cref="ContactPairsOf"/> with another body, in the same order.</summary>
    public ReadOnlySpan<int> BodyContactsOf(int body) => bodyContacts.AsSpan(bodyContactStart[body], bodyContactStart[body + 1] - bodyContactStart[body]);

    /// <summary>The pairs of <see cref="PairsOf"/> that are triggers, in the same order.</summary>
    public ReadOnlySpan<int> TriggerPairsOf(int body) => bodyPairs.AsSpan(contactEnd[body], bodyStart[body + 1] - contactEnd[body]);

    /// <summary>The rows of the body's spheres that are in a contact pair with a static shape.</summary>
    public ReadOnlySpan<int> StaticRowsOf(int body) => rowsByBody.AsSpan(rowStart[body], rowStart[body + 1] - rowStart[body]);

    /// <summary>The static shape of each slot, in shape order.</summary>
    public ReadOnlySpan<int> SlotShapes => slotShapes.AsSpan(0, slotCount);

    public int RowCount => rowCount;

    /// <summary>The sphere of a row.</summary>
    public int RowShape(int row) => rowShapes[row];

    /// <summary>The contact pair of a row's sphere and a slot's shape, or -1 when they make none.</summary>
    public int StaticPair(int row, int slot) => staticPairs[(row * slotCount) + slot];

    /// <summary>How many spheres take part in pairs between bodies.</summary>
    public int SphereRowCount => sphereRowCount;

    /// <summary>The sphere of a sphere row.</summary>
    public int SphereRowShape(int row) => sphereRowShapes[row];

    /// <summary>The body of a sphere row.</summary>
    public int SphereRowBody(int row) => sphereRowBodies[row];

    /// <summary>The contact pair of two sphere rows, or -1 when they make none.</summary>
    public int SpherePair(int row, int other) => spherePairs[(row * sphereRowCount) + other];

    /// <summary>Changes with every rebuild, so what was worked out from the slots or the rows can tell it is stale.</summary>
    public int Version { get; private set; }

    /// <summary>Whether the shape of this index belongs to any pair; a step need not work out the others.</summary>
    public bool InSomePair(int shape) => inSomePair[shape];

    /// <summary>Indices of the trigger pairs, in order.</summary>
    public ReadOnlySpan<int> TriggerPairs => triggerPairs.AsSpan(0, triggerCount);

    /// <summary>Beside each trigger pair, in the same order: whether it was last found apart at rest, and where.</summary>
    public Span<ApartMark> TriggerMarks => triggerMarks.AsSpan(0, triggerCount);

    /// <summary>The trigger list in runs of one sphere's pairs, each run marked as a whole when all of it is apart.</summary>
    public Span<ApartGroup> TriggerGroups => triggerGroups.AsSpan(0, triggerGroupCount);

    /// <summary>The pairs given a time of impact in this step, each once, in no order; every other pair is due never.</summary>
    public ReadOnlySpan<int> DuePairs => due.AsSpan(0, dueCount);

    /// <summary>Room for a list of pairs, as many as the table holds.</summary>
    public Span<int> Scratch
    {
        get
        {
            if (scratch.Length < Count)
            {
                scratch = new int[Count * 2];
            }

            return scratch.AsSpan(0, Count);
        }
    }

    /// <summary>Counts the steps, so a pair can tell whether something was worked out in this one.</summary>
    public int StepNumber { get; private set; }

    /// <summary>
    /// Starts a step: the pairs touched in the last one are untouched again, and every pair is due
    /// never (at once when the last step ended normally, when all of them were).
    /// </summary>
    public void BeginStep()
    {
        StepNumber++;
        for (int i = 0; i < touchedCount; i++)
        {
            pairs[touched[i]].Touched = false;
        }

        touchedCount = 0;
        dueCount = 0;
        if (!settled)
        {
            for (int p = 0; p < Count; p++)
            {
                pairs[p].Toi = Sweeps.Never;
            }
        }

        settled = false;
    }

    /// <summary>The step ended with no pair due.</summary>
    public void EndStep() => settled = true;

    /// <summary>
    /// The pairs whose events the step can raise, in order: those touched in it and those in contact or
    /// overlapping after the last one. False when that is not known (after a rebuild): all must be looked at.
    /// </summary>
    public bool TryListToCollect(out ReadOnlySpan<int> list)
    {
        list = default;
        if (!activeKnown)
        {
            return false;
        }

        Span<int> touchedNow = touched.AsSpan(0, touchedCount);
        touchedNow.Sort();
        if (toCollect.Length < activeCount + touchedCount)
        {
            toCollect = new int[(activeCount + touchedCount) * 2];
        }

        int a = 0;
        int t = 0;
        int n = 0;
        while (a < activeCount || t < touchedCount)
        {
            int next = t >= touchedCount || (a < activeCount && active[a] <= touchedNow[t]) ? active[a] : touchedNow[t];
            if (a < activeCount && active[a] == next)
            {
                a++;
            }

            if (t < touchedCount && touchedNow[t] == next)
            {
                t++;
            }

            toCollect[n++] = next;
        }

        list = toCollect.AsSpan(0, n);
        return true;
    }

    /// <summary>Starts listing the pairs in contact or overlapping after this step, in order.</summary>
    public void BeginActive()
    {
        activeCount = 0;
        activeKnown = false;
    }

    public void AddActive(int index)
    {
        if (activeCount == active.Length)
        {
            Array.Resize(ref active, activeCount * 2);
        }

        active[activeCount++] = index;
    }

    public void EndActive() => activeKnown = true;

    /// <summary>Sets the pair's time of impact, listing the pair among the due ones unless the time is never.</summary>
    public void SetToi(int index, double toi)
    {
        ref SolverPair pair = ref pairs[index];
        pair.Toi = toi;
        if (toi < Sweeps.Never && pair.DueStep != StepNumber)
        {
            pair.DueStep = StepNumber;
            if (dueCount == due.Length)
            {
                Array.Resize(ref due, dueCount * 2);
            }

            due[dueCount++] = index;
        }
    }

    /// <summary>Marks the pair touched in this step.</summary>
    public void Touch(int index)
    {
        ref SolverPair pair = ref pairs[index];
        if (pair.Touched)
        {
            return;
        }

        pair.Touched = true;
        if (touchedCount == touched.Length)
        {
            Array.Resize(ref touched, touchedCount * 2);
        }

        touched[touchedCount++] = index;
    }

    public void Rebuild(SolverScene scene, PhysicsLayers layers, EventBuffer events)
    {
        (previous, pairs) = (pairs, previous);
        previousCount = Count;
        Count = 0;
        activeBefore.Clear();
        rebuilds++;
        for (int p = 0; p < previousCount; p++)
        {
            ref SolverPair old = ref previous[p];
            if (old.WasActive)
            {
                activeBefore.TryAdd((old.ColliderA, old.ColliderB, old.IsTrigger), p);
                old.ColliderA.ActiveInRebuild = rebuilds;
                old.ColliderB.ActiveInRebuild = rebuilds;
            }
        }

        for (int i = 0; i < scene.ShapeCount; i++)
        {
            ref SolverShape a = ref scene.Shape(i);
            uint collides = a.IsBox || a.Body < 0 ? 0 : layers.CollisionMask(a.Collider.Layer);
            if (collides == 0)
            {
                continue;
            }

            for (int j = 0; j < scene.ShapeCount; j++)
            {
                ref SolverShape b = ref scene.Shape(j);
                bool bMoves = !b.IsBox && b.Body >= 0;
                if (j == i || b.Body == a.Body || (bMoves && j < i) || (collides & (1u << b.Collider.Layer)) == 0)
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
        IndexStatics(scene);
        IndexTriggers();
        MarkShapesInPairs(scene.ShapeCount);
        touchedCount = 0;
        dueCount = 0;
        settled = false;
        activeKnown = false;
    }

    private void IndexStatics(SolverScene scene)
    {
        Version++;
        int shapes = scene.ShapeCount;
        if (slotOfShape.Length < shapes)
        {
            slotOfShape = new int[shapes * 2];
            rowOfShape = new int[shapes * 2];
        }

        slotOfShape.AsSpan(0, shapes).Fill(-1);
        rowOfShape.AsSpan(0, shapes).Fill(-1);
        for (int p = 0; p < Count; p++)
        {
            if (!pairs[p].IsTrigger && pairs[p].BodyB < 0)
            {
                slotOfShape[pairs[p].B] = 0;
                rowOfShape[pairs[p].A] = 0;
            }
        }

        slotCount = 0;
        rowCount = 0;
        for (int s = 0; s < shapes; s++)
        {
            if (slotOfShape[s] == 0)
            {
                Grow(ref slotShapes, slotCount);
                slotOfShape[s] = slotCount;
                slotShapes[slotCount++] = s;
            }

            if (rowOfShape[s] == 0)
            {
                Grow(ref rowShapes, rowCount);
                rowOfShape[s] = rowCount;
                rowShapes[rowCount++] = s;
            }
        }

        if (staticPairs.Length < rowCount * slotCount)
        {
            staticPairs = new int[rowCount * slotCount * 2];
        }

        staticPairs.AsSpan(0, rowCount * slotCount).Fill(-1);
        for (int p = 0; p < Count; p++)
        {
            if (!pairs[p].IsTrigger && pairs[p].BodyB < 0)
            {
                staticPairs[(rowOfShape[pairs[p].A] * slotCount) + slotOfShape[pairs[p].B]] = p;
            }
        }

        // The rows by body, each body's in shape order.
        int bodies = scene.BodyCount;
        if (rowStart.Length < bodies + 1)
        {
            rowStart = new int[(bodies * 2) + 1];
        }

        Array.Clear(rowStart, 0, bodies + 1);
        for (int r = 0; r < rowCount; r++)
        {
            rowStart[scene.Shape(rowShapes[r]).Body + 1]++;
        }

        for (int b = 0; b < bodies; b++)
        {
            rowStart[b + 1] += rowStart[b];
        }

        if (rowsByBody.Length < rowCount)
        {
            rowsByBody = new int[rowCount * 2];
        }

        Span<int> fill = bodies <= 256 ? stackalloc int[bodies] : new int[bodies];
        rowStart.AsSpan(0, bodies).CopyTo(fill);
        for (int r = 0; r < rowCount; r++)
        {
            rowsByBody[fill[scene.Shape(rowShapes[r]).Body]++] = r;
        }

        // Each body's contacts with other bodies, in the order of its contact list.
        if (bodyContactStart.Length < bodies + 1)
        {
            bodyContactStart = new int[(bodies * 2) + 1];
        }

        int n = 0;
        for (int b = 0; b < bodies; b++)
        {
            bodyContactStart[b] = n;
            foreach (int p in ContactPairsOf(b))
            {
                if (pairs[p].BodyB >= 0)
                {
                    Grow(ref bodyContacts, n);
                    bodyContacts[n++] = p;
                }
            }
        }

        bodyContactStart[bodies] = n;

        // The spheres of those pairs, in shape order, and the pair of each two.
        if (sphereRowOfShape.Length < shapes)
        {
            sphereRowOfShape = new int[shapes * 2];
        }

        sphereRowOfShape.AsSpan(0, shapes).Fill(-1);
        for (int k = 0; k < n; k++)
        {
            sphereRowOfShape[pairs[bodyContacts[k]].A] = 0;
            sphereRowOfShape[pairs[bodyContacts[k]].B] = 0;
        }

        sphereRowCount = 0;
        for (int s = 0; s < shapes; s++)
        {
            if (sphereRowOfShape[s] == 0)
            {
                Grow(ref sphereRowShapes, sphereRowCount);
                Grow(ref sphereRowBodies, sphereRowCount);
                sphereRowOfShape[s] = sphereRowCount;
                sphereRowBodies[sphereRowCount] = scene.Shape(s).Body;
                sphereRowShapes[sphereRowCount++] = s;
            }
        }

        int cells = sphereRowCount * sphereRowCount;
        if (spherePairs.Length < cells)
        {
            spherePairs = new int[cells * 2];
        }

        spherePairs.AsSpan(0, cells).Fill(-1);
        for (int p = 0; p < Count; p++)
        {
            if (!pairs[p].IsTrigger && pairs[p].BodyB >= 0)
            {
                int a = sphereRowOfShape[pairs[p].A];
                int b = sphereRowOfShape[pairs[p].B];
                spherePairs[(a * sphereRowCount) + b] = p;
                spherePairs[(b * sphereRowCount) + a] = p;
            }
        }
    }

    private static void Grow(ref int[] array, int count)
    {
        if (count == array.Length)
        {
            Array.Resize(ref array, count * 2);
        }
    }

    private void MarkShapesInPairs(int shapes)
    {
        if (inSomePair.Length < shapes)
        {
            inSomePair = new bool[shapes * 2];
        }

        Array.Clear(inSomePair);
        for (int p = 0; p < Count; p++)
        {
            inSomePair[pairs[p].A] = true;
            inSomePair[pairs[p].B] = true;
        }
    }

    private void IndexTriggers()
    {
        triggerCount = 0;
        for (int p = 0; p < Count; p++)
        {
            if (pairs[p].IsTrigger)
            {
                if (triggerCount == triggerPairs.Length)
                {
                    Array.Resize(ref triggerPairs, triggerCount * 2);
                    Array.Resize(ref triggerMarks, triggerCount * 2);
                }

                triggerMarks[triggerCount] = new ApartMark(pairs[p].A, pairs[p].B, pairs[p].BodyA, pairs[p].BodyB);
                triggerPairs[triggerCount++] = p;
            }
        }

        triggerGroupCount = 0;
        for (int i = 0; i < triggerCount; i++)
        {
            ref SolverPair pair = ref pairs[triggerPairs[i]];
            if (i == 0 || pairs[triggerPairs[i - 1]].A != pair.A)
            {
                if (triggerGroupCount == triggerGroups.Length)
                {
                    Array.Resize(ref triggerGroups, triggerGroupCount * 2);
                }

                triggerGroups[triggerGroupCount++] = new ApartGroup(i, pair.BodyA);
            }

            triggerGroups[triggerGroupCount - 1].Extend(pair.BodyB < 0);
        }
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
        // Only colliders of a pair that was touching can have one to take over.
        if (a.ActiveInRebuild != rebuilds || b.ActiveInRebuild != rebuilds || (!activeBefore.Remove((a, b, trigger), out int p) && !activeBefore.Remove((b, a, trigger), out p)))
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

    private void Place(int entry, int pair)
    {
        bodyPairs[entry] = pair;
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

        if (contactEnd.Length < bodies)
        {
            contactEnd = new int[bodies * 2];
        }

        // Each body's contacts first, then its triggers, each in the table's order: most loops want only the contacts.
        Span<int> fill = bodies <= 256 ? stackalloc int[bodies] : new int[bodies];
        bodyStart.AsSpan(0, bodies).CopyTo(fill);
        for (int pass = 0; pass < 2; pass++)
        {
            bool triggers = pass == 1;
            for (int p = 0; p < Count; p++)
            {
                if (pairs[p].IsTrigger != triggers)
                {
                    continue;
                }

                Place(fill[pairs[p].BodyA]++, p);
                int other = pairs[p].BodyB;
                if (other >= 0)
                {
                    Place(fill[other]++, p);
                }
            }

            if (!triggers)
            {
                fill.CopyTo(contactEnd);
            }
        }
    }
}

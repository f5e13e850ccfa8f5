/*
 * Walks the pairs in ascending index order, writes their events to the buffer and leaves in
 * WasActive the state the next step compares against. Touched tells what happened during the step
 * and WasActive what held after the last one; together they pick the kind of event. Pairs that end
 * active are handed back to the table, which uses them to shorten the next walk.
 */
namespace Engine.Physics;

/// <summary>Turns what happened to each pair during the step into enter, stay and exit events.</summary>
internal static class EventCollector
{
    /// <summary>Only a pair touched in the step or in contact after the last one has anything to report; the others are passed over.</summary>
    public static void Collect(SolverScene scene, PairTable pairs, EventBuffer events, double contactOffset)
    {
        // Must come before BeginActive, which empties the active list that is merged here with the
        // touched pairs. The result lies in an array of its own, so AddActive can refill the
        // active list during the walk.
        bool listed = pairs.TryListToCollect(out ReadOnlySpan<int> list);
        pairs.BeginActive();
        if (listed)
        {
            foreach (int p in list)
            {
                Collect(scene, pairs, p, events, contactOffset);
            }
        }
        else
        {
            for (int p = 0; p < pairs.Count; p++)
            {
                Collect(scene, pairs, p, events, contactOffset);
            }
        }

        pairs.EndActive();
    }

    private static void Collect(SolverScene scene, PairTable pairs, int p, EventBuffer events, double contactOffset)
    {
        ref SolverPair pair = ref pairs[p];
        if (pair.IsTrigger)
        {
            CollectTrigger(scene, ref pair, events);
        }
        else if (pair.Touched || pair.WasActive)
        {
            CollectContact(scene, ref pair, events, contactOffset);
        }

        // WasActive now holds this step's outcome. Ascending p keeps the active list sorted, as
        // the merge in TryListToCollect needs.
        if (pair.WasActive)
        {
            pairs.AddActive(p);
        }
    }

    private static void CollectTrigger(SolverScene scene, ref SolverPair pair, EventBuffer events)
    {
        if (!pair.Touched && !pair.WasActive)
        {
            return;
        }

        bool inside = PairGeometry.Overlaps(scene, pair);
        if (!pair.WasActive)
        {
            // Reports the velocity stored at the touch; a later stay or exit reads the current
            // one.
            events.AddPair(PhysicsEventKind.TriggerEnter, pair.ColliderA, pair.ColliderB, pair.RelativeVelocity, default, default);
            if (!inside)
            {
                // Crossed within one step: the enter is still owed, and so is the exit.
                events.AddPair(PhysicsEventKind.TriggerExit, pair.ColliderA, pair.ColliderB, pair.RelativeVelocity, default, default);
            }
        }
        else
        {
            PhysicsEventKind kind = inside ? PhysicsEventKind.TriggerStay : PhysicsEventKind.TriggerExit;
            events.AddPair(kind, pair.ColliderA, pair.ColliderB, RelativeVelocity(scene, pair).ToVector3(), default, default);
        }

        pair.WasActive = inside;
    }

    private static void CollectContact(SolverScene scene, ref SolverPair pair, EventBuffer events, double contactOffset)
    {
        // Chosen before WasActive is overwritten. An untouched pair gets here only with WasActive
        // set, so it is a stay.
        PhysicsEventKind kind = pair.WasActive ? PhysicsEventKind.ContactStay : PhysicsEventKind.ContactEnter;
        if (pair.Touched)
        {
            events.AddPair(kind, pair.ColliderA, pair.ColliderB, pair.RelativeVelocity, pair.Point, pair.Normal);
            pair.WasActive = true;
            return;
        }

        Vec3d normal = PairGeometry.Normal(scene, pair, out double gap);
        // With an offset of 0.01, a gap of 0.004 or -0.002 stays active; 0.02 clears the flag
        // without an event, and the next touch is an enter.
        pair.WasActive = gap <= contactOffset;
        if (pair.WasActive)
        {
            // The normal points towards A, so one radius back from A's centre lies on its surface
            // facing B.
            Vec3d point = scene.Position(scene.Shape(pair.A)) - (normal * scene.Shape(pair.A).Radius);
            events.AddPair(kind, pair.ColliderA, pair.ColliderB, RelativeVelocity(scene, pair).ToVector3(), point.ToVector3(), normal.ToVector3());
        }
    }

    private static Vec3d RelativeVelocity(SolverScene scene, in SolverPair pair) =>
        scene.Velocity(scene.Shape(pair.A)) - scene.Velocity(scene.Shape(pair.B));
}

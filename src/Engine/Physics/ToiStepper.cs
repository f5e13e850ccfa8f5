using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine.Physics;

/// <summary>
/// Runs one step as a sequence of events: find the earliest impact, advance everything to it, resolve it,
/// and go on until the step is used up or the event budget is spent.
/// </summary>
internal static class ToiStepper
{
    /// <summary>Past this, as a share of a sphere's radius, a pair is too far apart to be watched, whatever the rounding.</summary>
    private const double WatchMargin = (ContactGroup.WatchShare * 2) + 1e-6;

    /// <returns>The number of impacts resolved; <paramref name="truncated"/> when the budget ran out.</returns>
    public static int Run(SolverScene scene, PairTable pairs, StepBounds bounds, ContactGroup group, double dt, int budget, out bool truncated)
    {
        bounds.Compute(scene, pairs, dt);
        pairs.BeginStep();
        int step = pairs.StepNumber;

        // Every pair starts the step due never. Only a contact with a moving party, or a trigger not
        // yet entered, can be due sooner; the others learn whether they are in reach once a blow sets
        // one of them moving. A pair out of reach is left as it is, due never: should a blow bring it
        // up, its reach is looked up then.
        bool bounded = !scene.SweepEveryPair;
        if (bounded)
        {
            PredictContactsInReach(scene, pairs, bounds, step, dt);
            PredictTriggers(scene, pairs, bounds, step, dt);
        }
        else
        {
            for (int p = 0; p < pairs.Count; p++)
            {
                ref SolverPair pair = ref pairs[p];
                pair.ReachStep = step;
                pair.OutOfReach = false;
                pairs.SetToi(p, Predict(scene, pair, 0, dt));
            }
        }

        double now = 0;
        int impacts = 0;
        truncated = false;
        while (true)
        {
            int next = Earliest(pairs, out double when);
            if (next < 0)
            {
                break;
            }

            ref SolverPair pair = ref pairs[next];
            if (!pair.IsTrigger && impacts >= budget)
            {
                // Dropping the rest of the step leaves every body where it was valid: nothing overlaps, nothing passes through.
                truncated = true;
                return impacts;
            }

            scene.Advance(when - now);
            now = when;
            pair.Toi = Sweeps.Never;
            if (pair.IsTrigger)
            {
                PairGeometry.MarkTriggerTouched(scene, pairs, next);
                continue;
            }

            Gather(scene, pairs, bounds, group, next, when);

            // Contacts only watched while the blow played out cost nothing of the budget; the first always counts.
            impacts += Math.Max(1, group.Solve(scene, pairs));
            if (bounded && scene.KineticEnergy() > bounds.EnergyLimit)
            {
                // The impulses gained energy after all, so reaches may be exceeded: from here on, predict every pair.
                bounded = false;
                BringIntoReach(scene, pairs, bounds, step, now, dt);
            }

            RepredictPushed(scene, pairs, bounds, group, step, now, dt, bounded);
        }

        scene.Advance(dt - now);
        pairs.EndStep();
        return impacts;
    }

    /// <summary>The contacts with a moving party in reach of each other.</summary>
    private static void PredictContactsInReach(SolverScene scene, PairTable pairs, StepBounds bounds, int step, double dt)
    {
        bool anyMoving = false;
        for (int b = 0; b < scene.BodyCount && !anyMoving; b++)
        {
            anyMoving = scene.IsMoving(b);
        }

        if (!anyMoving)
        {
            return;
        }

        PredictSpheresInReach(scene, pairs, bounds, step, dt);
        ReadOnlySpan<int> slotShapes = pairs.SlotShapes;
        for (int b = 0; b < scene.BodyCount; b++)
        {
            if (!scene.IsMoving(b))
            {
                continue;
            }

            // Of the static shapes, only those binned near the sphere are looked at.
            foreach (int row in pairs.StaticRowsOf(b))
            {
                int shape = pairs.RowShape(row);
                ReadOnlySpan<ulong> near = bounds.StaticsNear(row, shape);
                for (int w = 0; w < near.Length; w++)
                {
                    for (ulong bits = near[w]; bits != 0; bits &= bits - 1)
                    {
                        int slot = (w << 6) + BitOperations.TrailingZeroCount(bits);
                        int p = pairs.StaticPair(row, slot);
                        if (p >= 0 && bounds.MayMeet(shape, slotShapes[slot]))
                        {
                            PredictInReach(scene, pairs, bounds, p, step, dt);
                        }
                    }
                }
            }
        }
    }

    /// <summary>
    /// The pairs between bodies with a moving party whose bounds overlap: the spheres in order along x,
    /// each met only by those that start before its bounds end there.
    /// </summary>
    private static void PredictSpheresInReach(SolverScene scene, PairTable pairs, StepBounds bounds, int step, double dt)
    {
        ReadOnlySpan<int> order = bounds.SortSpheres(pairs);
        for (int i = 0; i < order.Length; i++)
        {
            int row = order[i];
            int shape = pairs.SphereRowShape(row);
            double end = bounds.MaxX(shape);
            bool moving = scene.IsMoving(pairs.SphereRowBody(row));
            for (int k = i + 1; k < order.Length; k++)
            {
                int other = order[k];
                int otherShape = pairs.SphereRowShape(other);
                if (bounds.MinX(otherShape) > end)
                {
                    break;
                }

                if (!moving && !scene.IsMoving(pairs.SphereRowBody(other)))
                {
                    continue;
                }

                int p = pairs.SpherePair(row, other);
                if (p >= 0 && bounds.MayMeet(shape, otherShape) && pairs[p].ReachStep != step)
                {
                    PredictInReach(scene, pairs, bounds, p, step, dt);
                }
            }
        }
    }

    /// <summary>Triggers not yet entered: an overlap may begin during the step.</summary>
    private static void PredictTriggers(SolverScene scene, PairTable pairs, StepBounds bounds, int step, double dt)
    {
        ReadOnlySpan<int> triggers = pairs.TriggerPairs;
        Span<ApartMark> marks = pairs.TriggerMarks;
        foreach (ref ApartGroup group in pairs.TriggerGroups)
        {
            bool bodyRests = !scene.IsMoving(group.Body);
            if (bodyRests && group.Holds(scene))
            {
                continue;
            }

            bool allApart = bodyRests;
            for (int i = group.Start; i < group.End; i++)
            {
                ref ApartMark mark = ref marks[i];
                bool resting = bodyRests && !scene.IsMoving(mark.BodyB);
                if (!resting && !bounds.MayMeet(mark.ShapeA, mark.ShapeB))
                {
                    // Out of reach, it stays due never; a blow that brings it up looks its reach up then.
                    allApart = false;
                    continue;
                }

                bool apart = resting && mark.Holds(scene);
                int p = triggers[i];
                if (!apart && !pairs[p].WasActive)
                {
                    PredictInReach(scene, pairs, bounds, p, step, dt);
                    apart = resting && RememberIfApart(scene, pairs[p], ref mark, dt);
                }

                allApart = allApart && apart;
            }

            if (allApart)
            {
                group.Set(scene);
            }
        }
    }

    /// <summary>
    /// At rest, a trigger pair's sweep gives at once or never, whatever the step's length and reach; a pair
    /// that gives never is marked, and needs no sweep while nothing about it changes.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static bool RememberIfApart(SolverScene scene, in SolverPair pair, ref ApartMark mark, double dt)
    {
        if (pair.Toi != Sweeps.Never || (pair.OutOfReach && Predict(scene, pair, 0, dt) != Sweeps.Never))
        {
            return false;
        }

        mark.Set(scene);
        return true;
    }

    private static void PredictInReach(SolverScene scene, PairTable pairs, StepBounds bounds, int p, int step, double dt)
    {
        ref SolverPair pair = ref pairs[p];
        pair.ReachStep = step;
        pair.OutOfReach = !bounds.MayMeet(pair.A, pair.B);
        pairs.SetToi(p, pair.OutOfReach ? Sweeps.Never : Predict(scene, pair, 0, dt));
    }

    /// <summary>
    /// The earliest impact, every other one due at the same instant, and every pair near enough to them to
    /// close while the blow plays out: a blow into resting balls a hair apart travels through them as one,
    /// rather than passed down each line of balls as a string of separate impacts.
    /// </summary>
    private static void Gather(SolverScene scene, PairTable pairs, StepBounds bounds, ContactGroup group, int first, double when)
    {
        group.Clear();
        group.Add(first);
        pairs[first].Grouped = true;
        if (group.OneByOne)
        {
            return;
        }
        double until = when + ContactGroup.SameInstant;

        // Only the listed pairs can be due; they join in the table's order.
        Span<int> same = pairs.Scratch;
        int count = 0;
        foreach (int p in pairs.DuePairs)
        {
            ref SolverPair pair = ref pairs[p];
            if (p != first && !pair.IsTrigger && pair.Toi <= until)
            {
                same[count++] = p;
            }
        }

        same = same[..count];
        same.Sort();
        foreach (int p in same)
        {
            ref SolverPair pair = ref pairs[p];
            pair.Toi = Sweeps.Never;
            pair.Grouped = true;
            group.Add(p);
        }

        group.BeginReach(scene.BodyCount);
        for (int k = 0; k < group.Count; k++)
        {
            Reach(scene, group, pairs[group.Members[k]].BodyA);
            Reach(scene, group, pairs[group.Members[k]].BodyB);
        }

        while (group.NextReached(out int body))
        {
            foreach (int p in pairs.ContactPairsOf(body))
            {
                ref SolverPair pair = ref pairs[p];
                if (pair.Grouped || (!scene.SweepEveryPair && bounds.FarApart(scene, pair, WatchMargin)) || !ContactGroup.Watched(scene, pair))
                {
                    continue;
                }

                pair.Toi = Sweeps.Never;
                pair.Grouped = true;
                group.Add(p);
                Reach(scene, group, pair.BodyA);
                Reach(scene, group, pair.BodyB);
            }
        }
    }

    /// <summary>A dynamic body passes the search on; a static or kinematic one only stops the blow.</summary>
    private static void Reach(SolverScene scene, ContactGroup group, int body)
    {
        if (body >= 0 && scene.IsDynamic(body))
        {
            group.Reach(body);
        }
    }

    private static double Predict(SolverScene scene, in SolverPair pair, double now, double dt)
    {
        if (pair.IsTrigger)
        {
            // A trigger already entered needs no sweep: whether it is left shows at the end of the step.
            if (pair.WasActive || pair.Touched)
            {
                return Sweeps.Never;
            }
        }
        else if (!scene.IsMoving(pair.BodyA) && !scene.IsMoving(pair.BodyB))
        {
            return Sweeps.Never;
        }

        return now + PairGeometry.TimeOfImpact(scene, pair, dt - now);
    }

    private static void Repredict(SolverScene scene, PairTable pairs, StepBounds bounds, int step, int body, double now, double dt, bool bounded)
    {
        if (!bounded)
        {
            // Every pair is in reach now: the bins no longer say which are not.
            foreach (int p in pairs.PairsOf(body))
            {
                RepredictInReach(scene, pairs, bounds, step, p, now, dt);
            }

            return;
        }

        foreach (int p in pairs.BodyContactsOf(body))
        {
            RepredictInReach(scene, pairs, bounds, step, p, now, dt);
        }

        RepredictTriggersAndStatics(scene, pairs, bounds, step, body, now, dt);
    }

    /// <summary>A body's trigger pairs, and its pairs with the static shapes binned near it; a static shape binned away is out of reach all step.</summary>
    private static void RepredictTriggersAndStatics(SolverScene scene, PairTable pairs, StepBounds bounds, int step, int body, double now, double dt)
    {
        foreach (int p in pairs.TriggerPairsOf(body))
        {
            RepredictInReach(scene, pairs, bounds, step, p, now, dt);
        }

        foreach (int row in pairs.StaticRowsOf(body))
        {
            ReadOnlySpan<ulong> near = bounds.StaticsNear(row, pairs.RowShape(row));
            for (int w = 0; w < near.Length; w++)
            {
                for (ulong bits = near[w]; bits != 0; bits &= bits - 1)
                {
                    int p = pairs.StaticPair(row, (w << 6) + BitOperations.TrailingZeroCount(bits));
                    if (p >= 0)
                    {
                        RepredictInReach(scene, pairs, bounds, step, p, now, dt);
                    }
                }
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void RepredictInReach(SolverScene scene, PairTable pairs, StepBounds bounds, int step, int p, double now, double dt)
    {
        ref SolverPair pair = ref pairs[p];
        if (!IsOutOfReach(bounds, ref pair, step))
        {
            pairs.SetToi(p, Predict(scene, pair, now, dt));
        }
    }

    /// <summary>Every pair of the bodies the group's impulses pushed, each once.</summary>
    private static void RepredictPushed(SolverScene scene, PairTable pairs, StepBounds bounds, ContactGroup group, int step, double now, double dt, bool bounded)
    {
        if (group.Count == 1)
        {
            ref SolverPair pair = ref pairs[group.Members[0]];
            Repredict(scene, pairs, bounds, step, pair.BodyA, now, dt, bounded);
            if (pair.BodyB >= 0)
            {
                Repredict(scene, pairs, bounds, step, pair.BodyB, now, dt, bounded);
            }

            return;
        }

        ReadOnlySpan<int> pushed = group.PushedBodies(pairs, scene.BodyCount);
        for (int i = 0; i < pushed.Length; i++)
        {
            RepredictOnce(scene, pairs, bounds, group, step, pushed, i, now, dt, bounded);
        }
    }

    /// <summary>
    /// The pairs of the pushed body at this place, but those between it and a body before it, done already: a
    /// blow through a rack pushes each ball through several contacts, and the balls it pushes are each other's pairs.
    /// </summary>
    private static void RepredictOnce(SolverScene scene, PairTable pairs, StepBounds bounds, ContactGroup group, int step, ReadOnlySpan<int> pushed, int place, double now, double dt, bool bounded)
    {
        int body = pushed[place];
        foreach (int p in bounded ? pairs.BodyContactsOf(body) : pairs.PairsOf(body))
        {
            ref SolverPair pair = ref pairs[p];
            if (!group.PushedBefore(pair.BodyA == body ? pair.BodyB : pair.BodyA, place) && (!bounded || !IsOutOfReach(bounds, ref pair, step)))
            {
                pairs.SetToi(p, Predict(scene, pair, now, dt));
            }
        }

        if (!bounded)
        {
            return;
        }

        // Triggers and static shapes belong to no other body, so no earlier body has done them.
        RepredictTriggersAndStatics(scene, pairs, bounds, step, body, now, dt);
    }

    /// <summary>The step's bounds stand all step, so the reach may be looked up whenever it is first needed.</summary>
    private static bool IsOutOfReach(StepBounds bounds, ref SolverPair pair, int step)
    {
        if (pair.ReachStep != step)
        {
            pair.OutOfReach = !bounds.MayMeet(pair.A, pair.B);
            pair.ReachStep = step;
        }

        return pair.OutOfReach;
    }

    private static void BringIntoReach(SolverScene scene, PairTable pairs, StepBounds bounds, int step, double now, double dt)
    {
        for (int p = 0; p < pairs.Count; p++)
        {
            ref SolverPair pair = ref pairs[p];
            if (IsOutOfReach(bounds, ref pair, step))
            {
                pair.OutOfReach = false;
                pairs.SetToi(p, Predict(scene, pair, now, dt));
            }
        }
    }

    /// <summary>The due pair with the earliest time of impact; of equal times, the first in the table.</summary>
    private static int Earliest(PairTable pairs, out double when)
    {
        int best = -1;
        when = Sweeps.Never;
        foreach (int p in pairs.DuePairs)
        {
            double toi = pairs[p].Toi;
            if (toi < when || (toi == when && best >= 0 && p < best))
            {
                when = toi;
                best = p;
            }
        }

        return best;
    }
}

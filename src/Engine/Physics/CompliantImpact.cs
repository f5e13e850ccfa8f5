namespace Engine.Physics;

/// <summary>
/// An impact among several contacts at once, played out over the instant of the blow. Two balls meet as
/// real ones do, stiffening as they compress (force grows with the compression to the power 1.5), so a blow
/// runs down a line of touching balls as one short pulse; a cushion's rubber is a much softer, linear spring,
/// so a ball frozen on a rail is pressed into it only after the blow has left the ball that struck it. The
/// balls move while the blow plays out, so a neighbour a little apart joins when its gap closes, not by a
/// distance fixed beforehand. Each contact unloads along a steeper curve that gives back the share of the
/// work its restitution asks, and the play-out's energy is set to what those curves leave, so no rounding in
/// the substeps adds any. The world's clock stands still meanwhile: the pulse is far shorter than a step.
/// </summary>
internal sealed class CompliantImpact
{
    /// <summary>
    /// How far two balls compress, as a share of their diameter, when they meet at ten diameters a second:
    /// as two resin balls do at the pace of a gentle stroke.
    /// </summary>
    public const double BallCompressionAtTen = 0.0016;

    /// <summary>How long a ball stays pressed into a cushion's rubber, whatever its pace.</summary>
    public const double CushionContactTime = 0.004;

    /// <summary>
    /// With nothing loaded, a gap that shuts within this long is crossed in one leap and the blow plays on: the
    /// balls behind a blow catch up with those in front while the play-out still knows where each has got to.
    /// </summary>
    private const double Horizon = 0.002;

    /// <summary>Contacts that keep exchanging a blow between fixed walls are cut short here.</summary>
    public const int MaxSubsteps = 20_000;

    // Per unit of reduced mass and diameter: the ball contact's stiffness, from its compression at ten diameters a second.
    private static readonly double BallStiffness = 5.0 * 100.0 / (4.0 * Math.Pow(BallCompressionAtTen, 2.5));

    private static readonly double CushionStiffness = Math.PI * Math.PI / (CushionContactTime * CushionContactTime);

    /// <summary>Substeps over a contact's span, and the largest phase of the stiffest loaded spring in one substep.</summary>
    private const double StepsPerContact = 20;
    private const double BallPhasePerStep = 0.15;
    private const double CushionPhasePerStep = 0.05;

    private Contact[] contacts = new Contact[4];

    /// <summary>Plays every contact every substep, none left cold; the plain play-out the shortcut must match.</summary>
    internal bool PlayEveryContact { get; set; }

    // Contacts played each substep, in ascending order so loads add up the same whichever way they came in.
    // The others are cold: unloaded, opening or standing, between bodies nothing pushes, so their
    // depth runs on at a fixed pace and is brought up to date only when a push reaches them.
    private int[] hot = new int[4];
    private int hotCount;

    // Contacts taking up a blow in this substep, and the pace each closes at.
    private int[] engaging = new int[4];
    private double[] engagingPace = new double[4];

    // Each body's contacts, so a body that takes up a load warms the contacts around it.
    private int[] touchStart = new int[10];
    private int[] touching = new int[8];

    // The bodies the contacts push, each once: their velocities as the blow began, as it goes, and their
    // acceleration. The slot after the last stands for every static shape: still, and pushed by nothing.
    private int[] bodies = new int[9];
    private Vec3d[] start = new Vec3d[9];
    private Vec3d[] velocity = new Vec3d[9];
    private Vec3d[] acceleration = new Vec3d[9];
    private double[] inverse = new double[9];
    private int bodyCount;

    // Each scene body's slot, good while its entry in slotRun is this run's number.
    private int[] slotOfBody = new int[16];
    private int[] slotRun = new int[16];
    private int run;

    // The bodies under load, each with the number of its contacts that push it and its place in the list: only
    // they are kicked, and a body that comes under load warms its contacts. Counted only as a contact takes
    // up or lets go of its load, not in every substep.
    private int[] loads = new int[9];
    private int[] loadedPlace = new int[9];
    private int[] loaded = new int[9];
    private int loadedCount;
    private int[] warming = new int[9];
    private int[] warmedAt = new int[9];

    private struct Contact
    {
        public int A;
        public int B;
        public Vec3d Normal;
        public double InverseA;
        public double InverseB;

        /// <summary>The compression (negative while a gap is left); while cold, as it stood at <see cref="Stamp"/>.</summary>
        public double Depth;
        public double Stamp;

        /// <summary>While cold, the pace it closes at, zero or opening.</summary>
        public double ColdClosing;
        public double Force;
        public double Peak;
        public double LoadWork;
        public double Slope;
        public double Stiffness;
        public double Unloading;

        /// <summary>The square of the restitution: the share of the loading work given back.</summary>
        public double Restitution;
        public double Pace;
        public double Span;
        public double Diameter;
        public bool Hertz;
        public bool Engaged;
        public bool Hot;
    }

    /// <summary>Plays the impact out; false when it was cut short and contacts may still be closing.</summary>
    /// <param name="gaps">Each contact's gap between the surfaces as the blow begins (zero or more).</param>
    /// <param name="impulses">Receives the impulse each contact passed.</param>
    public bool Run(SolverScene scene, PairTable pairs, ReadOnlySpan<int> members, ReadOnlySpan<Vec3d> normals, ReadOnlySpan<double> gaps, Span<double> impulses)
    {
        int count = members.Length;
        Prepare(scene, pairs, members, normals, gaps, impulses, count);
        bool finished = false;
        double now = 0;
        for (int substep = 0; substep < MaxSubsteps; substep++)
        {
            double dt = NextStep(now, out int onset);
            if (dt <= 0)
            {
                finished = true;
                break;
            }

            // Velocity Verlet: half a kick, the drift and the new loads, the other half.
            double half = dt * 0.5;
            Kick(half, clear: true);
            int warmingCount = Drift(substep, dt, onset, impulses);
            Kick(half, clear: false);
            now += dt;
            if (warmingCount > 0)
            {
                Warm(warmingCount, now);
            }
        }

        if (finished)
        {
            KeepEnergy(impulses, count);
        }

        Span<Vec3d> velocities = scene.Velocities;
        for (int i = 0; i < bodyCount; i++)
        {
            if (velocity[i].X != start[i].X || velocity[i].Y != start[i].Y || velocity[i].Z != start[i].Z)
            {
                velocities[bodies[i]] = velocity[i];
                scene.MarkMoving(bodies[i]);
            }
        }

        return finished;
    }

    /// <summary>The bodies under load, and only they, take half a kick; before the drift their loads are cleared for the new ones.</summary>
    private void Kick(double half, bool clear)
    {
        Vec3d[] v = velocity;
        Vec3d[] a = acceleration;
        int[] list = loaded;
        for (int i = 0; i < loadedCount; i++)
        {
            int b = list[i];
            v[b] += a[b] * half;
            if (clear)
            {
                a[b] = Vec3d.Zero;
            }
        }
    }

    /// <summary>Moves every contact in play on by the substep and loads it; returns how many bodies came newly under load.</summary>
    private int Drift(int substep, double dt, int onset, Span<double> impulses)
    {
        Contact[] all = contacts;
        int[] list = hot;
        Vec3d[] v = velocity;
        Vec3d[] a = acceleration;
        double half = dt * 0.5;
        int warmingCount = 0;
        for (int h = 0; h < hotCount; h++)
        {
            int k = list[h];
            ref Contact c = ref all[k];
            double d = c.Depth - (Vec3d.Dot(v[c.A] - v[c.B], c.Normal) * dt);
            if (k == onset)
            {
                // The step was cut to the moment this contact closes: it starts from nothing, not from a rounding.
                d = Math.Max(d, 0);
            }

            c.Depth = d;
            double before = c.Force;
            if (d <= 0 && before <= 0)
            {
                continue;
            }

            double highest = c.Peak;
            double after = Force(ref c);
            if (d > highest)
            {
                // The work that went into the contact on its way up, as the substeps put it in.
                c.LoadWork += 0.5 * (before + after) * (d - Math.Max(highest, 0));
            }

            c.Force = after;
            impulses[k] += (before + after) * half;
            if (after > 0)
            {
                // A is pushed along the normal, B the other way.
                a[c.A] += c.Normal * (after * c.InverseA);
                a[c.B] += c.Normal * (-after * c.InverseB);
                if (before <= 0)
                {
                    Load(c.A, substep, ref warmingCount);
                    Load(c.B, substep, ref warmingCount);
                }
            }
            else if (before > 0)
            {
                Unload(c.A);
                Unload(c.B);
            }
        }

        return warmingCount;
    }

    /// <summary>One more contact pushes the body; one that comes under load has contacts to warm.</summary>
    private void Load(int b, int substep, ref int warmingCount)
    {
        if (inverse[b] <= 0 || loads[b]++ > 0)
        {
            return;
        }

        loadedPlace[b] = loadedCount;
        loaded[loadedCount++] = b;
        if (warmedAt[b] != substep)
        {
            warmedAt[b] = substep;
            warming[warmingCount++] = b;
        }
    }

    /// <summary>One contact fewer pushes the body; one that none pushes any more leaves the list (its acceleration is nothing).</summary>
    private void Unload(int b)
    {
        if (inverse[b] <= 0 || --loads[b] > 0)
        {
            return;
        }

        int last = loaded[--loadedCount];
        loaded[loadedPlace[b]] = last;
        loadedPlace[last] = loadedPlace[b];
    }

    /// <summary>The cold contacts of bodies newly under load come back into play, their depth brought up to now.</summary>
    private void Warm(int warmingCount, double now)
    {
        for (int i = 0; i < warmingCount; i++)
        {
            int b = warming[i];
            for (int t = touchStart[b]; t < touchStart[b + 1]; t++)
            {
                int k = touching[t];
                ref Contact c = ref contacts[k];
                if (c.Hot)
                {
                    continue;
                }

                c.Hot = true;
                c.Depth += c.ColdClosing * (now - c.Stamp);

                // Into its place in the ascending list.
                int at = hotCount++;
                while (at > 0 && hot[at - 1] > k)
                {
                    hot[at] = hot[at - 1];
                    at--;
                }

                hot[at] = k;
            }
        }
    }

    private void Prepare(SolverScene scene, PairTable pairs, ReadOnlySpan<int> members, ReadOnlySpan<Vec3d> normals, ReadOnlySpan<double> gaps, Span<double> impulses, int count)
    {
        if (contacts.Length < count)
        {
            contacts = new Contact[count * 2];
            hot = new int[count * 2];
            engaging = new int[count * 2];
            engagingPace = new double[count * 2];
            touching = new int[count * 4];
        }

        bodyCount = 0;
        if (slotRun.Length < scene.BodyCount)
        {
            slotRun = new int[scene.BodyCount * 2];
            slotOfBody = new int[scene.BodyCount * 2];
            run = 0;
        }

        if (++run == int.MaxValue)
        {
            Array.Clear(slotRun);
            run = 1;
        }

        for (int k = 0; k < count; k++)
        {
            ref SolverPair pair = ref pairs[members[k]];
            ref SolverShape a = ref scene.Shape(pair.A);
            ref SolverShape b = ref scene.Shape(pair.B);
            ref Contact c = ref contacts[k];
            c.A = SlotOf(scene, pair.BodyA);
            c.B = SlotOf(scene, pair.BodyB);
            c.InverseA = scene.InverseMass(pair.BodyA);
            c.InverseB = scene.InverseMass(pair.BodyB);
            c.Normal = normals[k];
            c.Hertz = !b.IsBox;
            c.Diameter = c.Hertz ? a.Radius + b.Radius : 2 * a.Radius;
            double reducedMass = 1 / (c.InverseA + c.InverseB);

            // A contact's stiffness times this is the square of its frequency in turns of the largest phase per substep.
            double phase = c.Hertz ? BallPhasePerStep : CushionPhasePerStep;
            c.Pace = (c.InverseA + c.InverseB) / (phase * phase);
            c.Stiffness = c.Hertz
                ? reducedMass * BallStiffness / Math.Sqrt(c.Diameter)
                : reducedMass * CushionStiffness;
            double e = ContactGroup.Restitution(scene, pair);
            c.Restitution = e * e;
            c.Unloading = c.Hertz ? c.Stiffness / (c.Restitution * Math.Sqrt(c.Restitution)) : c.Stiffness / c.Restitution;
            c.Depth = -gaps[k];
            c.Stamp = 0;
            c.ColdClosing = 0;
            c.Peak = 0;
            c.LoadWork = 0;
            c.Force = 0;
            c.Slope = 0;
            c.Engaged = false;
            c.Hot = true;
            hot[k] = k;
            impulses[k] = 0;
        }

        hotCount = count;
        loadedCount = 0;
        EnsureBodies(bodyCount + 1);

        // The still slot for static shapes.
        int still = bodyCount;
        velocity[still] = Vec3d.Zero;
        acceleration[still] = Vec3d.Zero;
        inverse[still] = 0;
        Array.Fill(touchStart, 0, 0, bodyCount + 2);
        for (int k = 0; k < count; k++)
        {
            ref Contact c = ref contacts[k];
            if (c.B < 0)
            {
                c.B = still;
            }

            touchStart[c.A + 1]++;
            touchStart[c.B + 1]++;
        }

        for (int i = 0; i <= bodyCount; i++)
        {
            touchStart[i + 1] += touchStart[i];
            loads[i] = 0;
            warmedAt[i] = -1;
        }

        // Each body's run in ascending order; its start moves up as it fills, then each start is taken back from the run before.
        for (int k = 0; k < count; k++)
        {
            ref Contact c = ref contacts[k];
            touching[touchStart[c.A]++] = k;
            touching[touchStart[c.B]++] = k;
        }

        for (int i = bodyCount; i > 0; i--)
        {
            touchStart[i] = touchStart[i - 1];
        }

        touchStart[0] = 0;
    }

    private void EnsureBodies(int slots)
    {
        if (start.Length < slots)
        {
            int size = slots * 2;
            Array.Resize(ref bodies, size);
            Array.Resize(ref start, size);
            Array.Resize(ref velocity, size);
            Array.Resize(ref acceleration, size);
            Array.Resize(ref inverse, size);
            Array.Resize(ref loads, size);
            Array.Resize(ref loadedPlace, size);
            Array.Resize(ref loaded, size);
            Array.Resize(ref warming, size);
            Array.Resize(ref warmedAt, size);
            Array.Resize(ref touchStart, size + 1);
        }
    }

    private int SlotOf(SolverScene scene, int body)
    {
        if (body < 0)
        {
            return -1;
        }

        if (slotRun[body] == run)
        {
            return slotOfBody[body];
        }

        slotRun[body] = run;
        slotOfBody[body] = bodyCount;
        EnsureBodies(bodyCount + 1);
        start[bodyCount] = scene.Velocities[body];
        velocity[bodyCount] = start[bodyCount];
        acceleration[bodyCount] = Vec3d.Zero;
        inverse[bodyCount] = scene.InverseMass(body);
        bodies[bodyCount] = body;
        return bodyCount++;
    }

    /// <summary>
    /// The next substep's length: short against the quickest contact under load, and no further than the moment
    /// the nearest closing gap shuts. Zero once nothing is loaded and no gap shuts soon. Contacts that neither
    /// close nor touch a body under load go cold here.
    /// </summary>
    private double NextStep(double now, out int onset)
    {
        Contact[] all = contacts;
        int[] list = hot;
        int[] pushing = loads;
        double dt = double.PositiveInfinity;
        double stiffest = 0;
        double soonest = double.PositiveInfinity;
        int soonestAt = -1;
        bool any = false;
        int kept = 0;
        int engagingCount = 0;
        for (int h = 0; h < hotCount; h++)
        {
            int k = list[h];
            ref Contact c = ref all[k];
            if (!(c.Force > 0 && c.Engaged))
            {
                double closing = Closing(c);
                double d = c.Depth;
                if (c.Force > 0 || (d >= 0 && closing > 0))
                {
                    if (!c.Engaged)
                    {
                        // A contact taking up a blow: its span follows from the pace it closes at, worked out below.
                        c.Engaged = true;
                        engaging[engagingCount] = k;
                        engagingPace[engagingCount++] = closing;
                        any = true;
                        list[kept++] = k;
                        continue;
                    }
                }
                else
                {
                    c.Engaged = false;
                    if (closing > 0)
                    {
                        if (d < 0 && -d < closing * soonest)
                        {
                            soonest = -d / closing;
                            soonestAt = k;
                        }
                    }
                    else if (pushing[c.A] == 0 && pushing[c.B] == 0 && !PlayEveryContact)
                    {
                        // Nothing pushes either body, so the pace stays as it is until something does.
                        c.Hot = false;
                        c.Stamp = now;
                        c.ColdClosing = closing;
                        continue;
                    }

                    list[kept++] = k;
                    continue;
                }
            }

            any = true;
            if (c.Span < dt)
            {
                dt = c.Span;
            }

            double stiffness = c.Slope * c.Pace;
            if (stiffness > stiffest)
            {
                stiffest = stiffness;
            }

            list[kept++] = k;
        }

        hotCount = kept;
        for (int i = 0; i < engagingCount; i++)
        {
            ref Contact c = ref all[engaging[i]];
            c.Span = Span(c, Math.Max(engagingPace[i], 0)) / StepsPerContact;
            dt = Math.Min(dt, c.Span);
            stiffest = Math.Max(stiffest, c.Slope * c.Pace);
        }

        if (stiffest > 0)
        {
            dt = Math.Min(dt, 1 / Math.Sqrt(stiffest));
        }

        // Nothing loaded: leap to the next gap that shuts soon, or end here and leave later meetings to the world's clock.
        dt = any ? dt : Horizon;
        onset = -1;
        if (soonest < dt)
        {
            dt = soonest;
            onset = soonestAt;
        }

        return any || onset >= 0 ? dt : 0;
    }

    /// <summary>How long a contact closing at this pace stays loaded, were it alone.</summary>
    private static double Span(in Contact c, double closing)
    {
        if (!c.Hertz)
        {
            return CushionContactTime;
        }

        if (closing <= 0)
        {
            return double.PositiveInfinity;
        }

        // Two balls alone: they compress by d (5 v² / 4 K)^0.4 and part again after about 2.94 times that over v.
        double d = c.Diameter;
        double v = closing / d;
        double compression = d * Math.Pow(5 * v * v / (4 * BallStiffness), 0.4);
        return 2.94 * compression / closing;
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private double Closing(in Contact c) => -Vec3d.Dot(velocity[c.A] - velocity[c.B], c.Normal);

    /// <summary>Loading follows the contact's own law; unloading a steeper one through the peak that gives back e² of the work.</summary>
    private static double Force(ref Contact c)
    {
        double d = c.Depth;
        c.Slope = 0;
        if (d <= 0)
        {
            return 0;
        }

        if (d >= c.Peak)
        {
            c.Peak = d;
            if (!c.Hertz)
            {
                c.Slope = c.Stiffness;
                return c.Stiffness * d;
            }

            double root = Math.Sqrt(d);
            c.Slope = 1.5 * c.Stiffness * root;
            return c.Stiffness * d * root;
        }

        double e2 = c.Restitution;

        // The depth at which an unloading contact lets go.
        double over = d - (c.Peak * (1 - e2));
        if (e2 <= 1e-9 || over <= 0)
        {
            return 0;
        }

        if (!c.Hertz)
        {
            c.Slope = c.Unloading;
            return c.Slope * over;
        }

        double rootOver = Math.Sqrt(over);
        c.Slope = 1.5 * c.Unloading * rootOver;
        return c.Unloading * over * rootOver;
    }

    /// <summary>
    /// The energy the contacts' curves leave is the start's less the share of the work each took on its way up
    /// that its restitution keeps; the substeps come close, and scaling every impulse alike makes it exact
    /// without moving any momentum. A moving body
    /// that no blow can turn (a kinematic one) brings energy of its own, and is left as the substeps leave it.
    /// </summary>
    private void KeepEnergy(Span<double> impulses, int count)
    {
        double lost = 0;
        for (int k = 0; k < count; k++)
        {
            lost += (1 - contacts[k].Restitution) * contacts[k].LoadWork;
        }

        // Energy as a function of a common scale s on the impulses: E(s) = E0 + B s + A s².
        double a = 0;
        double b = 0;
        double before = 0;
        for (int i = 0; i < bodyCount; i++)
        {
            if (inverse[i] <= 0)
            {
                if (!start[i].IsZero)
                {
                    return;
                }

                continue;
            }

            Vec3d change = velocity[i] - start[i];
            a += 0.5 * change.LengthSquared / inverse[i];
            b += Vec3d.Dot(start[i], change) / inverse[i];
            before += 0.5 * start[i].LengthSquared / inverse[i];
        }

        double target = before - lost;
        double discriminant = (b * b) - (4 * a * (before - target));
        if (a <= 0 || discriminant < 0)
        {
            return;
        }

        double scale = (-b + Math.Sqrt(discriminant)) / (2 * a);
        if (!(scale > 0.9 && scale < 1.1))
        {
            return;
        }

        for (int i = 0; i < bodyCount; i++)
        {
            velocity[i] = start[i] + ((velocity[i] - start[i]) * scale);
        }

        for (int k = 0; k < count; k++)
        {
            impulses[k] *= scale;
        }
    }
}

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

    private double[] depth = new double[4];
    private double[] peak = new double[4];
    private double[] loadWork = new double[4];
    private double[] stiffness = new double[4];
    private double[] restitution = new double[4];
    private double[] force = new double[4];
    private double[] span = new double[4];
    private double[] slope = new double[4];
    private double[] pace = new double[4];
    private double[] diameter = new double[4];
    private bool[] hertz = new bool[4];
    private bool[] engaged = new bool[4];
    private Vec3d[] normal = new Vec3d[4];

    // Each contact's parties as slots among the bodies below, -1 for a static shape, and their inverse masses.
    private int[] slotA = new int[4];
    private int[] slotB = new int[4];
    private double[] inverseA = new double[4];
    private double[] inverseB = new double[4];

    // The bodies the contacts push, each once: their velocities as the blow began, as it goes, and their acceleration.
    private int[] bodies = new int[8];
    private Vec3d[] start = new Vec3d[8];
    private Vec3d[] velocity = new Vec3d[8];
    private Vec3d[] acceleration = new Vec3d[8];
    private double[] inverse = new double[8];
    private int bodyCount;


    /// <summary>Plays the impact out; false when it was cut short and contacts may still be closing.</summary>
    /// <param name="gaps">Each contact's gap between the surfaces as the blow begins (zero or more).</param>
    /// <param name="impulses">Receives the impulse each contact passed.</param>
    public bool Run(SolverScene scene, PairTable pairs, ReadOnlySpan<int> members, ReadOnlySpan<Vec3d> normals, ReadOnlySpan<double> gaps, Span<double> impulses)
    {
        int count = members.Length;
        Prepare(scene, pairs, members, normals, gaps, impulses, count);
        bool finished = false;
        for (int substep = 0; substep < MaxSubsteps; substep++)
        {
            double dt = NextStep(count, out int onset);
            if (dt <= 0)
            {
                finished = true;
                break;
            }

            // Velocity Verlet: half a kick, the drift and the new loads, the other half.
            double half = dt * 0.5;
            Kick(half);
            for (int k = 0; k < count; k++)
            {
                double d = depth[k] + (Closing(k) * dt);
                if (k == onset)
                {
                    // The step was cut to the moment this contact closes: it starts from nothing, not from a rounding.
                    d = Math.Max(d, 0);
                }

                depth[k] = d;
                double before = force[k];
                if (d <= 0 && before <= 0)
                {
                    continue;
                }

                double highest = peak[k];
                double after = Force(k);
                if (d > highest)
                {
                    // The work that went into the contact on its way up, as the substeps put it in.
                    loadWork[k] += 0.5 * (before + after) * (d - Math.Max(highest, 0));
                }

                force[k] = after;
                impulses[k] += (before + after) * half;
            }

            Accelerate(count);
            Kick(half);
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

    private void Prepare(SolverScene scene, PairTable pairs, ReadOnlySpan<int> members, ReadOnlySpan<Vec3d> normals, ReadOnlySpan<double> gaps, Span<double> impulses, int count)
    {
        if (depth.Length < count)
        {
            int size = count * 2;
            depth = new double[size];
            peak = new double[size];
            loadWork = new double[size];
            stiffness = new double[size];
            restitution = new double[size];
            force = new double[size];
            span = new double[size];
            slope = new double[size];
            pace = new double[size];
            diameter = new double[size];
            hertz = new bool[size];
            engaged = new bool[size];
            normal = new Vec3d[size];
            slotA = new int[size];
            slotB = new int[size];
            inverseA = new double[size];
            inverseB = new double[size];
        }

        bodyCount = 0;
        for (int k = 0; k < count; k++)
        {
            ref SolverPair pair = ref pairs[members[k]];
            ref SolverShape a = ref scene.Shape(pair.A);
            ref SolverShape b = ref scene.Shape(pair.B);
            slotA[k] = SlotOf(scene, pair.BodyA);
            slotB[k] = SlotOf(scene, pair.BodyB);
            inverseA[k] = scene.InverseMass(pair.BodyA);
            inverseB[k] = scene.InverseMass(pair.BodyB);
            normal[k] = normals[k];
            hertz[k] = !b.IsBox;
            diameter[k] = hertz[k] ? a.Radius + b.Radius : 2 * a.Radius;
            double reducedMass = 1 / (inverseA[k] + inverseB[k]);

            // A contact's stiffness times this is the square of its frequency in turns of the largest phase per substep.
            double phase = hertz[k] ? BallPhasePerStep : CushionPhasePerStep;
            pace[k] = (inverseA[k] + inverseB[k]) / (phase * phase);
            stiffness[k] = hertz[k]
                ? reducedMass * BallStiffness / Math.Sqrt(diameter[k])
                : reducedMass * CushionStiffness;
            double e = ContactGroup.Restitution(scene, pair);
            restitution[k] = e * e;
            depth[k] = -gaps[k];
            peak[k] = 0;
            loadWork[k] = 0;
            force[k] = 0;
            slope[k] = 0;
            engaged[k] = false;
            impulses[k] = 0;
        }
    }

    private int SlotOf(SolverScene scene, int body)
    {
        if (body < 0)
        {
            return -1;
        }

        for (int i = 0; i < bodyCount; i++)
        {
            if (bodies[i] == body)
            {
                return i;
            }
        }

        if (bodyCount == bodies.Length)
        {
            int size = bodyCount * 2;
            Array.Resize(ref bodies, size);
            Array.Resize(ref start, size);
            Array.Resize(ref velocity, size);
            Array.Resize(ref acceleration, size);
            Array.Resize(ref inverse, size);
        }

        start[bodyCount] = scene.Velocities[body];
        velocity[bodyCount] = start[bodyCount];
        acceleration[bodyCount] = Vec3d.Zero;
        inverse[bodyCount] = scene.InverseMass(body);
        bodies[bodyCount] = body;
        return bodyCount++;
    }

    /// <summary>
    /// The next substep's length: short against the quickest contact under load, and no further than the moment
    /// the nearest closing gap shuts. Zero once nothing is loaded and no gap shuts soon.
    /// </summary>
    private double NextStep(int count, out int onset)
    {
        double dt = double.PositiveInfinity;
        double stiffest = 0;
        double soonest = double.PositiveInfinity;
        int soonestAt = -1;
        bool any = false;
        for (int k = 0; k < count; k++)
        {
            double closing = Closing(k);
            double d = depth[k];
            if (force[k] > 0 || (d >= 0 && closing > 0))
            {
                if (!engaged[k])
                {
                    // A contact taking up a blow: its span follows from the pace it closes at.
                    engaged[k] = true;
                    span[k] = Span(k, Math.Max(closing, 0)) / StepsPerContact;
                }

                any = true;
                dt = Math.Min(dt, span[k]);
                stiffest = Math.Max(stiffest, slope[k] * pace[k]);
                continue;
            }

            engaged[k] = false;
            if (d < 0 && closing > 0 && -d < closing * soonest)
            {
                soonest = -d / closing;
                soonestAt = k;
            }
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
    private double Span(int k, double closing)
    {
        if (!hertz[k])
        {
            return CushionContactTime;
        }

        if (closing <= 0)
        {
            return double.PositiveInfinity;
        }

        // Two balls alone: they compress by d (5 v² / 4 K)^0.4 and part again after about 2.94 times that over v.
        double d = diameter[k];
        double v = closing / d;
        double compression = d * Math.Pow(5 * v * v / (4 * BallStiffness), 0.4);
        return 2.94 * compression / closing;
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private double Closing(int k)
    {
        int b = slotB[k];
        Vec3d relative = velocity[slotA[k]] - (b >= 0 ? velocity[b] : Vec3d.Zero);
        return -Vec3d.Dot(relative, normal[k]);
    }

    /// <summary>Each body's acceleration under the loads now on it: A is pushed along the normal, B the other way.</summary>
    private void Accelerate(int count)
    {
        for (int i = 0; i < bodyCount; i++)
        {
            acceleration[i] = Vec3d.Zero;
        }

        for (int k = 0; k < count; k++)
        {
            double f = force[k];
            if (f <= 0)
            {
                continue;
            }

            acceleration[slotA[k]] += normal[k] * (f * inverseA[k]);
            int b = slotB[k];
            if (b >= 0)
            {
                acceleration[b] += normal[k] * (-f * inverseB[k]);
            }
        }
    }

    private void Kick(double dt)
    {
        for (int i = 0; i < bodyCount; i++)
        {
            velocity[i] += acceleration[i] * dt;
        }
    }

    /// <summary>Loading follows the contact's own law; unloading a steeper one through the peak that gives back e² of the work.</summary>
    private double Force(int k)
    {
        double d = depth[k];
        slope[k] = 0;
        if (d <= 0)
        {
            return 0;
        }

        if (d >= peak[k])
        {
            peak[k] = d;
            if (!hertz[k])
            {
                slope[k] = stiffness[k];
                return stiffness[k] * d;
            }

            double root = Math.Sqrt(d);
            slope[k] = 1.5 * stiffness[k] * root;
            return stiffness[k] * d * root;
        }

        double e2 = restitution[k];
        double over = d - Residual(k);
        if (e2 <= 1e-9 || over <= 0)
        {
            return 0;
        }

        if (!hertz[k])
        {
            slope[k] = stiffness[k] / e2;
            return slope[k] * over;
        }

        double unloading = stiffness[k] / (e2 * Math.Sqrt(e2));
        double rootOver = Math.Sqrt(over);
        slope[k] = 1.5 * unloading * rootOver;
        return unloading * over * rootOver;
    }

    /// <summary>The depth at which an unloading contact lets go.</summary>
    private double Residual(int k) => peak[k] * (1 - restitution[k]);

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
            lost += (1 - restitution[k]) * loadWork[k];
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

namespace Engine.Physics;

/// <summary>
/// An impact among several contacts at once, played out on stiff springs in the contacts over an instant in
/// which nothing moves: the blow travels through a group of touching balls as it does through real ones,
/// each ball taking its own share, rather than all leaving together or the end of each line taking it all.
/// Each contact loads and unloads along two lines whose areas keep the share of energy its restitution asks.
/// </summary>
internal sealed class CompliantImpact
{
    /// <summary>The spring's phase per substep; every contact is given the same stiffness for its masses.</summary>
    private const double Substep = 0.002;

    /// <summary>Contacts that keep exchanging a blow between fixed walls are cut short here.</summary>
    public const int MaxSubsteps = 200_000;

    private double[] depth = new double[4];
    private double[] peak = new double[4];
    private double[] stiffness = new double[4];
    private double[] restitution = new double[4];

    // Each contact's parties, read once: the substeps push the same bodies thousands of times.
    private int[] bodyA = new int[4];
    private int[] bodyB = new int[4];
    private double[] inverseA = new double[4];
    private double[] inverseB = new double[4];

    /// <summary>Plays the impact out; false when it was cut short and contacts may still be closing.</summary>
    /// <param name="impulses">Receives the impulse each contact passed.</param>
    public bool Run(SolverScene scene, PairTable pairs, ReadOnlySpan<int> members, ReadOnlySpan<Vec3d> normals, Span<double> impulses)
    {
        int count = members.Length;
        if (depth.Length < count)
        {
            depth = new double[count * 2];
            peak = new double[count * 2];
            stiffness = new double[count * 2];
            restitution = new double[count * 2];
            bodyA = new int[count * 2];
            bodyB = new int[count * 2];
            inverseA = new double[count * 2];
            inverseB = new double[count * 2];
        }

        for (int k = 0; k < count; k++)
        {
            ref SolverPair pair = ref pairs[members[k]];
            depth[k] = 0;
            peak[k] = 0;
            inverseA[k] = scene.InverseMass(pair.BodyA);
            inverseB[k] = scene.InverseMass(pair.BodyB);
            stiffness[k] = 1 / (inverseA[k] + inverseB[k]);
            double e = ContactGroup.Restitution(scene, pair);
            restitution[k] = e * e;
            impulses[k] = 0;
            bodyA[k] = pair.BodyA;
            bodyB[k] = pair.BodyB;
        }

        Span<Vec3d> velocities = scene.Velocities;
        for (int substep = 0; substep < MaxSubsteps; substep++)
        {
            for (int k = 0; k < count; k++)
            {
                double force = Force(k);
                if (force > 0)
                {
                    // As a push through the scene would: A takes the impulse along the normal, B the opposite.
                    double impulse = force * Substep;
                    Vec3d normal = normals[k];
                    int a = bodyA[k];
                    velocities[a] += normal * (impulse * inverseA[k]);
                    scene.MarkMoving(a);
                    int b = bodyB[k];
                    if (b >= 0)
                    {
                        velocities[b] += normal * (-impulse * inverseB[k]);
                        scene.MarkMoving(b);
                    }

                    impulses[k] += impulse;
                }
            }

            bool loaded = false;
            for (int k = 0; k < count; k++)
            {
                int b = bodyB[k];
                Vec3d relative = velocities[bodyA[k]] - (b >= 0 ? velocities[b] : Vec3d.Zero);
                double closing = -Vec3d.Dot(relative, normals[k]);
                depth[k] += closing * Substep;
                loaded |= depth[k] + (closing * Substep) > Residual(k);
            }

            if (!loaded)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Loading follows the stiffness; unloading a steeper line through the peak that gives back e² of the work.</summary>
    private double Force(int k)
    {
        double d = depth[k];
        if (d <= 0)
        {
            return 0;
        }

        if (d >= peak[k])
        {
            peak[k] = d;
            return stiffness[k] * d;
        }

        double e2 = restitution[k];
        return e2 <= 1e-9 ? 0 : Math.Max(0, stiffness[k] / e2 * (d - Residual(k)));
    }

    /// <summary>The depth at which an unloading contact lets go.</summary>
    private double Residual(int k) => Math.Max(0, peak[k] * (1 - restitution[k]));
}

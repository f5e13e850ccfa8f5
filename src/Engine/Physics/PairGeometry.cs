namespace Engine.Physics;

/// <summary>Time of impact, contact normal and overlap of one pair of shapes.</summary>
internal static class PairGeometry
{
    public static double TimeOfImpact(SolverScene scene, in SolverPair pair, double horizon)
    {
        ref SolverShape a = ref scene.Shape(pair.A);
        ref SolverShape b = ref scene.Shape(pair.B);
        Vec3d velocity = scene.Velocity(b) - scene.Velocity(a);
        if (!pair.IsTrigger && velocity.IsZero)
        {
            return Sweeps.Never;
        }

        Vec3d offset = scene.Position(b) - scene.Position(a);
        if (!b.IsBox)
        {
            return Sweeps.Spheres(offset, velocity, a.Radius + b.Radius, horizon, pair.IsTrigger);
        }

        if (b.Body < 0 && !scene.SweepEveryPair && Clear(scene.Position(a), -velocity, a.Radius, horizon, b))
        {
            return Sweeps.Never;
        }

        // Seen from the box: the sphere sits at -offset and moves at -velocity.
        return BoxSweep.Sphere(b.ToLocal(-offset), b.ToLocal(-velocity), b.HalfExtents, a.Radius, horizon, pair.IsTrigger);
    }

    /// <summary>
    /// The sphere's path over the horizon, boxed, stays clear of a static shape's bounds: it cannot touch the
    /// shape. Far from everything a sweep mostly ends so, and this costs a few comparisons.
    /// </summary>
    private static bool Clear(Vec3d p, Vec3d v, double radius, double horizon, in SolverShape b)
    {
        double r = radius + ClearMargin;
        return Clear(p.X, v.X * horizon, r, b.Low.X, b.High.X)
            || Clear(p.Y, v.Y * horizon, r, b.Low.Y, b.High.Y)
            || Clear(p.Z, v.Z * horizon, r, b.Low.Z, b.High.Z);
    }

    private static bool Clear(double p, double travel, double r, double low, double high) =>
        travel >= 0 ? p + travel + r < low || p - r > high : p + r < low || p + travel - r > high;

    /// <summary>Room for the rounding of the sweeps, far under anything they resolve.</summary>
    private const double ClearMargin = 1e-6;

    /// <summary>Unit normal from B towards A and the gap between their surfaces (negative when they overlap).</summary>
    public static Vec3d Normal(SolverScene scene, in SolverPair pair, out double gap)
    {
        ref SolverShape a = ref scene.Shape(pair.A);
        ref SolverShape b = ref scene.Shape(pair.B);
        Vec3d d = scene.Position(a) - scene.Position(b);
        if (b.IsBox)
        {
            Vec3d local = BoxMath.Normal(b.ToLocal(d), b.HalfExtents, out double distance);
            gap = distance - a.Radius;
            return b.ToWorld(local);
        }

        double length = Math.Sqrt(d.LengthSquared);
        gap = length - a.Radius - b.Radius;
        if (length > 1e-12)
        {
            return d * (1 / length);
        }

        // Concentric: part them against their relative motion, or along x when they have none.
        Vec3d approach = scene.Velocity(b) - scene.Velocity(a);
        double speed = Math.Sqrt(approach.LengthSquared);
        return speed > 0 ? approach * (1 / speed) : new Vec3d(1, 0, 0);
    }

    public static bool Overlaps(SolverScene scene, in SolverPair pair)
    {
        Normal(scene, pair, out double gap);
        return gap <= 0;
    }

    public static void MarkTriggerTouched(SolverScene scene, PairTable pairs, int index)
    {
        ref SolverPair pair = ref pairs[index];
        pairs.Touch(index);
        pair.RelativeVelocity = (scene.Velocity(scene.Shape(pair.A)) - scene.Velocity(scene.Shape(pair.B))).ToVector3();
    }
}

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

        // Seen from the box: the sphere sits at -offset and moves at -velocity.
        return BoxSweep.Sphere(b.ToLocal(-offset), b.ToLocal(-velocity), b.HalfExtents, a.Radius, horizon, pair.IsTrigger);
    }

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

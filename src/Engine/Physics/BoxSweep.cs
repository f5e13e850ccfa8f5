/*
 * Sweeps a sphere by shrinking it to its centre and growing the box by the radius. An overlap at
 * the start is settled first; otherwise three slab tests clip the path to the grown box, whose
 * square corners reach beyond the true rounded shape. The entry point then decides whether that
 * time stands or the edge capsules must be tested. Times are in units of v, and Sweeps.Never means
 * no hit.
 */
using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Time of impact of a moving sphere against a box, in the box's frame: a moving point against the box
/// rounded by the sphere's radius (faces, then the edge capsules that bound them).
/// </summary>
internal static class BoxSweep
{
    public static double Sphere(Vec3d p, Vec3d v, Vec3d half, double radius, double horizon, bool anyOverlap)
    {
        // Touching counts as overlap. Unless anyOverlap is set, it is a hit at time 0 only while v
        // points against the outward normal, so a sphere sliding or leaving is not stopped.
        if ((p - BoxMath.Closest(p, half)).LengthSquared <= radius * radius)
        {
            return anyOverlap || Vec3d.Dot(v, BoxMath.Normal(p, half, out _)) < 0 ? 0 : Sweeps.Never;
        }

        double tMin = 0;
        double tMax = horizon;
        if (!Slab(p.X, v.X, half.X + radius, ref tMin, ref tMax)
            || !Slab(p.Y, v.Y, half.Y + radius, ref tMin, ref tMax)
            || !Slab(p.Z, v.Z, half.Z + radius, ref tMin, ref tMax))
        {
            return Sweeps.Never;
        }

        // Bits 1, 2 and 4 stand for x, y and z, set where the entry lies beyond the box's own
        // faces.
        Vec3d entry = p + (v * tMin);
        int low = (entry.X < -half.X ? 1 : 0) | (entry.Y < -half.Y ? 2 : 0) | (entry.Z < -half.Z ? 4 : 0);
        int high = (entry.X > half.X ? 1 : 0) | (entry.Y > half.Y ? 2 : 0) | (entry.Z > half.Z ? 4 : 0);
        int outside = low | high;
        int count = BitOperations.PopCount((uint)outside);
        // Beyond one face at most, the grown box and the rounded one coincide, so the slab time is
        // exact.
        if (count <= 1)
        {
            return tMin;
        }

        var corner = new Vec3d(
            (low & 1) != 0 ? -half.X : half.X,
            (low & 2) != 0 ? -half.Y : half.Y,
            (low & 4) != 0 ? -half.Z : half.Z);
        if (count == 2)
        {
            // The edge runs along the one axis not outside: outside = 3 (x and y) gives 4, hence
            // axis 2, z.
            int axis = BitOperations.TrailingZeroCount(~outside & 7);
            return Edge(p, v, half, radius, axis, corner, horizon);
        }

        return Math.Min(
            Edge(p, v, half, radius, 0, corner, horizon),
            Math.Min(Edge(p, v, half, radius, 1, corner, horizon), Edge(p, v, half, radius, 2, corner, horizon)));
    }

    private static bool Slab(double p, double v, double extent, ref double tMin, ref double tMax)
    {
        // With almost no motion on this axis the division would blow up; the point stays between
        // the planes throughout or never enters.
        if (Math.Abs(v) < 1e-12)
        {
            return p >= -extent && p <= extent;
        }

        // For p = -5, v = 2, extent = 2 the crossings are 1.5 and 3.5.
        double inverse = 1 / v;
        double t1 = (-extent - p) * inverse;
        double t2 = (extent - p) * inverse;
        if (t1 > t2)
        {
            (t1, t2) = (t2, t1);
        }

        tMin = Math.Max(tMin, t1);
        tMax = Math.Min(tMax, t2);
        return tMin <= tMax;
    }

    /// <summary>The capsule around the box edge that runs along <paramref name="axis"/> through <paramref name="corner"/>.</summary>
    private static double Edge(Vec3d p, Vec3d v, Vec3d half, double radius, int axis, Vec3d corner, double horizon)
    {
        double extent = half[axis];
        Vec3d start = corner.With(axis, -extent);
        Vec3d end = corner.With(axis, extent);
        double best = Math.Min(
            Sweeps.Spheres(start - p, -v, radius, horizon, true),
            Sweeps.Spheres(end - p, -v, radius, horizon, true));

        int i = axis == 0 ? 1 : 0;
        int j = axis == 2 ? 1 : 2;
        double ri = p[i] - corner[i];
        double rj = p[j] - corner[j];
        double di = v[i];
        double dj = v[j];
        double a = (di * di) + (dj * dj);
        double b = (ri * di) + (rj * dj);
        double c = (ri * ri) + (rj * rj) - (radius * radius);
        // Moving along the edge, starting within the endless cylinder or not approaching its axis,
        // the path can first touch only the end spheres.
        if (a <= 0 || c <= 0 || b >= 0)
        {
            return best;
        }

        double discriminant = (b * b) - (a * c);
        if (discriminant < 0)
        {
            return best;
        }

        // The smaller root of a*t*t + 2*b*t + c, written so that b < 0 adds to the square root
        // instead of cancelling it.
        double t = c / (Math.Sqrt(discriminant) - b);
        double along = p[axis] + (v[axis] * t);
        // The cylinder is endless, so its hit counts only between the edge's ends.
        return t <= horizon && Math.Abs(along) <= extent && t < best ? t : best;
    }
}

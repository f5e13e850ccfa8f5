/*
 * Finds the nearest collider along a ray by testing the listed ones in turn. Cast scales the
 * direction to unit length, so ray parameters are distances, and passes the best distance so far
 * to Sphere or Box as their limit. Both return the entry distance with a world-space normal, or
 * Sweeps.Never for a miss.
 */
using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Ray tests against colliders at their present pose. A collider the ray starts inside is not hit, so a ray
/// cast from a ball's centre sees past the ball's own colliders.
/// </summary>
internal static class RayCaster
{
    public static RaycastHit? Cast(List<PhysicsCollider> colliders, Vector3 origin, Vector3 direction, float maxDistance, LayerMask mask, bool includeTriggers)
    {
        Finite.Check(origin, nameof(origin));
        Finite.Check(direction, nameof(direction));
        if (float.IsNaN(maxDistance) || maxDistance < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(maxDistance), maxDistance, "The length of a ray is zero or more.");
        }

        double length = Math.Sqrt(Vec3d.From(direction).LengthSquared);
        // A zero direction has no unit form, so it hits nothing.
        if (length == 0)
        {
            return null;
        }

        Vec3d o = Vec3d.From(origin);
        Vec3d d = Vec3d.From(direction) * (1 / length);
        double best = maxDistance;
        PhysicsCollider? hitCollider = null;
        Vec3d hitNormal = Vec3d.Zero;
        foreach (PhysicsCollider collider in colliders)
        {
            if (!collider.TakesPart || !mask.Contains(collider.Layer) || (collider.IsTrigger && !includeTriggers))
            {
                continue;
            }

            double t = collider is PhysicsSphere sphere
                ? Sphere(o, d, Vec3d.From(sphere.WorldCenter), sphere.Radius, best, out Vec3d normal)
                : Box(o, d, (PhysicsBox)collider, best, out normal);
            // The equality lets a first hit at exactly maxDistance count; on later ties the
            // collider earlier in the list stays.
            if (t < best || (t == best && hitCollider is null))
            {
                best = t;
                hitCollider = collider;
                hitNormal = normal;
            }
        }

        return hitCollider is null ? null : new RaycastHit(hitCollider, (o + (d * best)).ToVector3(), (float)best, hitNormal.ToVector3());
    }

    private static double Sphere(Vec3d o, Vec3d d, Vec3d centre, double radius, double max, out Vec3d normal)
    {
        normal = Vec3d.Zero;
        Vec3d m = o - centre;
        double c = m.LengthSquared - (radius * radius);
        double b = Vec3d.Dot(m, d);
        // Starting inside or on the surface, or not heading towards the centre, is a miss.
        if (c <= 0 || b >= 0)
        {
            return Sweeps.Never;
        }

        double discriminant = (b * b) - c;
        if (discriminant < 0)
        {
            return Sweeps.Never;
        }

        // The nearer root, written without subtracting two nearly equal numbers. From 5 away
        // head-on at radius 1: c = 24, b = -5, discriminant = 1, so t = 24 / 6 = 4.
        double t = c / (Math.Sqrt(discriminant) - b);
        if (t > max)
        {
            return Sweeps.Never;
        }

        normal = (m + (d * t)) * (1 / radius);
        return t;
    }

    private static double Box(Vec3d o, Vec3d d, PhysicsBox box, double max, out Vec3d normal)
    {
        normal = Vec3d.Zero;
        Quaternion rotation = box.WorldRotation;
        Quaternion inverse = Quaternion.Conjugate(rotation);
        // In the box's own frame its faces lie along the axes; turning keeps lengths, so distances
        // still hold.
        Vec3d p = Vec3d.From(Vector3.Transform((o - Vec3d.From(box.WorldCenter)).ToVector3(), inverse));
        Vec3d v = Vec3d.From(Vector3.Transform(d.ToVector3(), inverse));
        Vec3d half = Vec3d.From(box.HalfExtents);
        if (Math.Abs(p.X) <= half.X && Math.Abs(p.Y) <= half.Y && Math.Abs(p.Z) <= half.Z)
        {
            return Sweeps.Never;
        }

        double enter = double.NegativeInfinity;
        double exit = max;
        int entryAxis = 0;
        for (int axis = 0; axis < 3; axis++)
        {
            double pa = p[axis];
            double va = v[axis];
            double extent = half[axis];
            // A ray parallel to this pair of faces would divide by almost zero; it misses when
            // outside them, else they set no limit.
            if (Math.Abs(va) < 1e-12)
            {
                if (pa < -extent || pa > extent)
                {
                    return Sweeps.Never;
                }

                continue;
            }

            double t1 = (-extent - pa) / va;
            double t2 = (extent - pa) / va;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            // The ray is inside only after entering all three slabs, so the latest entry names the
            // face hit.
            if (t1 > enter)
            {
                enter = t1;
                entryAxis = axis;
            }

            exit = Math.Min(exit, t2);
        }

        // The slabs' spans don't overlap within max, or the entry lies behind the origin.
        if (enter > exit || enter < 0)
        {
            return Sweeps.Never;
        }

        // The normal opposes the ray: moving along +X, it enters by the -X face.
        var local = Vec3d.Zero.With(entryAxis, v[entryAxis] > 0 ? -1 : 1);
        normal = Vec3d.From(Vector3.Transform(local.ToVector3(), rotation));
        return enter;
    }
}

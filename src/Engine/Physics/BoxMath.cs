namespace Engine.Physics;

/// <summary>Point queries against a box centred on the origin of its own frame.</summary>
internal static class BoxMath
{
    public static Vec3d Closest(Vec3d p, Vec3d half) => new(
        Math.Clamp(p.X, -half.X, half.X),
        Math.Clamp(p.Y, -half.Y, half.Y),
        Math.Clamp(p.Z, -half.Z, half.Z));

    /// <summary>Unit normal from the box towards <paramref name="p"/>; <paramref name="distance"/> is negative inside.</summary>
    public static Vec3d Normal(Vec3d p, Vec3d half, out double distance)
    {
        Vec3d d = p - Closest(p, half);
        double d2 = d.LengthSquared;
        if (d2 > 1e-24)
        {
            distance = Math.Sqrt(d2);
            return d * (1 / distance);
        }

        // The centre is inside: the way out is through the nearest face.
        double ox = half.X - Math.Abs(p.X);
        double oy = half.Y - Math.Abs(p.Y);
        double oz = half.Z - Math.Abs(p.Z);
        if (ox <= oy && ox <= oz)
        {
            distance = -ox;
            return new Vec3d(p.X < 0 ? -1 : 1, 0, 0);
        }

        if (oy <= oz)
        {
            distance = -oy;
            return new Vec3d(0, p.Y < 0 ? -1 : 1, 0);
        }

        distance = -oz;
        return new Vec3d(0, 0, p.Z < 0 ? -1 : 1);
    }
}

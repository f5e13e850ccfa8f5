namespace Engine.Physics;

/// <summary>Times of impact of moving spheres.</summary>
internal static class Sweeps
{
    public const double Never = double.PositiveInfinity;

    /// <summary>
    /// Earliest time in [0, horizon] at which two spheres whose centres are <paramref name="offset"/> apart
    /// (other minus self) and move at <paramref name="velocity"/> relative to each other come within
    /// <paramref name="reach"/>. A contact counts only while the two approach; a trigger counts any overlap.
    /// </summary>
    public static double Spheres(Vec3d offset, Vec3d velocity, double reach, double horizon, bool anyOverlap)
    {
        double b = Vec3d.Dot(offset, velocity);
        double c = offset.LengthSquared - (reach * reach);
        if (c <= 0)
        {
            return anyOverlap || b < 0 ? 0 : Never;
        }

        // b < 0 from here. Even moving straight at each other they would still be apart at the horizon.
        if (b >= 0 || c + (2 * b * horizon) > 0)
        {
            return Never;
        }

        double a = velocity.LengthSquared;
        double discriminant = (b * b) - (a * c);
        if (discriminant < 0)
        {
            return Never;
        }

        // This form keeps its precision when the spheres are nearly touching.
        double t = c / (Math.Sqrt(discriminant) - b);
        return t <= horizon ? t : Never;
    }
}

using System.Numerics;
using Engine;

namespace Game.Content;

/// <summary>Light for flat pictures of spheres: key light from the upper left, a highlight, a darker rim.</summary>
internal static class SphereShading
{
    private static readonly Vector3 Light = Vector3.Normalize(new Vector3(-0.45f, 0.6f, 0.66f));
    private static readonly Vector3 Half = Vector3.Normalize(Light + Vector3.UnitZ);

    /// <summary>The unit normal facing the viewer at a point of the unit disc, clamped onto the rim outside it.</summary>
    public static Vector3 Normal(Vector2 p)
    {
        float r2 = p.LengthSquared();
        if (r2 >= 1f)
        {
            Vector2 rim = p / MathF.Sqrt(r2);
            return new Vector3(rim, 0f);
        }

        return new Vector3(p, MathF.Sqrt(1f - r2));
    }

    public static Color Lit(Color albedo, Vector3 normal)
    {
        float diffuse = MathF.Max(Vector3.Dot(normal, Light), 0f);
        float light = 0.42f + (0.7f * diffuse);
        float rim = 0.72f + (0.28f * MathF.Sqrt(MathF.Max(normal.Z, 0f)));
        float highlight = 0.55f * MathF.Pow(MathF.Max(Vector3.Dot(normal, Half), 0f), 48f);
        return new Color(
            Math.Min((albedo.R * light * rim) + highlight, 1f),
            Math.Min((albedo.G * light * rim) + highlight, 1f),
            Math.Min((albedo.B * light * rim) + highlight, 1f),
            albedo.A);
    }
}

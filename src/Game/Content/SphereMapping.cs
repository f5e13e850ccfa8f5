using System.Numerics;

namespace Game.Content;

/// <summary>
/// How ball textures wrap a sphere, in the ball's own frame (y up, as in the world). The mapping is
/// equirectangular: u in [0, 1) is the longitude φ = 2πu about +y, v in [0, 1] runs from the +y
/// pole (v = 0, the top row of the bitmap) to the −y pole (v = 1), θ = πv, and the direction is
/// (sin θ cos φ, cos θ, sin θ sin φ). Texel (x, y) of a w × h texture is centred on
/// u = (x + 0.5) / w, v = (y + 0.5) / h. A sphere mesh built with these (u, v) shows a resting,
/// unturned ball with its number on top.
/// </summary>
public static class SphereMapping
{
    /// <summary>The unit direction for texture coordinates (u, v).</summary>
    public static Vector3 Direction(float u, float v)
    {
        float phi = 2f * MathF.PI * u;
        float theta = MathF.PI * v;
        float sinTheta = MathF.Sin(theta);
        return new Vector3(sinTheta * MathF.Cos(phi), MathF.Cos(theta), sinTheta * MathF.Sin(phi));
    }

    /// <summary>
    /// The texture coordinates of a direction (it need not be unit length), u in [0, 1),
    /// v in [0, 1]. At the poles, where every u meets, u is 0.
    /// </summary>
    public static Vector2 TextureCoordinates(Vector3 direction)
    {
        float length = direction.Length();
        if (!(length > 0f) || !float.IsFinite(length))
        {
            throw new ArgumentException($"a direction needs a finite, non-zero length, not {direction}", nameof(direction));
        }

        Vector3 d = direction / length;
        float v = MathF.Acos(Math.Clamp(d.Y, -1f, 1f)) / MathF.PI;
        float u = MathF.Atan2(d.Z, d.X) / (2f * MathF.PI);
        if (u < 0f)
        {
            u += 1f;
        }

        // Rounding can push a tiny negative angle up to exactly 1.
        return new Vector2(u >= 1f ? 0f : u, v);
    }
}

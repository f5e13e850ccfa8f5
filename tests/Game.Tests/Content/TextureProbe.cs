using System.Numerics;
using Engine;
using Engine.Assets;
using Game.Content;

namespace Game.Tests.Content;

/// <summary>Reads pictures the way the renderer will use them.</summary>
internal static class TextureProbe
{
    /// <summary>The texel of a ball texture that the direction lands on.</summary>
    public static Color OnSphere(Bitmap texture, Vector3 direction)
    {
        Vector2 uv = SphereMapping.TextureCoordinates(direction);
        int x = Math.Min((int)(uv.X * texture.Width), texture.Width - 1);
        int y = Math.Min((int)(uv.Y * texture.Height), texture.Height - 1);
        return texture.GetPixel(x, y);
    }

    /// <summary>The pixel at a point of a square picture in [-1, 1]², y up.</summary>
    public static Color At(Bitmap picture, float x, float y)
    {
        int px = Math.Clamp((int)((x + 1f) * 0.5f * picture.Width), 0, picture.Width - 1);
        int py = Math.Clamp((int)((1f - y) * 0.5f * picture.Height), 0, picture.Height - 1);
        return picture.GetPixel(px, py);
    }

    public static float Distance(Color a, Color b) =>
        MathF.Max(MathF.Max(MathF.Abs(a.R - b.R), MathF.Abs(a.G - b.G)), MathF.Abs(a.B - b.B));

    /// <summary>How alike two colours' hues are, ignoring brightness: 1 for the same direction in RGB.</summary>
    public static float HueLikeness(Color a, Color b)
    {
        var va = new Vector3(a.R, a.G, a.B);
        var vb = new Vector3(b.R, b.G, b.B);
        return Vector3.Dot(va, vb) / (va.Length() * vb.Length());
    }

    public static float Luminance(Color c) => (0.3f * c.R) + (0.59f * c.G) + (0.11f * c.B);
}

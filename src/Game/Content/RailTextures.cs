using System.Numerics;
using Engine;
using Engine.Assets;
using Game.Content.Drawing;

namespace Game.Content;

/// <summary>The table's frame: wood for the rails, the pocket holes and the diamond markers.</summary>
public static class RailTextures
{
    internal static readonly Color LightWood = new(0.56f, 0.3f, 0.15f);
    internal static readonly Color DarkWood = new(0.3f, 0.13f, 0.06f);

    /// <summary>Wood with its grain along u (the rail's length), tileable on both axes.</summary>
    public static Bitmap Wood(int width = 512, int height = 128)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 16);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 16);

        // A whole number of growth rings across v, bent by noise that itself tiles.
        const int rings = 5;
        var warp = new TileableNoise(0x3A1Du, 3, 2, 3);
        var streaks = new TileableNoise(0x5EEDu, 4, 48, 2);
        var pores = new TileableNoise(0x9041u, 64, 128, 1);
        var bitmap = new Bitmap(width, height);
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                float u = (float)x / width;
                float v = (float)y / height;
                float t = (v + (0.22f * warp.Sample(u, v))) * rings;
                float ring = t - MathF.Floor(t);

                // Late wood: a sharp dark line where each ring ends.
                float late = MathF.Pow(ring, 6f);
                float tone = Math.Clamp(0.55f + (0.35f * streaks.Sample(u, v)) - (0.4f * late) + (0.08f * pores.Sample(u, v)), 0f, 1f);
                bitmap.SetPixel(x, y, Color.Lerp(DarkWood, LightWood, tone));
            }
        }

        return bitmap;
    }

    /// <summary>A pocket seen from above: a dark hole whose rim lightens softly, transparent outside.</summary>
    public static Bitmap Pocket(int size = 128)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 8);
        var canvas = new Canvas(size, size, Color.Black.WithAlpha(0f));
        var lip = new Color(0.2f, 0.19f, 0.18f);
        canvas.Paint(p =>
        {
            float r = p.Length();
            float alpha = 1f - Sdf.SmoothStep(0.9f, 1f, r);
            Color inside = Color.Lerp(new Color(0.01f, 0.01f, 0.01f), lip, Sdf.SmoothStep(0.45f, 0.95f, r));
            return inside.WithAlpha(alpha);
        });
        return canvas.ToBitmap();
    }

    /// <summary>A small pearl diamond set into the rails, transparent around it.</summary>
    public static Bitmap Diamond(int size = 64)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 8);
        var canvas = new Canvas(size, size, new Color(0.95f, 0.93f, 0.88f, 0f));
        Vector2[] outline = [new(0f, 0.92f), new(0.56f, 0f), new(0f, -0.92f), new(-0.56f, 0f)];
        var pearl = new Color(0.97f, 0.95f, 0.9f);
        var blush = new Color(0.86f, 0.86f, 0.9f);
        canvas.Fill(p => Sdf.Polygon(p, outline), new Color(0.55f, 0.5f, 0.42f));
        canvas.Fill(
            p => Sdf.Polygon(p, outline) + (canvas.PixelSize * 1.5f),
            p =>
            {
                // A sheen across the face, brightest towards the upper left.
                float sheen = Sdf.SmoothStep(-0.9f, 0.9f, (0.6f * p.Y) - (0.8f * p.X));
                return Color.Lerp(blush, pearl, sheen);
            });
        return canvas.ToBitmap();
    }
}

using System.Collections.Concurrent;
using System.Numerics;
using Engine;
using Engine.Assets;
using Game.Content.Drawing;

namespace Game.Content;

/// <summary>
/// White rounded panels at a panel's own size: tinted by the image's colour they look like the plain
/// panel, so a picture can stand in for a panel without changing its face or its native size.
/// </summary>
public static class PanelFaces
{
    private static readonly ConcurrentDictionary<(int, int, int), Bitmap> Cache = new();

    public static Bitmap Rounded(Vector2 size, float cornerRadius)
    {
        int w = Math.Max(1, (int)MathF.Round(size.X));
        int h = Math.Max(1, (int)MathF.Round(size.Y));
        int r = (int)MathF.Round(Math.Clamp(cornerRadius, 0f, MathF.Min(w, h) * 0.5f));
        return Cache.GetOrAdd((w, h, r), k => Draw(k.Item1, k.Item2, k.Item3));
    }

    private static Bitmap Draw(int w, int h, int radius)
    {
        var b = new Bitmap(w, h);
        var centre = new Vector2(w * 0.5f, h * 0.5f);
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                float d = Sdf.RoundedBox(new Vector2(x + 0.5f, y + 0.5f), centre, centre, radius);
                b.SetPixel(x, y, Color.White.WithAlpha(Math.Clamp(0.5f - d, 0f, 1f)));
            }
        }

        return b;
    }
}

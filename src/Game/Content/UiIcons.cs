using System.Numerics;
using Engine;
using Engine.Assets;
using Game.Content.Drawing;

namespace Game.Content;

/// <summary>Button pictures: white on transparent, anti-aliased, meant to be tinted when drawn.</summary>
public static class UiIcons
{
    public const int DefaultSize = 128;

    public static Bitmap Create(UiIcon icon, int size = DefaultSize)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 16);
        Func<Vector2, float> shape = UiIconShapes.For(icon);
        var canvas = new Canvas(size, size, Color.White.WithAlpha(0f));
        canvas.Fill(shape, Color.White);
        return canvas.ToBitmap();
    }
}

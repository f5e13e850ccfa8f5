using Engine.UI;
using Raylib_cs;

namespace Engine.Desktop.UI;

/// <summary>Canvas units (around the screen centre, y up) to window pixels (from the top left, y down).</summary>
internal readonly record struct CanvasFrame(float Scale, float ScreenWidth, float ScreenHeight)
{
    public static CanvasFrame Of(Canvas canvas, int width, int height) => new(canvas.ScaleFactor, width, height);

    public Rectangle ToPixels(CanvasRect r) => new(
        (ScreenWidth * 0.5f) + (r.Min.X * Scale),
        (ScreenHeight * 0.5f) - (r.Max.Y * Scale),
        r.Size.X * Scale,
        r.Size.Y * Scale);
}

using Raylib_cs;

namespace Engine.Desktop.Rendering;

/// <summary>A rectangle in window pixels that compares by value, for what a frame draws.</summary>
internal readonly record struct PixelRect(float X, float Y, float Width, float Height)
{
    public static PixelRect Of(Rectangle r) => new(r.X, r.Y, r.Width, r.Height);

    public Rectangle ToRaylib() => new(X, Y, Width, Height);
}

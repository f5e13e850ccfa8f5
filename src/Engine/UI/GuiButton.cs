using System.Numerics;

namespace Engine.UI;

/// <summary>An immediate-mode button as drawn this frame, in screen pixels from the top left.</summary>
public readonly record struct GuiButton(float X, float Y, float Width, float Height, string Label)
{
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;
}

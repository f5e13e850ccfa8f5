/*
 * Keeps a stack of clip rectangles over Raylib's single scissor area. Push narrows the new
 * rectangle to the current one before applying it, and Pop restores the one beneath or ends
 * clipping. Each Pop needs an earlier Push.
 */
using Raylib_cs;

namespace Engine.Desktop.UI;

/// <summary>Nested clip rectangles of the UI's masks, each inside the one around it.</summary>
internal sealed class ScissorStack
{
    private readonly List<Rectangle> _stack = [];

    public void Push(Rectangle rect)
    {
        if (_stack.Count > 0)
        {
            rect = Intersect(_stack[^1], rect);
        }

        // The intersection is stored, not the raw rectangle, so Pop can reapply an entry as it
        // stands.
        _stack.Add(rect);
        Apply(rect);
    }

    public void Pop()
    {
        _stack.RemoveAt(_stack.Count - 1);
        if (_stack.Count > 0)
        {
            Apply(_stack[^1]);
        }
        else
        {
            Raylib.EndScissorMode();
        }
    }

    public void Clear()
    {
        if (_stack.Count > 0)
        {
            _stack.Clear();
            Raylib.EndScissorMode();
        }
    }

    private static void Apply(Rectangle r)
    {
        // Edges round outward so partly covered pixels stay visible: x 10.4 with width 20.2
        // becomes 10 to 31.
        int x = (int)MathF.Floor(r.X);
        int y = (int)MathF.Floor(r.Y);
        int right = (int)MathF.Ceiling(r.X + r.Width);
        int bottom = (int)MathF.Ceiling(r.Y + r.Height);
        Raylib.BeginScissorMode(x, y, Math.Max(0, right - x), Math.Max(0, bottom - y));
    }

    private static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        float x = MathF.Max(a.X, b.X);
        float y = MathF.Max(a.Y, b.Y);
        float right = MathF.Min(a.X + a.Width, b.X + b.Width);
        float bottom = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        // Rectangles that do not overlap give size 0, which clips everything, rather than a
        // negative size.
        return new Rectangle(x, y, MathF.Max(0f, right - x), MathF.Max(0f, bottom - y));
    }
}

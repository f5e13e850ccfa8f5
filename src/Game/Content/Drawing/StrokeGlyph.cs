using System.Numerics;

namespace Game.Content.Drawing;

/// <summary>A glyph drawn as round-capped strokes along centre lines, baseline at y = 0.</summary>
internal sealed class StrokeGlyph
{
    public StrokeGlyph(params Vector2[][] strokes)
    {
        Strokes = strokes;
        Left = strokes.SelectMany(s => s).Min(p => p.X);
        Right = strokes.SelectMany(s => s).Max(p => p.X);
    }

    public IReadOnlyList<Vector2[]> Strokes { get; }

    /// <summary>The leftmost centre-line x; ink reaches half a stroke further.</summary>
    public float Left { get; }

    public float Right { get; }
}

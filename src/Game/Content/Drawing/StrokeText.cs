using System.Numerics;

namespace Game.Content.Drawing;

/// <summary>A line of stroke-font digits laid out centred on the origin, y up.</summary>
internal sealed class StrokeText
{
    private const float Gap = 0.16f;

    private readonly Vector2[] _from;
    private readonly Vector2[] _to;
    private readonly float _halfStroke;
    private readonly Vector2 _inkMin;
    private readonly Vector2 _inkMax;

    /// <summary>Lays out <paramref name="text"/> so its ink is <paramref name="inkHeight"/> tall.</summary>
    public StrokeText(string text, float inkHeight)
    {
        ArgumentException.ThrowIfNullOrEmpty(text);
        float scale = inkHeight / (StrokeFont.CapHeight + StrokeFont.StrokeWidth);
        var from = new List<Vector2>();
        var to = new List<Vector2>();
        float pen = 0f;
        foreach (char c in text)
        {
            StrokeGlyph glyph = StrokeFont.Digit(c);
            float shift = pen - glyph.Left;
            foreach (Vector2[] stroke in glyph.Strokes)
            {
                for (int i = 1; i < stroke.Length; i++)
                {
                    from.Add(stroke[i - 1] + new Vector2(shift, 0f));
                    to.Add(stroke[i] + new Vector2(shift, 0f));
                }
            }

            pen += glyph.Right - glyph.Left + StrokeFont.StrokeWidth + Gap;
        }

        float width = pen - Gap - StrokeFont.StrokeWidth;
        var centre = new Vector2(width * 0.5f, StrokeFont.CapHeight * 0.5f);
        _from = [.. from.Select(p => (p - centre) * scale)];
        _to = [.. to.Select(p => (p - centre) * scale)];
        _halfStroke = StrokeFont.StrokeWidth * 0.5f * scale;
        InkSize = new Vector2(width + StrokeFont.StrokeWidth, StrokeFont.CapHeight + StrokeFont.StrokeWidth) * scale;
        _inkMax = InkSize * 0.5f;
        _inkMin = -_inkMax;
    }

    /// <summary>Width and height of the ink, centred on the origin.</summary>
    public Vector2 InkSize { get; }

    public float Distance(Vector2 p)
    {
        // Far from the ink the distance to the box is close enough and much cheaper.
        Vector2 outside = Vector2.Max(Vector2.Max(_inkMin - p, p - _inkMax), Vector2.Zero);
        if (outside.X > _halfStroke || outside.Y > _halfStroke)
        {
            return outside.Length();
        }

        float d = float.MaxValue;
        for (int i = 0; i < _from.Length; i++)
        {
            d = MathF.Min(d, Sdf.Segment(p, _from[i], _to[i]));
        }

        return d - _halfStroke;
    }
}

/*
 * Supplies the digits 0 to 9 as centre-line polylines. The table is built once from helpers that
 * turn lines and arcs into point arrays, and Digit hands out its shared glyphs by character.
 * StrokeText then links neighbouring points into segments, scales them and gives them thickness.
 */
using System.Numerics;

namespace Game.Content.Drawing;

/// <summary>
/// Bold rounded digits for the ball numbers. Centre lines sit in a box 1 wide and
/// <see cref="CapHeight"/> high; the strokes are <see cref="StrokeWidth"/> wide.
/// </summary>
internal static class StrokeFont
{
    public const float CapHeight = 1.7f;
    public const float StrokeWidth = 0.34f;

    private const int ArcSegments = 28;

    /// <summary>
    /// Position is the lookup key, so entry n must draw digit n. Arrays passed separately stay
    /// separate strokes. A glyph's extent comes from its points, so the bar of the 4 may reach x =
    /// 1.04, past the box.
    /// </summary>
    private static readonly StrokeGlyph[] Digits =
    [
        new(Ellipse(0.5f, 0.85f, 0.5f, 0.85f)),
        new(Line((0.08f, 1.36f), (0.5f, 1.7f), (0.5f, 0f))),
        new(Join(Arc(0.5f, 1.2f, 0.5f, 0.5f, 165f, -28f), Line((0.18f, 0.5f), (0f, 0f), (1f, 0f)))),
        new(
            Arc(0.5f, 1.3f, 0.44f, 0.4f, 155f, -90f),
            Arc(0.5f, 0.45f, 0.5f, 0.45f, 90f, -155f),
            Line((0.28f, 0.9f), (0.5f, 0.9f))),
        new(Line((0.72f, 0f), (0.72f, 1.7f), (0f, 0.48f), (1.04f, 0.48f))),
        new(Join(Line((0.92f, 1.7f), (0.1f, 1.7f), (0.04f, 0.86f)), Arc(0.5f, 0.55f, 0.5f, 0.55f, 128f, -155f))),
        new(Ellipse(0.5f, 0.55f, 0.5f, 0.55f), Arc(1.02f, 0.62f, 1.02f, 1.08f, 180f, 95f)),
        new(Line((0f, 1.7f), (1f, 1.7f), (0.32f, 0f))),
        new(Ellipse(0.5f, 1.3f, 0.42f, 0.4f), Ellipse(0.5f, 0.46f, 0.5f, 0.46f)),
        new(Rotated(Ellipse(0.5f, 0.55f, 0.5f, 0.55f)), Rotated(Arc(1.02f, 0.62f, 1.02f, 1.08f, 180f, 95f))),
    ];

    public static StrokeGlyph Digit(char c)
    {
        if (c is < '0' or > '9')
        {
            throw new ArgumentOutOfRangeException(nameof(c), c, "only the digits 0-9 have glyphs");
        }

        return Digits[c - '0'];
    }

    private static Vector2[] Line(params (float X, float Y)[] points) => [.. points.Select(p => new Vector2(p.X, p.Y))];

    private static Vector2[] Arc(float cx, float cy, float rx, float ry, float from, float to) =>
        Sdf.Arc(new Vector2(cx, cy), new Vector2(rx, ry), from, to, ArcSegments);

    private static Vector2[] Ellipse(float cx, float cy, float rx, float ry) => Arc(cx, cy, rx, ry, 0f, 360f);

    /// <summary>
    /// Joining adds a straight segment from the end of first to the start of second: in the 2, the
    /// arc ends near (0.94, 0.97) and runs on to (0.18, 0.5).
    /// </summary>
    private static Vector2[] Join(Vector2[] first, Vector2[] second) => [.. first, .. second];

    // A 9 is a 6 turned half a turn.
    private static Vector2[] Rotated(Vector2[] points) => [.. points.Select(p => new Vector2(1f - p.X, CapHeight - p.Y))];
}

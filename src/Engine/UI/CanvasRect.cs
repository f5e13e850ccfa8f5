/*
 * Holds an axis-aligned rectangle as corner and size; edges count as inside.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>An axis-aligned rectangle in canvas units, y up.</summary>
public readonly record struct CanvasRect(Vector2 Min, Vector2 Size)
{
    public Vector2 Max => Min + Size;

    public Vector2 Center => Min + (Size * 0.5f);

    public bool Contains(Vector2 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y;

    public CanvasRect Intersect(CanvasRect other)
    {
        // Spans 0 to 10 and 20 to 30 give min 20, max 10; the size clamps to zero.
        Vector2 min = Vector2.Max(Min, other.Min);
        Vector2 max = Vector2.Min(Max, other.Max);
        return new CanvasRect(min, Vector2.Max(Vector2.Zero, max - min));
    }
}

/*
 * Centres a grid of children on this object's local origin, recomputing it in the late frame only
 * when the child count differs from the last one laid out.
 */
using System.Numerics;
using Engine.Core;

namespace Game.UI;

/// <summary>Lays its children out in rows from the top left, in child order, each frame they change.</summary>
public sealed class GridLayout : Component
{
    public int columns = 5;
    public Vector2 cell = new(150f, 150f);

    /// <summary>
    /// No child count equals -1, so the first late frame runs the layout.
    /// </summary>
    private int _laidOut = -1;

    protected override void OnLateFrame()
    {
        IReadOnlyList<Transform> children = Transform.Children;
        if (children.Count == _laidOut)
        {
            return;
        }

        // Rounds up: 7 children in 5 columns of 150 give 2 rows, left -300 and top 75, so index 6
        // lands at (-150, -75).
        int rows = (children.Count + columns - 1) / Math.Max(1, columns);
        float left = -(Math.Min(columns, children.Count) - 1) * cell.X * 0.5f;
        float top = (rows - 1) * cell.Y * 0.5f;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].LocalPosition = new Vector3(left + (i % columns * cell.X), top - (i / columns * cell.Y), 0f);
        }

        _laidOut = children.Count;
    }
}

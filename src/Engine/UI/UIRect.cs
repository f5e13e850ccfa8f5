using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// The rectangle of a UI element: its size in canvas units around its transform's position, which is
/// local to the parent's centre with y up (the canvas is 1280 x 720 units around the screen centre).
/// </summary>
public sealed class UIRect : Component
{
    public Vector2 Size { get; set; } = new(100f, 100f);

    /// <summary>Where in the rectangle the transform's position lies: (0.5, 0.5) is the centre.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public float Width
    {
        get => Size.X;
        set => Size = Size with { X = value };
    }

    public float Height
    {
        get => Size.Y;
        set => Size = Size with { Y = value };
    }

    public Canvas? Canvas => SceneObject.GetComponentInParent<Canvas>();

    /// <summary>The rectangle in canvas units, with the scales of the element and its parents applied.</summary>
    public CanvasRect GetCanvasRect()
    {
        Canvas? canvas = Canvas;
        Vector3 p = canvas is null ? Transform.Position : canvas.Transform.InverseTransformPoint(Transform.Position);
        Vector3 scale = Transform.LossyScale;
        if (canvas is not null)
        {
            Vector3 cs = canvas.Transform.LossyScale;
            scale = new Vector3(cs.X == 0 ? 0 : scale.X / cs.X, cs.Y == 0 ? 0 : scale.Y / cs.Y, 1f);
        }

        var size = new Vector2(Size.X * MathF.Abs(scale.X), Size.Y * MathF.Abs(scale.Y));
        var min = new Vector2(p.X - (size.X * Pivot.X), p.Y - (size.Y * Pivot.Y));
        return new CanvasRect(min, size);
    }
}

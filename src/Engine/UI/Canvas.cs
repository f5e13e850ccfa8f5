using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// The root of a UI tree drawn over the 3D view. Canvas units are a 1280 x 720 reference around the
/// screen centre, scaled uniformly so the whole reference fits the window.
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    /// <summary>Canvases with higher values draw later, on top, and take the pointer first.</summary>
    public int SortOrder
    {
        get;
        set
        {
            field = value;
            if (SceneObject is not null)
            {
                Runtime.UI.SortOrderChanged();
            }
        }
    }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor => MathF.Min(Runtime.Screen.Width / ReferenceWidth, Runtime.Screen.Height / ReferenceHeight);

    /// <summary>The canvas area the window shows (wider than the reference on wide windows).</summary>
    public Vector2 VisibleSize => new(Runtime.Screen.Width / ScaleFactor, Runtime.Screen.Height / ScaleFactor);

    public Vector2 ScreenToCanvas(Vector2 screen)
    {
        var centre = new Vector2(Runtime.Screen.Width * 0.5f, Runtime.Screen.Height * 0.5f);
        return (screen - centre) / ScaleFactor;
    }

    protected internal override void OnEnable() => Runtime.UI.Register(this);

    protected internal override void OnDisable() => Runtime.UI.Unregister(this);
}

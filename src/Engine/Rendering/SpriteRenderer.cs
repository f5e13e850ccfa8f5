using System.Numerics;
using Engine.Assets;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// A picture in the world (shadows, markers, cloth): a quad of <see cref="Size"/> world units in its
/// object's local xy plane, seen along its local z (turn it to face straight down to lay it on the
/// table), alpha-blended and unlit.
/// </summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Higher values draw later (on top) among world sprites.</summary>
    public int SortingOrder { get; set; }
}

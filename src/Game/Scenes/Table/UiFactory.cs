/*
 * Creates the scene objects that make up a canvas UI. A canvas is made as a root object, while
 * panels, pictures, labels and blockers all go through Element, which makes a child with a UIRect,
 * and then add one drawing component. The parent must therefore exist before its children, and no
 * state is kept between calls.
 */
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Core;
using Engine.UI;

namespace Game.Scenes.Table;

/// <summary>Small helpers that make UI elements in canvas units (positions local to the parent's centre, y up).</summary>
public static class UiFactory
{
    public static SceneObject Canvas(Runtime rt, string name, int sortOrder)
    {
        SceneObject c = rt.CreateObject(name);
        c.AddComponent(new Canvas { SortOrder = sortOrder });
        return c;
    }

    public static SceneObject Element(Runtime rt, string name, Transform parent, Vector2 at, Vector2 size)
    {
        SceneObject o = rt.CreateObject(name, parent);
        // Set after the object has its parent, so the offset counts from that parent and nested
        // elements move with it.
        o.Transform.LocalPosition = new Vector3(at, 0f);
        o.AddComponent<UIRect>().Size = size;
        return o;
    }

    public static Image Panel(Runtime rt, string name, Transform parent, Vector2 at, Vector2 size, Color color, float radius = 18f)
    {
        SceneObject o = Element(rt, name, parent, at, size);
        return o.AddComponent(new Image { Color = color, CornerRadius = radius });
    }

    public static Image Picture(Runtime rt, string name, Transform parent, Vector2 at, Vector2 size, Sprite? sprite, Color? color = null)
    {
        SceneObject o = Element(rt, name, parent, at, size);
        // A default argument must be a compile-time constant, which Color.White is not, so null
        // stands for white.
        return o.AddComponent(new Image { Sprite = sprite, Color = color ?? Color.White, PreserveAspect = true });
    }

    public static Text Label(Runtime rt, string name, Transform parent, Vector2 at, Vector2 size, string text, float fontSize, Color? color = null, bool bold = false)
    {
        SceneObject o = Element(rt, name, parent, at, size);
        return o.AddComponent(new Text { Value = text, FontSize = fontSize, Color = color ?? Color.White, Bold = bold, Shadow = true });
    }

    /// <summary>A full-screen image (larger than any window shape) that catches every touch.</summary>
    public static Image Blocker(Runtime rt, string name, Transform parent, Color color)
    {
        // Centred on the parent, this reaches 2000 units sideways and 1500 up and down, so an
        // off-centre parent shifts the cover.
        SceneObject o = Element(rt, name, parent, Vector2.Zero, new Vector2(4000f, 3000f));
        return o.AddComponent(new Image { Color = color });
    }
}

using System.Numerics;
using Engine;
using Engine.Core;
using Engine.UI;
using Game.Menus;
using Game.Scenes.Table;
using Game.UI;

namespace Game.Scenes.Menus;

/// <summary>The look the menu panels share: dark rounded panels with a gold edge, gold push buttons, round icon switches.</summary>
internal static class MenuWidgets
{
    /// <summary>Push buttons rest at scale 1.5 (the press shrinks them to 1.3), so they are built at two thirds of their size.</summary>
    public const float PushScale = 1.5f;


    public static Image Frame(Runtime rt, string name, Transform parent, Vector2 at, Vector2 size)
    {
        Image frame = UiFactory.Panel(rt, name, parent, at, size, Theme.SolidPanel, 28f);
        frame.OutlineColor = Theme.Gold.WithAlpha(0.85f);
        frame.OutlineWidth = 3f;
        return frame;
    }

    /// <summary>A wide push button with an icon and a caption; <paramref name="size"/> is its size on screen.</summary>
    public static Image PushButton(Runtime rt, string name, Transform parent, Vector2 at, Vector2 size, string icon, string caption, bool primary) =>
        WideButton(rt, name, parent, at, size, icon, caption, primary, push: true);

    /// <summary>The same face on the toolkit's plain button, which does not scale when pressed.</summary>
    public static Image PlainButton(Runtime rt, string name, Transform parent, Vector2 at, Vector2 size, string icon, string caption, bool primary) =>
        WideButton(rt, name, parent, at, size, icon, caption, primary, push: false);

    /// <summary>A round push button showing one icon; <paramref name="diameter"/> is its size on screen.</summary>
    public static Image RoundButton(Runtime rt, string name, Transform parent, Vector2 at, float diameter, string icon)
    {
        float built = diameter / PushScale;
        Image face = UiFactory.Panel(rt, name, parent, at, new Vector2(built, built), Theme.Shade(0.78f), built * 0.5f);
        face.OutlineColor = new Color(1f, 1f, 1f, 0.3f);
        face.OutlineWidth = 1.5f;
        face.Transform.LocalScale = new Vector3(PushScale);
        UiFactory.Picture(rt, "Icon", face.Transform, Vector2.Zero, new Vector2(built * 0.5f, built * 0.5f), Art.Sprite(rt, icon)).RaycastTarget = false;
        face.SceneObject.AddComponent<ZButton>();
        return face;
    }

    /// <summary>A round switch: its icon follows the state, and a gold ring marks "on".</summary>
    public static ZToggle IconToggle(Runtime rt, string name, Transform parent, Vector2 at, float diameter, string iconOn, string iconOff, string caption)
    {
        Image back = UiFactory.Panel(rt, name, parent, at, new Vector2(diameter, diameter), Theme.Slate, diameter * 0.5f);
        Image ring = UiFactory.Picture(rt, "Ring", back.Transform, Vector2.Zero, new Vector2(diameter + 8f, diameter + 8f), Art.Sprite(rt, "Textures/Ring"), Theme.Gold);
        ring.RaycastTarget = false;
        Image icon = UiFactory.Picture(rt, "Icon", back.Transform, Vector2.Zero, new Vector2(diameter * 0.52f, diameter * 0.52f), Art.Sprite(rt, iconOn));
        icon.RaycastTarget = false;
        UiFactory.Label(rt, "Caption", back.Transform, new Vector2(0f, (-diameter * 0.5f) - 18f), new Vector2(diameter + 60f, 26f), caption, 17f, Theme.Faint, bold: true);
        var toggle = back.SceneObject.AddComponent(new ZToggle { graphic = ring });
        icon.SceneObject.AddComponent(new ToggleIcon { toggle = toggle, spriteOn = Art.Sprite(rt, iconOn), spriteOff = Art.Sprite(rt, iconOff) });
        return toggle;
    }

    private static Image WideButton(Runtime rt, string name, Transform parent, Vector2 at, Vector2 size, string icon, string caption, bool primary, bool push)
    {
        Vector2 built = push ? size / PushScale : size;
        Image face = UiFactory.Panel(rt, name, parent, at, built, primary ? Theme.Gold : Theme.Slate, built.Y * 0.5f);
        Color ink = primary ? Theme.Ink : Color.White;
        float iconSize = built.Y * 0.56f;
        float iconX = (-built.X * 0.5f) + (built.Y * 0.62f);
        UiFactory.Picture(rt, "Icon", face.Transform, new Vector2(iconX, 0f), new Vector2(iconSize, iconSize), Art.Sprite(rt, icon), ink).RaycastTarget = false;
        Text label = UiFactory.Label(rt, "Caption", face.Transform, new Vector2(built.Y * 0.3f, 0f), new Vector2(built.X - built.Y, built.Y), caption, built.Y * 0.42f, ink, bold: true);
        label.Shadow = !primary;
        if (push)
        {
            face.Transform.LocalScale = new Vector3(PushScale);
            face.SceneObject.AddComponent<ZButton>();
        }
        else
        {
            face.SceneObject.AddComponent<Button>();
        }

        return face;
    }
}

using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Core;
using Engine.UI;
using Game.Scenes.Table;
using Game.UI;

namespace Game.Scenes.Menus;

/// <summary>The menu's pressable buttons: gold pills with a caption and round icon buttons.</summary>
internal static class MenuButtons
{
    /// <summary>A wide gold button; push buttons rest at scale 1.5, so it is built at two thirds of its size.</summary>
    public static Image Pill(Runtime rt, Transform parent, string name, Vector2 at, Vector2 size, string caption, float fontSize = 26f)
    {
        Image b = UiFactory.Panel(rt, name, parent, at, size / 1.5f, Theme.Gold, size.Y / 3f);
        b.OutlineColor = new Color(1f, 1f, 1f, 0.55f);
        b.OutlineWidth = 2f;
        b.Transform.LocalScale = new Vector3(1.5f);
        Text t = UiFactory.Label(rt, "Caption", b.Transform, Vector2.Zero, size / 1.5f, caption, fontSize / 1.5f, Theme.Ink, bold: true);
        t.Shadow = false;
        b.SceneObject.AddComponent<ZButton>();
        return b;
    }

    /// <summary>A round dark button with an icon (or a caption when the icon is missing) and a label under it.</summary>
    public static Image Round(Runtime rt, Transform parent, string name, Vector2 at, string icon, string label)
    {
        Image b = UiFactory.Panel(rt, name, parent, at, new Vector2(56f, 56f), Theme.Panel, 28f);
        b.OutlineColor = Theme.Gold.WithAlpha(0.8f);
        b.OutlineWidth = 2f;
        b.Transform.LocalScale = new Vector3(1.5f);
        Sprite? s = rt.Assets.TryLoad<Sprite>(icon);
        if (s is not null)
        {
            UiFactory.Picture(rt, "Icon", b.Transform, Vector2.Zero, new Vector2(34f, 34f), s).RaycastTarget = false;
        }

        UiFactory.Label(rt, "Label", b.Transform, new Vector2(0f, s is null ? 0f : -40f), new Vector2(110f, 20f), label, s is null ? 14f : 11f, Color.White, bold: true);
        b.SceneObject.AddComponent<ZButton>();
        return b;
    }
}

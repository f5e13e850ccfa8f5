using System.Numerics;
using Engine;
using Engine.Core;
using Engine.UI;
using Game.Scenes.Table;
using Game.Shell;
using Game.UI;

namespace Game.Scenes.Menus;

/// <summary>The pieces of a horizontal menu pager: a clipped scroll view over a row of pages, and the page lights.</summary>
internal static class MenuPager
{
    /// <summary>A masked horizontal scroll view whose content holds <paramref name="pages"/> pages, page 0 at the centre.</summary>
    public static Transform View(Runtime rt, Transform parent, string name, Vector2 at, Vector2 size, int pages, float spacing)
    {
        Image viewport = UiFactory.Panel(rt, name, parent, at, size, Color.Clear, 0f);
        viewport.SceneObject.AddComponent<RectMask>();
        var scroll = viewport.SceneObject.AddComponent(new ZScrollRect { vertical = false });
        SceneObject content = UiFactory.Element(rt, "Content", viewport.Transform, Vector2.Zero, new Vector2(pages * spacing, size.Y));
        UIRect rect = content.GetComponent<UIRect>()!;
        rect.Pivot = new Vector2(0.5f / pages, 0.5f);
        content.AddComponent(new Image { Color = Color.Clear });
        scroll.content = rect;
        return content.Transform;
    }

    /// <summary>A page light: a faint dot with a gold one that shows while its page is centred.</summary>
    public static ZToggle Light(Runtime rt, Transform parent, string name, Vector2 at, float diameter)
    {
        Image back = UiFactory.Panel(rt, name, parent, at, new Vector2(diameter, diameter), new Color(1f, 1f, 1f, 0.25f), diameter / 2f);
        Image dot = UiFactory.Panel(rt, "On", back.Transform, Vector2.Zero, new Vector2(diameter, diameter), Theme.Gold, diameter / 2f);
        back.RaycastTarget = false;
        dot.RaycastTarget = false;
        return back.SceneObject.AddComponent(new ZToggle { graphic = dot, audioSourceType = E_AudioClip_Button.None, Interactable = false });
    }
}

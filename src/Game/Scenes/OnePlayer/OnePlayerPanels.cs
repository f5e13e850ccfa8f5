using System.Numerics;
using Engine;
using Engine.Core;
using Engine.UI;
using Game.Scenes.Menus;
using Game.Scenes.Table;
using Game.UI;

namespace Game.Scenes.OnePlayer;

/// <summary>
/// The pieces of the one-player panels, in the look of the menu panels: the result frame with its
/// title, its rows of figures, its push buttons and stars, and the second-chance offer.
/// </summary>
public static class OnePlayerPanels
{
    /// <summary>Where a result panel waits, below the screen, until it slides in.</summary>
    public const float HiddenY = -500f;

    /// <summary>A result panel's frame with a gold title, built hidden below the screen.</summary>
    public static Image ResultFrame(Runtime rt, Transform parent, string name, Vector2 size, string title)
    {
        Image frame = MenuWidgets.Frame(rt, name, parent, new Vector2(0f, HiddenY), size);
        float top = (size.Y * 0.5f) - 42f;
        UiFactory.Label(rt, "Title", frame.Transform, new Vector2(0f, top), new Vector2(size.X - 40f, 56f), title, 42f, Theme.Gold, bold: true);
        UiFactory.Panel(rt, "Rule", frame.Transform, new Vector2(0f, top - 36f), new Vector2(size.X - 120f, 2f), Theme.Gold.WithAlpha(0.5f), 1f).RaycastTarget = false;
        frame.SceneObject.SetActive(false);
        return frame;
    }

    /// <summary>A row of a result panel: a caption on the left, its figure on the right; returns the figure's text.</summary>
    public static Text StatRow(Runtime rt, Transform parent, string name, Vector2 at, float width, string caption, string value)
    {
        Image row = UiFactory.Panel(rt, name, parent, at, new Vector2(width, 40f), new Color(1f, 1f, 1f, 0.06f), 12f);
        row.RaycastTarget = false;
        Text label = UiFactory.Label(rt, "Caption", row.Transform, new Vector2(-width * 0.22f, 0f), new Vector2(width * 0.52f, 34f), caption, 20f, Theme.Faint, bold: true);
        label.Alignment = TextAlign.Left;
        label.RaycastTarget = false;
        Text figure = UiFactory.Label(rt, "Value", row.Transform, new Vector2(width * 0.24f, 0f), new Vector2(width * 0.44f, 34f), value, 24f, Color.White, bold: true);
        figure.Alignment = TextAlign.Right;
        figure.RaycastTarget = false;
        return figure;
    }

    /// <summary>A wide push button of a panel, as on the pause panel; <paramref name="size"/> is its size on screen.</summary>
    public static Image Button(Runtime rt, Transform parent, string name, Vector2 at, Vector2 size, string icon, string caption, bool primary) =>
        MenuWidgets.PushButton(rt, name, parent, at, size, icon, caption, primary);

    /// <summary>Three stars side by side: each a toggle whose gold star shows over an empty one while it is on.</summary>
    public static ZToggle[] StarRow(Runtime rt, Transform parent, Vector2 at, float size, float gap)
    {
        var stars = new ZToggle[3];
        for (int i = 0; i < stars.Length; i++)
        {
            var where = new Vector2(at.X + ((i - 1) * (size + gap)), at.Y + (i == 1 ? size * 0.18f : 0f));
            Image back = UiFactory.Picture(rt, "Toggle_Star" + (i + 1), parent, where, new Vector2(size, size), Art.Sprite(rt, "Icons/StarEmpty"), new Color(1f, 1f, 1f, 0.35f));
            Image star = UiFactory.Picture(rt, "Star", back.Transform, Vector2.Zero, new Vector2(size, size), Art.Sprite(rt, "Icons/Star"), Theme.Gold);
            star.RaycastTarget = false;
            back.RaycastTarget = false;
            stars[i] = back.SceneObject.AddComponent(new ZToggle
            {
                graphic = star,
                toggleTransition = ToggleTransition.None,
                audioSourceType = Game.Shell.E_AudioClip_Button.None,
                Interactable = false,
            });
        }

        return stars;
    }

    /// <summary>The second-chance offer in the middle of the screen, built hidden.</summary>
    public static ChancePanel BuildChancePanel(Runtime rt, Transform parent, string title, string offer)
    {
        Image frame = MenuWidgets.Frame(rt, "ChancePanel", parent, new Vector2(0f, 20f), new Vector2(560f, 330f));
        Image plate = UiFactory.Panel(rt, "ImageChanceTittle", frame.Transform, new Vector2(0f, 165f), new Vector2(380f, 64f), Theme.Gold, 24f);
        plate.RaycastTarget = false;
        UiFactory.Label(rt, "Caption", plate.Transform, Vector2.Zero, new Vector2(370f, 54f), title, 34f, Theme.Ink, bold: true).Shadow = false;
        // Where no video is shown the offer says what it gives, with no picture of one.
        bool video = Host.Nativebridge.ShowsRewardVideos;
        UiFactory.Picture(rt, "Video", frame.Transform, new Vector2(0f, 70f), new Vector2(70f, 70f), Art.Sprite(rt, video ? "Icons/Play" : "Icons/Star"), Theme.Gold).RaycastTarget = false;
        UiFactory.Label(rt, "Offer", frame.Transform, new Vector2(0f, -5f), new Vector2(500f, 60f), offer, 24f, Color.White, bold: true).RaycastTarget = false;
        var size = new Vector2(210f, 62f);
        Image yes = Button(rt, frame.Transform, "ChanceYes", new Vector2(-120f, -100f), size, video ? "Icons/Play" : "Icons/Check", "YES", primary: true);
        Image no = Button(rt, frame.Transform, "ChanceNo", new Vector2(120f, -100f), size, "Icons/Close", "NO", primary: false);
        frame.SceneObject.SetActive(false);
        return new ChancePanel(frame.SceneObject, plate, yes, no);
    }
}

using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Core;
using Engine.UI;
using Game.Scenes.Table;
using Game.UI;

namespace Game.Scenes.OnePlayer;

/// <summary>
/// The one-player HUD along the top, the intro band and the flash images. A flash image is a clear
/// carrier whose alpha the mode fades (it is shown "in white"); its plate and words follow that alpha.
/// </summary>
public static class OnePlayerHud
{
    /// <summary>The HUD boxes' centre: the boxes sit in the band above the table's top rail, clear of it.</summary>
    public const float BarY = 337f;

    public const float BoxHeight = 40f;

    public static readonly Color BoxColor = new(0.05f, 0.07f, 0.09f, 0.8f);
    public static readonly Color Faint = new(1f, 1f, 1f, 0.7f);

    private static readonly Color MenuInk = new(0.12f, 0.08f, 0.02f);

    /// <summary>A HUD box: a small caption over a value; returns the value's text.</summary>
    public static Text HudBox(Runtime rt, Transform parent, string name, Vector2 at, float width, string caption, string value, out Image background)
    {
        background = UiFactory.Panel(rt, name, parent, at, new Vector2(width, BoxHeight), BoxColor, 14f);
        background.OutlineColor = OnePlayerTemplates.Gold.WithAlpha(0.55f);
        background.OutlineWidth = 2f;
        background.RaycastTarget = false;
        // The caption beside the value, so both read in a box no taller than the band.
        UiFactory.Label(rt, "Caption", background.Transform, new Vector2(-(width * 0.22f), 0f), new Vector2(width * 0.5f, 20f), caption, 13f, Faint, bold: true).RaycastTarget = false;
        Text text = UiFactory.Label(rt, "Value", background.Transform, new Vector2(width * 0.2f, 0f), new Vector2(width * 0.55f, 32f), value, 24f, Color.White, bold: true);
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>The intro band across the middle, built hidden.</summary>
    public static RoundBanner BuildRoundBanner(Runtime rt, Transform parent, string title)
    {
        Image band = UiFactory.Panel(rt, "RoundGroup", parent, new Vector2(0f, 40f), new Vector2(1400f, 150f), new Color(0.03f, 0.04f, 0.05f, 0.82f), 0f);
        band.RaycastTarget = false;
        // Centred 74 from the middle of a band 150 high, so the 3-high strip covers the band's
        // edge at 75.
        Image top = UiFactory.Panel(rt, "EdgeTop", band.Transform, new Vector2(0f, 74f), new Vector2(1400f, 3f), OnePlayerTemplates.Gold.WithAlpha(0.8f), 0f);
        top.RaycastTarget = false;
        Image bottom = UiFactory.Panel(rt, "EdgeBottom", band.Transform, new Vector2(0f, -74f), new Vector2(1400f, 3f), OnePlayerTemplates.Gold.WithAlpha(0.8f), 0f);
        bottom.RaycastTarget = false;

        // The title plate spans X -290 to -10 and the number plate 30 to 270, which leaves 40
        // between them; a wider plate needs both positions changed.
        Image round = UiFactory.Panel(rt, "ImageRound", band.Transform, new Vector2(-150f, 0f), new Vector2(280f, 96f), OnePlayerTemplates.Gold, 22f);
        round.RaycastTarget = false;
        Text caption = UiFactory.Label(rt, "Caption", round.Transform, Vector2.Zero, new Vector2(270f, 80f), title, 56f, MenuInk, bold: true);
        caption.Shadow = false;
        caption.RaycastTarget = false;

        Image number = UiFactory.Panel(rt, "ImageNumber", band.Transform, new Vector2(150f, 0f), new Vector2(240f, 96f), new Color(0.1f, 0.13f, 0.16f, 0.95f), 22f);
        number.OutlineColor = OnePlayerTemplates.Gold;
        number.OutlineWidth = 3f;
        number.RaycastTarget = false;
        // The "1" is a starting value; the text is returned in the RoundBanner so that the round
        // can be changed.
        Text numberText = UiFactory.Label(rt, "Text", number.Transform, Vector2.Zero, new Vector2(230f, 80f), "1", 60f, OnePlayerTemplates.Gold, bold: true);
        numberText.RaycastTarget = false;
        band.SceneObject.SetActive(false);
        return new RoundBanner(band.SceneObject, round, number, numberText);
    }

    /// <summary>A flash image: words on a coloured plate, built hidden.</summary>
    public static Image FlashImage(Runtime rt, Transform parent, string name, Vector2 at, Vector2 size, Color plate, string words, float fontSize)
    {
        SceneObject carrier = UiFactory.Element(rt, name, parent, at, size);
        // The sprite is a single clear pixel, so the carrier draws nothing itself even in opaque
        // white; its Color serves to hold the alpha that the BannerLabels below read.
        Image image = carrier.AddComponent(new Image { Color = Color.White, Sprite = Clear(name), RaycastTarget = false });
        // The last argument grows with the height, so a plate 50 high gets 15 and the shape stays
        // alike at different sizes.
        Image panel = UiFactory.Panel(rt, "Plate", carrier.Transform, Vector2.Zero, size, plate, size.Y * 0.3f);
        panel.OutlineColor = Color.White.WithAlpha(0.7f);
        panel.OutlineWidth = 3f;
        panel.RaycastTarget = false;
        // Plate and words are separate objects, so each needs its own BannerLabel, both pointing
        // at the same carrier image; without one, that part would not fade with the rest.
        panel.SceneObject.AddComponent(new BannerLabel { banner = image });
        Text text = UiFactory.Label(rt, "Caption", carrier.Transform, Vector2.Zero, size - new Vector2(16f, 8f), words, fontSize, Color.White, bold: true);
        text.RaycastTarget = false;
        text.SceneObject.AddComponent(new BannerLabel { banner = image });
        carrier.SetActive(false);
        return image;
    }

    /// <summary>The lost-cue label, starting under the given HUD point and built hidden.</summary>
    public static LostCueLabel BuildLostCueLabel(Runtime rt, Transform parent, Vector2 start, string words)
    {
        // An empty marker at the same start point as ReduceCue. It is a sibling, not a child, so
        // it stays put when the label moves and still gives the place to return to.
        SceneObject tag = UiFactory.Element(rt, "TopTagPosition", parent, start, new Vector2(10f, 10f));
        SceneObject reduce = UiFactory.Element(rt, "ReduceCue", parent, start, new Vector2(200f, 50f));
        Image image = FlashImage(rt, reduce.Transform, "ImageReduce", Vector2.Zero, new Vector2(200f, 50f), OnePlayerTemplates.PenaltyColor, words, 26f);
        // FlashImage returns its carrier inactive. Here the parent ReduceCue is the switch, so the
        // image is turned on and the parent off; otherwise activating ReduceCue would show
        // nothing.
        image.SceneObject.SetActive(true);
        reduce.SetActive(false);
        return new LostCueLabel(reduce.Transform, image, tag.Transform);
    }

    /// <summary>
    /// Makes a new 1 by 1 sprite per call, under the flash image's own name, with its one pixel set
    /// to clear.
    /// </summary>
    private static Sprite Clear(string name)
    {
        var b = new Bitmap(1, 1);
        b.SetPixel(0, 0, Color.Clear);
        return new Sprite(name, b);
    }
}

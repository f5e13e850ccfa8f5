/*
 * Lays out a fixed canvas of sample UI under one root object, each piece exercising a different
 * drawing feature. Build creates the root first, since the panels and the badge are parented to
 * it, and then fills the panels with labels. Panel returns its object so that labels can hang from
 * it, and Label returns its Text so that the caller can still adjust it. Nothing here runs after
 * Build; the dev button on the root is the part that answers clicks.
 */
using System.Numerics;
using Engine;
using Engine.Core;
using Engine.UI;

namespace PoolGame.Showcase;

/// <summary>The showcase's UI: translucent rounded panels, texts at several sizes, a filled bar, a clipped panel and a picture.</summary>
internal static class ShowcaseOverlay
{
    public static void Build(Runtime runtime)
    {
        SceneObject root = runtime.CreateObject("Canvas");
        root.AddComponent<Canvas>();
        root.AddComponent<ShowcaseDevButton>();

        SceneObject title = Panel(root, "Title", new Vector2(0f, 312f), new Vector2(560f, 72f), 18f);
        Label(title, "Heading", "Showcase", 38f, bold: true, new Vector2(0f, 8f), new Vector2(540f, 44f));
        Label(title, "Subheading", "Lit balls, felt, rails, shadows and sharp text", 16f, bold: false, new Vector2(0f, -20f), new Vector2(540f, 22f));

        SceneObject player = Panel(root, "Player", new Vector2(-470f, -300f), new Vector2(300f, 96f), 14f);
        Label(player, "Name", "Player 1", 28f, bold: true, new Vector2(0f, 22f), new Vector2(280f, 34f));
        Label(player, "Group", "Solids: 7 left", 20f, bold: false, new Vector2(0f, -8f), new Vector2(280f, 24f));
        Label(player, "Small", "Small print at 12 units: 0123456789", 12f, bold: false, new Vector2(0f, -32f), new Vector2(280f, 16f));

        SceneObject power = Panel(root, "Power", new Vector2(470f, -320f), new Vector2(264f, 26f), 13f);
        // The fill is 8 units smaller than its panel both ways (256 x 18 in 264 x 26), which
        // leaves a 4-unit rim when centred; its corner radius is smaller to match.
        SceneObject bar = runtime.CreateObject("Fill", power.Transform);
        bar.AddComponent(new Image { Color = Color.FromBytes(245, 150, 40), CornerRadius = 11f, Type = ImageType.Filled, FillAmount = 0.65f })
            .Rect.Size = new Vector2(256f, 18f);

        SceneObject clip = Panel(root, "Clip", new Vector2(470f, -262f), new Vector2(264f, 58f), 10f);
        // The mask needs text that overflows: measured from the panel's centre, the 80-unit box
        // runs from +34 to -46 while the panel ends at +29 and -29.
        clip.AddComponent<RectMask>();
        Label(clip, "Long", "This line is far too long for its panel, so it wraps and the mask clips whatever falls outside.", 18f,
            bold: false, new Vector2(0f, -6f), new Vector2(250f, 80f)).Alignment = TextAlign.Left;

        SceneObject badge = runtime.CreateObject("Badge", root.Transform);
        badge.Transform.LocalPosition = new Vector3(-330f, 312f, 0f);
        badge.AddComponent(new Image { Sprite = ShowcaseTextures.Radial("ShowcaseGlow", 128, 0.55f), Color = new Color(1f, 0.85f, 0.3f, 0.9f) })
            .Rect.Size = new Vector2(64f, 64f);
    }

    private static SceneObject Panel(SceneObject parent, string name, Vector2 position, Vector2 size, float radius)
    {
        SceneObject panel = parent.Runtime.CreateObject(name, parent.Transform);
        panel.Transform.LocalPosition = new Vector3(position, 0f);
        panel.AddComponent(new Image
        {
            Color = new Color(0.05f, 0.06f, 0.08f, 0.62f),
            CornerRadius = radius,
            OutlineColor = new Color(1f, 1f, 1f, 0.35f),
            OutlineWidth = 2f,
        }).Rect.Size = size;
        return panel;
    }

    /// <summary>
    /// Shadow follows bold, so a bold label also gets a drop shadow. The position is relative to
    /// the parent, and the box is the area the text is laid out in.
    /// </summary>
    private static Text Label(SceneObject parent, string name, string value, float size, bool bold, Vector2 position, Vector2 box)
    {
        SceneObject obj = parent.Runtime.CreateObject(name, parent.Transform);
        obj.Transform.LocalPosition = new Vector3(position, 0f);
        Text text = obj.AddComponent(new Text { Value = value, FontSize = size, Bold = bold, Shadow = bold });
        text.Rect.Size = box;
        return text;
    }
}

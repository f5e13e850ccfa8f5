using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Core;
using Engine.UI;
using Game.Scenes.Table;

namespace Game.Scenes.Help;

/// <summary>The pieces the help pictures are drawn with: balls, the cue, guide dots, the ghost ball and arrows.</summary>
internal static class HelpArt
{
    public const float BallSize = 24f;

    public static readonly Color GuideWhite = new(1f, 1f, 1f, 0.9f);

    public static Image Ball(Runtime rt, Transform parent, Vector2 at, int number, float size = BallSize) =>
        Still(UiFactory.Picture(rt, "Ball" + number.ToString(CultureInfo.InvariantCulture), parent, at, new Vector2(size, size), Art.Sprite(rt, "Icons/Ball" + number.ToString(CultureInfo.InvariantCulture))));

    /// <summary>The cue lying left of its tip, pointing right.</summary>
    public static Image Cue(Runtime rt, Transform parent, Vector2 tip, float length, float thickness)
    {
        Image cue = UiFactory.Picture(rt, "Cue", parent, tip - new Vector2(length * 0.5f, 0f), new Vector2(length, thickness), Art.Sprite(rt, "Textures/Cue"));
        cue.PreserveAspect = false;
        return Still(cue);
    }

    /// <summary>The ghost ball: where the white ball will be when it strikes, drawn as on the table with a bright edge.</summary>
    public static Image Ghost(Runtime rt, Transform parent, Vector2 at, float size = BallSize)
    {
        Image ghost = Still(UiFactory.Picture(rt, "Ghost", parent, at, new Vector2(size, size), Art.Sprite(rt, "Textures/Ghost"), new Color(1f, 1f, 1f, 0.6f)));
        Ring(rt, ghost.Transform, Vector2.Zero, size, GuideWhite);
        return ghost;
    }

    /// <summary>An arrow pointing right.</summary>
    public static Image Arrow(Runtime rt, Transform parent, Vector2 at, float size, Color color) =>
        Still(UiFactory.Picture(rt, "Arrow", parent, at, new Vector2(size, size), Art.Sprite(rt, "Textures/Arrow"), color));

    public static Image Ring(Runtime rt, Transform parent, Vector2 at, float size, Color color) =>
        Still(UiFactory.Picture(rt, "Ring", parent, at, new Vector2(size, size), Art.Sprite(rt, "Textures/Ring"), color));

    public static Image Dot(Runtime rt, Transform parent, Vector2 at, float size, Color color) =>
        Still(UiFactory.Picture(rt, "Dot", parent, at, new Vector2(size, size), Art.Sprite(rt, "Textures/Dot"), color));

    public static Image Icon(Runtime rt, Transform parent, Vector2 at, float size, string icon, Color? color = null) =>
        Still(UiFactory.Picture(rt, "Icon", parent, at, new Vector2(size, size), Art.Sprite(rt, icon), color));

    /// <summary>Evenly spaced dots from one point to another, like the aim guide.</summary>
    public static void Dots(Runtime rt, Transform parent, Vector2 from, Vector2 to, float spacing, float size, Color color)
    {
        float length = Vector2.Distance(from, to);
        int count = Math.Max(1, (int)MathF.Floor(length / spacing));
        for (int i = 0; i <= count; i++)
        {
            Vector2 at = Vector2.Lerp(from, to, (float)i / count);
            Still(UiFactory.Panel(rt, "GuideDot", parent, at, new Vector2(size, size), color, size * 0.5f));
        }
    }

    /// <summary>A round dark button face with an icon, as the table's controls look.</summary>
    public static Image ControlFace(Runtime rt, Transform parent, Vector2 at, float size, string icon, float iconShare = 0.6f)
    {
        Image face = Still(UiFactory.Panel(rt, "Control", parent, at, new Vector2(size, size), Theme.Shade(0.9f), size * 0.5f));
        face.OutlineColor = new Color(1f, 1f, 1f, 0.3f);
        face.OutlineWidth = 1.5f;
        Icon(rt, face.Transform, Vector2.Zero, size * iconShare, icon);
        return face;
    }

    public static Text Note(Runtime rt, Transform parent, Vector2 at, float width, string text, float size = 16f) =>
        UiFactory.Label(rt, "Note", parent, at, new Vector2(width, size * 1.6f), text, size, new Color(1f, 1f, 1f, 0.78f), bold: true);

    /// <summary>Pictures in the help are there to look at; clicks go to the buttons.</summary>
    private static Image Still(Image image)
    {
        image.RaycastTarget = false;
        return image;
    }
}

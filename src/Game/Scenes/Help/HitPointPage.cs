using System.Numerics;
using Engine;
using Engine.Core;
using Engine.UI;
using Game.Scenes.Table;

namespace Game.Scenes.Help;

/// <summary>Page 3: the hit point button, the large white ball face with the red mark dragged off its centre, and the pause button.</summary>
internal static class HitPointPage
{
    private static readonly Color MarkRed = new(0.9f, 0.12f, 0.12f);

    public static SceneObject Build(Runtime rt, Transform book)
    {
        var page = new HelpPageLayout(rt, book, 3, "CHOOSE THE HIT POINT");
        Transform p = page.Picture;

        HelpArt.ControlFace(rt, p, new Vector2(-190f, 95f), 100f, "Textures/HitPoint", 0.74f);
        HelpArt.Note(rt, p, new Vector2(-190f, 28f), 140f, "HIT POINT");
        HelpArt.Arrow(rt, p, new Vector2(-85f, 95f), 46f, HelpArt.GuideGold);

        Vector2 face = new(95f, 60f);
        const float faceSize = 240f;
        UiFactory.Panel(rt, "Veil", p, face, new Vector2(faceSize + 40f, faceSize + 40f), new Color(0f, 0f, 0f, 0.35f), 36f).RaycastTarget = false;
        HelpArt.Icon(rt, p, face, faceSize, "Textures/HitPoint");
        Vector2 mark = face + new Vector2(-38f, -62f);
        HelpArt.Dot(rt, p, face, 26f, MarkRed.WithAlpha(0.3f));
        HelpArt.Dots(rt, p, face + new Vector2(-6f, -10f), mark + new Vector2(7f, 11f), 10f, 4f, HelpArt.GuideWhite.WithAlpha(0.7f));
        HelpArt.Ring(rt, p, mark, 44f, HelpArt.GuideGold);
        HelpArt.Dot(rt, p, mark, 28f, MarkRed);
        HelpArt.Note(rt, p, face + new Vector2(0f, -150f), 260f, "drag the red mark");

        HelpArt.ControlFace(rt, p, new Vector2(-190f, -140f), 66f, "Icons/Pause", 0.5f);
        HelpArt.Note(rt, p, new Vector2(-190f, -192f), 160f, "PAUSE  ·  ESC");

        page.Paragraph(150f, 3, "While aiming, click the ball button on the right to open the hit point panel.");
        page.Paragraph(45f, 4, "Press and drag the red mark to where the cue should meet the white ball; let go to close the panel.");
        page.Paragraph(-55f, 3, "The mark is for show only: every shot strikes the centre of the white ball. It goes back to the centre after each shot.");
        page.Paragraph(-140f, 3, "Pause with the button in the bottom right corner, or with Esc.", "Icons/Pause");
        HelpArt.Note(rt, page.Column, new Vector2(0f, -205f), 400f, "NEXT finishes the help, AGAIN starts it over.", 16f);
        return page.Page;
    }
}

/*
 * Builds the third help page in one pass and returns its root object to the caller. HelpPageLayout
 * makes the frame first, because the drawings need its Picture transform and the words go through
 * its Paragraph method. Positions are measured from the centre of the area they are placed in,
 * with y growing upwards.
 */
using System.Numerics;
using Engine.Core;
using Engine;
using Game.Scenes.Table;

namespace Game.Scenes.Help;

/// <summary>Page 3: the hit point button, the large white ball face with the red mark dragged off its centre, and the pause button.</summary>
internal static class HitPointPage
{
    private static readonly Color MarkRed = new(0.9f, 0.12f, 0.12f);

    public static SceneObject Build(Runtime rt, Transform book)
    {
        var page = new HelpPageLayout(rt, book, 3, Bilingual.Pick("CHOOSE THE HIT POINT", "选择击球点"));
        Transform p = page.Picture;

        HelpArt.ControlFace(rt, p, new Vector2(-190f, 95f), 100f, "Textures/HitPoint", 0.74f);
        HelpArt.Note(rt, p, new Vector2(-190f, 28f), 140f, Bilingual.Pick("HIT POINT", "击球点"));
        HelpArt.Arrow(rt, p, new Vector2(-85f, 95f), 46f, Theme.Gold.WithAlpha(0.95f));

        Vector2 face = new(95f, 60f);
        const float faceSize = 240f;
        UiFactory.Panel(rt, "Veil", p, face, new Vector2(faceSize + 40f, faceSize + 40f), new Color(0f, 0f, 0f, 0.35f), 36f).RaycastTarget = false;
        HelpArt.Icon(rt, p, face, faceSize, "Textures/HitPoint");
        // Works out to (57, -2), about 73 units from the face's centre and so within its 120
        // radius. The trail, ring and dots below are placed from face and mark, so the drag
        // picture stays joined when either is moved.
        Vector2 mark = face + new Vector2(-38f, -62f);
        HelpArt.Dot(rt, p, face, 26f, MarkRed.WithAlpha(0.3f));
        HelpArt.Dots(rt, p, face + new Vector2(-6f, -10f), mark + new Vector2(7f, 11f), 10f, 4f, HelpArt.GuideWhite.WithAlpha(0.7f));
        HelpArt.Ring(rt, p, mark, 44f, Theme.Gold.WithAlpha(0.95f));
        HelpArt.Dot(rt, p, mark, 28f, MarkRed);
        HelpArt.Note(rt, p, face + new Vector2(0f, -150f), 260f, Bilingual.Pick("drag the red mark", "拖动红点"));

        HelpArt.ControlFace(rt, p, new Vector2(-190f, -140f), 66f, "Icons/Pause", 0.5f);
        HelpArt.Note(rt, p, new Vector2(-190f, -192f), 160f, Bilingual.Pick("PAUSE  ·  ESC", "暂停  ·  Esc"));

        // Each y is the centre of a box of lines × 27.3 units. Three lines at 150 span about 109
        // to 191 and four lines at 45 about -10 to 100, so a changed line count can push a box
        // into its neighbour.
        page.Paragraph(150f, 3, Bilingual.Pick("While aiming, click the ball button on the right to open the hit point panel.", "瞄准时，点击右边的球形按钮打开击球点面板。"));
        page.Paragraph(45f, 4, Bilingual.Pick("Press and drag the red mark to where the cue should meet the white ball; let go to close the panel.", "按住红点拖到球杆击打白球的位置，松开即关闭面板。"));
        page.Paragraph(-55f, 3, Bilingual.Pick("The mark is for show only: every shot strikes the centre of the white ball. It goes back to the centre after each shot.", "红点只作显示：每次击球都打在白球的中心。每次击球后红点回到中心。"));
        page.Paragraph(-140f, 3, Bilingual.Pick("Pause with the button in the bottom right corner, or with Esc.", "点击右下角的按钮或按 Esc 键暂停。"), "Icons/Pause");
        HelpArt.Note(rt, page.Column, new Vector2(0f, -205f), 400f, Bilingual.Pick("NEXT finishes the help, AGAIN starts it over.", "“下一页”结束帮助，“再看一次”从头开始。"), 16f);
        return page.Page;
    }
}

/*
 * Builds the second help page: a drawn power bar on the left of the picture and a small table with
 * the cue pulled back beside it. Build makes the frame, lets PowerBar draw the slider, then places
 * the table's contents and the paragraphs. PowerBar calls Handle for the faint copies and again
 * for the solid handle, so they share one shape. The result is a still picture whose pull is set
 * by one constant.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Engine.UI;
using Engine;
using Game.Scenes.Menus;
using Game.Scenes.Table;

namespace Game.Scenes.Help;

/// <summary>Page 2: the power bar pulled down, with the handle's way drawn faintly, and the cue drawn back from the white ball.</summary>
internal static class PowerPage
{
    /// <summary>
    /// Share of the track that is filled. It sets both the fill's height and the solid handle's
    /// place, so the two agree at any value from 0 to 1.
    /// </summary>
    private const float Pull = 0.65f;

    public static SceneObject Build(Runtime rt, Transform book, Sprite? felt)
    {
        var page = new HelpPageLayout(rt, book, 2, Bilingual.Pick("SET THE POWER", "调节力度"));
        PowerBar(rt, page.Picture, new Vector2(-200f, -10f));

        var cloth = new Vector2(300f, 150f);
        Transform table = TablePicture.Build(rt, page.Picture, new Vector2(95f, 10f), cloth, felt).Transform;
        // Half the ball size is added to each offset below, so gaps count from the ball's edge:
        // the cue is placed 38 units to its left, and the dots run from 30 to 6 units off it. They
        // keep their gaps if the ball size changes.
        float r = HelpArt.BallSize * 0.5f;
        Vector2 white = new(-45f, -10f);
        HelpArt.Ball(rt, table, white, 0);
        HelpArt.Cue(rt, table, white - new Vector2(r + 38f, 0f), 100f, 9f);
        HelpArt.Dots(rt, table, white - new Vector2(r + 30f, 0f), white - new Vector2(r + 6f, 0f), 8f, 4f, HelpArt.GuideWhite.WithAlpha(0.5f));
        HelpArt.Arrow(rt, table, white + new Vector2(r + 30f, 0f), 34f, Theme.Gold.WithAlpha(0.95f));
        HelpArt.Ball(rt, table, new Vector2(95f, -10f), 5);
        HelpArt.Ball(rt, table, new Vector2(60f, 45f), 10);
        HelpArt.Note(rt, page.Picture, new Vector2(95f, -110f), 320f, Bilingual.Pick("pulled back: ready to strike", "已拉杆：可以击球"));

        page.Paragraph(150f, 3, Bilingual.Pick("Pull the power bar on the left down: the further you pull, the harder the shot.", "向下拉左边的力度条：拉得越多，击球越重。"));
        page.Paragraph(65f, 2, Bilingual.Pick("Let go of the bar to strike the white ball.", "松开力度条即击打白球。"));
        page.Paragraph(-40f, 4, Bilingual.Pick("Keyboard: hold Space to draw the cue back and release it to strike. The mouse wheel sets the power too, and Enter strikes.", "键盘：按住空格键拉杆，松开即击球。鼠标滚轮也能调节力度，按回车键击球。"));
        return page.Page;
    }

    /// <summary>The slider as the table shows it, with its handle's way from the top drawn as fading copies.</summary>
    private static void PowerBar(Runtime rt, Transform parent, Vector2 at)
    {
        Color accent = Theme.Gold;
        UiFactory.Panel(rt, "PowerBack", parent, at + new Vector2(0f, 10f), new Vector2(96f, 410f), new Color(0.05f, 0.07f, 0.09f, 0.72f), 24f).RaycastTarget = false;
        UiFactory.Label(rt, "PowerLabel", parent, at + new Vector2(0f, 190f), new Vector2(96f, 30f), Bilingual.Pick("POWER", "力度"), 17f, accent, bold: true);

        const float trackHeight = 320f;
        Image track = UiFactory.Panel(rt, "Track", parent, at, new Vector2(44f, trackHeight), new Color(0.16f, 0.19f, 0.22f, 0.95f), 22f);
        track.OutlineColor = new Color(1f, 1f, 1f, 0.25f);
        track.OutlineWidth = 2f;
        track.RaycastTarget = false;
        float top = trackHeight * 0.5f;
        float filled = trackHeight * Pull;
        // The fill hangs from the top of the track, so its centre lies half its height below that
        // edge. With 320 × 0.65 = 208 filled, the centre is 160 - 104 = 56 and the lower end is at
        // -48, where the solid handle is centred.
        UiFactory.Panel(rt, "Fill", track.Transform, new Vector2(0f, top - (filled * 0.5f)), new Vector2(36f, filled), new Color(0.95f, 0.45f, 0.2f, 0.95f), 16f).RaycastTarget = false;
        foreach (float way in new[] { 0f, 0.22f, 0.44f })
        {
            // The 15 is half the handle's height and keeps the first copy inside the track: the
            // copies sit at 145, 74.6 and 4.2. Their alpha grows from 0.15 through 0.37 to 0.59
            // towards the solid handle. A copy further down than about 0.5 would start to overlap
            // that handle.
            Handle(rt, track.Transform, top - (trackHeight * way) - 15f, accent.WithAlpha(0.15f + way));
        }

        Handle(rt, track.Transform, top - filled, accent);
        Text down = UiFactory.Label(rt, "Down", parent, at + new Vector2(66f, 95f), new Vector2(50f, 60f), "↓", 46f, accent, bold: true);
        down.Shadow = true;
        HelpArt.Note(rt, parent, at + new Vector2(0f, -185f), 130f, Bilingual.Pick("drag down", "向下拖动"), 15f);
    }

    private static void Handle(Runtime rt, Transform track, float y, Color color)
    {
        Image handle = UiFactory.Panel(rt, "Handle", track, new Vector2(0f, y), new Vector2(70f, 30f), color, 12f);
        // The outline's alpha follows the handle's own, so a copy at 0.15 gets an outline of 0.12
        // and fades as a whole.
        handle.OutlineColor = new Color(0.2f, 0.12f, 0.02f, 0.8f * color.A);
        handle.OutlineWidth = 2f;
        handle.RaycastTarget = false;
    }
}

/*
 * Draws the Challenge's last help page, which HelpBookBuilder.Build uses in place of HitPointPage
 * when its clock flag is set. Build lets a HelpPageLayout make the frame, fills its Picture with a
 * clock and two balls and its Column with paragraphs, then returns the page object for the book to
 * show or hide. The seconds are literal text in two languages, so a changed rule means editing the
 * picture, the row of steps and the paragraphs together.
 */
using System.Numerics;
using Engine;
using Engine.Core;
using Engine.UI;
using Game.Scenes.Table;

namespace Game.Scenes.Help;

/// <summary>The Challenge's page 3: the clock, the seconds each pocketed ball adds, the white ball's penalty.</summary>
internal static class ClockPage
{
    private static readonly Color Bonus = new(0.45f, 0.95f, 0.5f);
    private static readonly Color Penalty = new(1f, 0.4f, 0.35f);

    public static SceneObject Build(Runtime rt, Transform book)
    {
        var page = new HelpPageLayout(rt, book, 3, Bilingual.Pick("BEAT THE CLOCK", "与时间赛跑"));
        Transform p = page.Picture;

        Image clock = UiFactory.Panel(rt, "Clock", p, new Vector2(0f, 130f), new Vector2(230f, 86f), Theme.Shade(0.9f), 20f);
        clock.OutlineColor = Theme.Gold.WithAlpha(0.9f);
        clock.OutlineWidth = 2f;
        // Made straight through UiFactory, so it misses the step in HelpArt that turns clicks off
        // and does it here.
        clock.RaycastTarget = false;
        UiFactory.Label(rt, "Time", clock.Transform, Vector2.Zero, new Vector2(220f, 80f), "01:00", 54f, Color.White, bold: true);

        HelpArt.Ball(rt, p, new Vector2(-150f, 10f), 3, 44f);
        UiFactory.Label(rt, "Bonus", p, new Vector2(-150f, -40f), new Vector2(180f, 40f), Bilingual.Pick("+20 s", "+20 秒"), 30f, Bonus, bold: true);
        HelpArt.Note(rt, p, new Vector2(-150f, -78f), 220f, Bilingual.Pick("a ball, first table", "第一局每球"));

        HelpArt.Ball(rt, p, new Vector2(150f, 10f), 0, 44f);
        UiFactory.Label(rt, "Penalty", p, new Vector2(150f, -40f), new Vector2(180f, 40f), Bilingual.Pick("-10 s", "-10 秒"), 30f, Penalty, bold: true);
        HelpArt.Note(rt, p, new Vector2(150f, -78f), 220f, Bilingual.Pick("white ball pocketed", "白球落袋"));

        // From table 4 to 12 the bonus is 13 minus the table number: 9 on table 4, 1 on table 12.
        string[] steps = [Bilingual.Pick("TABLE 1: +20", "第 1 局 +20"), Bilingual.Pick("2: +15", "2: +15"), Bilingual.Pick("3: +10", "3: +10"), Bilingual.Pick("4-12: +9 ... +1", "4-12: +9 … +1"), Bilingual.Pick("13 ON: +1", "13 起: +1")];
        // Notes 110 wide, centred from -220 to 220, span -275 to 275 and so just fit the 560-wide
        // picture.
        for (int i = 0; i < steps.Length; i++)
        {
            HelpArt.Note(rt, p, new Vector2(-220f + (i * 110f), -150f), 110f, steps[i], 14f);
        }

        // The first argument is the block's centre. Three lines are about 82 high, so this one
        // ends near 114, just above the next, whose four lines reach up to about 110.
        page.Paragraph(155f, 3, Bilingual.Pick("You start with 60 seconds. The clock runs while you aim, place the white ball and the balls roll.", "开始时有 60 秒。瞄准、摆放白球和球滚动时，时间都在走。"));
        page.Paragraph(55f, 4, Bilingual.Pick("Every ball you pocket adds seconds: 20 a ball on the first table, 15 on the second, 10 on the third, then one less each table, down to 1.", "每打进一颗球都会加时：第一局每球 20 秒，第二局 15 秒，第三局 10 秒，之后每局少 1 秒，最少 1 秒。"));
        page.Paragraph(-45f, 3, Bilingual.Pick("Pocketing the white ball costs 10 seconds. Clear the table to go on to the next one.", "白球落袋扣 10 秒。清台后进入下一局。"));
        page.Paragraph(-140f, 3, Bilingual.Pick("When time runs out you may take 30 more seconds, once. No turns, no other fouls: the black ball is an ordinary ball.", "时间用完时可以加时 30 秒，仅一次。没有轮换，也没有其他犯规：黑球是普通球。"));
        HelpArt.Note(rt, page.Column, new Vector2(0f, -205f), 400f, Bilingual.Pick("NEXT starts the clock, AGAIN starts the help over.", "“下一页”开始计时，“再看一次”从头开始。"), 16f);
        return page.Page;
    }
}

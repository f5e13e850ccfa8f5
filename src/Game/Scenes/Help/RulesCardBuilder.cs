/*
 * Builds the rules button of the help scene and the card it belongs to. Build makes the button
 * first, then a shade over the whole parent with the framed card on it, lays out one row per rule
 * from the top down, hides the shade and hands the three objects to a RulesCard component.
 * HelpSceneBuilder calls it after the book is built, so that the shade lies over the book.
 */
using System.Numerics;
using Engine;
using Engine.Core;
using Engine.UI;
using Game.Scenes.Menus;
using Game.Scenes.Table;
using Game.Shell.Help;

namespace Game.Scenes.Help;

/// <summary>The eight-ball rules as this game's referee plays them, on an opaque card over the help book.</summary>
public static class RulesCardBuilder
{
    /// <summary>
    /// The same spot as HelpBookBuilder.SkipAllAt: a book built with skipAll has its skip button
    /// here, so the two don't fit on one screen.
    /// </summary>
    public static readonly Vector2 OpenAt = new(0f, -305f);

    public static RulesCard Build(Runtime rt, Transform parent)
    {
        Image open = MenuWidgets.PushButton(rt, "ButtonRules", parent, OpenAt, new Vector2(210f, 58f), "Icons/Help", Bilingual.Pick("RULES", "规则"), primary: false);

        // Over everything of the help, taking every click but the card's close button.
        Image shade = UiFactory.Blocker(rt, "RulesShade", parent, new Color(0.02f, 0.03f, 0.04f, 0.85f));
        Vector2 size = HelpPageLayout.PageSize + new Vector2(20f, 20f);
        Image card = MenuWidgets.Frame(rt, "RulesCard", shade.Transform, HelpBookBuilder.FrameAt, size);
        // The frame's colour keeps its hue but loses its transparency, or the book would show
        // through behind the text.
        card.Color = card.Color.WithAlpha(1f);
        card.RaycastTarget = true;
        Transform c = card.Transform;
        Text title = UiFactory.Label(rt, "Title", c, new Vector2(-150f, 232f), new Vector2(640f, 50f), Bilingual.Pick("EIGHT-BALL RULES", "八球规则"), 34f, Color.White, bold: true);
        title.Alignment = TextAlign.Left;
        UiFactory.Panel(rt, "Rule", c, new Vector2(0f, 196f), new Vector2(960f, 2f), Theme.Gold.WithAlpha(0.45f), 1f).RaycastTarget = false;
        // The card is 1060 by 560, so the button's centre lands at (488, 238), 42 in from the top
        // right corner.
        Image close = MenuWidgets.RoundButton(rt, "ButtonCloseRules", c, new Vector2((size.X * 0.5f) - 42f, (size.Y * 0.5f) - 42f), 48f, "Icons/Close");

        (string Head, string Words)[] rules =
        [
            (Bilingual.Pick("THE BREAK", "开球"), Bilingual.Pick(
                "Pocket a ball or send at least four balls to a cushion; otherwise the other player breaks again.",
                "要有球进袋，或至少四颗球碰到库边，否则由对方重新开球。")),
            (Bilingual.Pick("GROUPS", "球组"), Bilingual.Pick(
                "After the break the table is open: the first ball you pocket gives you its group, solids (1-7) or stripes (9-15). Your opponent has the other.",
                "开球后球台是开放的：你打进的第一颗球决定你的球组，全色球（1-7）或花色球（9-15），对手打另一组。")),
            (Bilingual.Pick("YOUR TURN", "轮流击球"), Bilingual.Pick(
                "You shoot again after pocketing a ball of your group; otherwise the turn passes.",
                "打进本组的球可以继续击球，否则换对方击球。")),
            (Bilingual.Pick("FOULS", "犯规"), Bilingual.Pick(
                "The white ball hits no ball or a wrong ball first (the other group's, or the black before your group is cleared), no ball reaches a cushion after the hit, or the white ball is pocketed. The other player then has ball in hand.",
                "白球没有碰到任何球，或先碰到的球不对（对方的球，或本组未清完时的黑球），击球后没有球碰到库边，或白球落袋。犯规后对方获得自由球。")),
            (Bilingual.Pick("THE BLACK BALL", "黑球"), Bilingual.Pick(
                "Clear your group, then pocket the black ball to win. Pocketing it before that, or with a foul, loses the match.",
                "清完本组后打进黑球获胜；提前打进黑球，或打进时犯规，判负。")),
        ];

        float y = 150f;
        foreach ((string head, string words) in rules)
        {
            // The line count is estimated from the characters in the text, not measured: the 97 or
            // so of the break rule give 2, the fouls text gives 3.
            int lines = words.Length > 150 ? 3 : words.Length > 75 ? 2 : 1;
            // y is the centre of the row's first line, so a block of several lines moves down 13,
            // half a line, for each extra one. Two lines at 150 are centred at 137, and the next
            // row starts at 150 - 54 - 30 = 66.
            Text h = UiFactory.Label(rt, "Head", c, new Vector2(-370f, y - ((lines - 1) * 13f)), new Vector2(220f, 30f), head, 21f, Theme.Gold, bold: true);
            h.Alignment = TextAlign.Left;
            Text w = UiFactory.Label(rt, "Words", c, new Vector2(110f, y - ((lines - 1) * 13f)), new Vector2(740f, lines * 27f), words, 20f, Color.White);
            w.Alignment = TextAlign.Left;
            y -= (lines * 27f) + 30f;
        }

        shade.SceneObject.SetActive(false);
        // The component sits on the parent, not on the shade: the shade is off now, and a
        // component there would wait for the very click it has to handle.
        return parent.SceneObject.AddComponent(new RulesCard { card = shade.SceneObject, buttonOpen = open.SceneObject, buttonClose = close.SceneObject });
    }
}

/*
 * Builds the results panel and fills a ChallengeCompletePanel with its parts. Build lays out the
 * frame, the figures and the buttons, RecentList adds the table of past results, and Columns sets
 * the four cells of a line for both the heading and the rows, which keeps them aligned. The
 * component is attached to the frame's object last, once its fields are set.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Core;
using Engine.UI;
using Game.Modes.Challenge;
using Game.Scenes.OnePlayer;
using Game.Scenes.Table;
using Game.Shell;

namespace Game.Scenes.Challenge;

/// <summary>
/// The time-over panel that carries the results: the figures on the left, the last ten challenges on
/// the right with the one just ended at the top, the menu and restart buttons below.
/// </summary>
public static class ChallengeResultsBuilder
{
    public static readonly Vector2 PanelSize = new(980f, 610f);

    private const float LeftX = -250f;
    private const float RightX = 235f;
    private const float ListWidth = 440f;
    /// <summary>
    /// Distance from one row to the next; the rows are drawn 3 lower in height, which leaves a thin
    /// gap between them.
    /// </summary>
    private const float RowHeight = 31f;

    /// <summary>
    /// Returns the panel attached to its frame. The time-over image comes back separately because
    /// ChallengeControl holds it in a field of its own.
    /// </summary>
    public static ChallengeCompletePanel Build(Runtime rt, Transform up, SceneObject uiMask, SceneMask sceneMask, out Image timeOver)
    {
        Image frame = OnePlayerPanels.ResultFrame(rt, up, "Panel_TimeOver", PanelSize, "CHALLENGE RESULTS");
        Transform f = frame.Transform;
        // A child of the frame, so it can be seen only while the results panel is active. Its
        // centre at 318 lies just above the frame's top edge at 305, so it straddles that edge.
        timeOver = OnePlayerHud.FlashImage(rt, f, "Image_TimeOver", new Vector2(0f, 318f), new Vector2(330f, 72f), OnePlayerTemplates.PenaltyColor, "TIME'S UP!", 40f);

        // The left column is centred at -250 and 420 wide, so it spans -460 to -40 and keeps clear
        // of the recent list, which starts at 5.
        var panel = new ChallengeCompletePanel
        {
            text_Accuracy = OnePlayerPanels.StatRow(rt, f, "Accuracy", new Vector2(LeftX, 180f), 420f, Bilingual.Pick("ACCURACY", "命中率"), "0.00%"),
            text_MaxCombo = OnePlayerPanels.StatRow(rt, f, "MaxCombo", new Vector2(LeftX, 132f), 420f, Bilingual.Pick("BEST COMBO", "最高连击"), "0"),
            text_YourTime = OnePlayerPanels.StatRow(rt, f, "YourTime", new Vector2(LeftX, 72f), 420f, Bilingual.Pick("YOUR TIME", "你的时间"), "00:00"),
            text_BestTime = OnePlayerPanels.StatRow(rt, f, "BestTime", new Vector2(LeftX, 24f), 420f, Bilingual.Pick("BEST TIME", "最佳时间"), "00:00"),
            text_YourScore = OnePlayerPanels.StatRow(rt, f, "YourScore", new Vector2(LeftX, -36f), 420f, Bilingual.Pick("YOUR SCORE", "你的得分"), "0"),
            text_BestScore = OnePlayerPanels.StatRow(rt, f, "BestScore", new Vector2(LeftX, -84f), 420f, Bilingual.Pick("BEST SCORE", "最高分"), "0"),
            UIMask = uiMask,
            sceneMask = sceneMask.SceneObject,
            imageBg = frame,
        };
        panel.text_YourScore.FontSize = 30f;
        panel.text_YourScore.Color = Theme.Gold;

        RecentList(rt, f, panel);

        var size = new Vector2(250f, 64f);
        Image menu = OnePlayerPanels.Button(rt, f, "Button_MainMenu", new Vector2(-150f, -238f), size, "Icons/Home", "MENU", primary: false);
        Image restart = OnePlayerPanels.Button(rt, f, "Button_Restart", new Vector2(150f, -238f), size, "Icons/Restart", "PLAY AGAIN", primary: true);
        panel.button_MainMenu = menu.Transform;
        panel.button_Restart = restart.Transform;
        panel.imageMenu = menu;
        panel.imageRestart = restart;
        // Changes the frame's first Text only, so the title made by ResultFrame must stay ahead of
        // the time-over image and the figure rows among the children.
        panel.spriteBg = Bilingual.Face(frame, "挑战结果");
        panel.spriteMenu = Bilingual.Face(menu, "主菜单");
        panel.spriteRestart = Bilingual.Face(restart, "再玩一次");

        AudioSource audio = frame.SceneObject.AddComponent<AudioSource>();
        audio.Clip = Art.Clip(rt, "Audio/win");
        panel.audioGameOver = audio;
        return frame.SceneObject.AddComponent(panel);
    }

    /// <summary>
    /// Fills the panel's five recent arrays with hidden, empty rows. An index means the same line
    /// in each array, so they must keep equal lengths.
    /// </summary>
    private static void RecentList(Runtime rt, Transform f, ChallengeCompletePanel panel)
    {
        Image back = UiFactory.Panel(rt, "Recent", f, new Vector2(RightX, 24f), new Vector2(ListWidth + 20f, 400f), new Color(0f, 0f, 0f, 0.25f), 16f);
        back.RaycastTarget = false;
        Transform b = back.Transform;
        UiFactory.Label(rt, "Title", b, new Vector2(0f, 176f), new Vector2(ListWidth, 30f), Bilingual.Pick("LAST TEN CHALLENGES", "最近十次成绩"), 20f, Theme.Gold, bold: true).RaycastTarget = false;
        Columns(rt, b, "Heading", 146f, ["#", Bilingual.Pick("SCORE", "得分"), Bilingual.Pick("TIME", "时间"), Bilingual.Pick("DATE", "日期")], Theme.Faint, 15f);

        // The row count follows ChallengeRecentResults.Capacity, but the title's "ten" and the
        // height of the backing panel are fixed and need changing along with it.
        int n = ChallengeRecentResults.Capacity;
        panel.recentRows = new Image?[n];
        panel.recentRank = new Text?[n];
        panel.recentScore = new Text?[n];
        panel.recentTime = new Text?[n];
        panel.recentDate = new Text?[n];
        for (int i = 0; i < n; i++)
        {
            // Row 0 sits at 112 and each further row 31 lower; a tenth row lands at 112 - 9 * 31 =
            // -167, still above the backing's lower edge at -200.
            float y = 112f - (i * RowHeight);
            Image row = UiFactory.Panel(rt, "Row" + i, b, new Vector2(0f, y), new Vector2(ListWidth, RowHeight - 3f), new Color(1f, 1f, 1f, 0.05f), 8f);
            row.RaycastTarget = false;
            Text[] cells = Columns(rt, row.Transform, "Cell", 0f, ["", "", "", ""], Color.White, 18f);
            panel.recentRows[i] = row;
            (panel.recentRank[i], panel.recentScore[i], panel.recentTime[i], panel.recentDate[i]) = (cells[0], cells[1], cells[2], cells[3]);
            // Starts hidden, so a list with fewer results than rows shows no blank stripes; a row
            // must be activated through recentRows when it gets a result.
            row.SceneObject.SetActive(false);
        }
    }

    /// <summary>Rank, score, time and date columns of one line; figures right-aligned so they line up.</summary>
    private static Text[] Columns(Runtime rt, Transform parent, string name, float y, string[] words, Color color, float size)
    {
        (float X, float Width, TextAlign Align)[] layout =
        [
            (-185f, 50f, TextAlign.Center),
            (-55f, 130f, TextAlign.Right),
            (55f, 80f, TextAlign.Right),
            (160f, 120f, TextAlign.Right),
        ];
        // The words array needs at least four entries, one per column; a shorter one fails with an
        // index error and extra entries are ignored.
        var texts = new Text[layout.Length];
        for (int c = 0; c < layout.Length; c++)
        {
            // X is the centre of the cell, so a right-aligned column ends at X plus half its
            // width: the date ends at 160 + 60 = 220, exactly half of ListWidth.
            Text t = UiFactory.Label(rt, name + c, parent, new Vector2(layout[c].X, y), new Vector2(layout[c].Width, 26f), words[c], size, color, bold: true);
            t.Alignment = layout[c].Align;
            t.RaycastTarget = false;
            texts[c] = t;
        }

        return texts;
    }
}

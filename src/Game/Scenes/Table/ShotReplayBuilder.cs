/*
 * Creates the shot recorder and the on-screen controls for its replay, and connects both to the
 * ball arm. TableBuilder calls it once the arm is wired and sits on GameControl; the camera must
 * already carry its FollowCameraView, which is looked up here. The widgets come first, then a
 * ShotReplay that holds references to them, and last the clicks, since they bind to that object's
 * methods.
 */
using System.Numerics;
using Engine;
using Engine.Core;
using Engine.UI;
using Game.Scenes.Menus;
using Game.Table;
using Game.Table.Replay;
using Game.UI;

namespace Game.Scenes.Table;

/// <summary>
/// The shot's recorder and its replay: the replay button above the hit point button in the right margin,
/// and while a replay plays, its own column of controls over that margin (pace, view, back) with a
/// blocker over the rest of the screen.
/// </summary>
public static class ShotReplayBuilder
{
    public static readonly Vector2 ButtonAt = new(585f, 258f);

    /// <summary>The column over the right margin, down to the pause button, and its buttons (all in canvas units).</summary>
    public static readonly Vector2 ColumnAt = new(585f, 16f);
    /// <summary>
    /// Centred on ColumnAt, so the column covers x 535 to 635 and y -268 to 300. A button moved
    /// within it also needs room for its caption, centred 44 units lower.
    /// </summary>
    public static readonly Vector2 ColumnSize = new(100f, 568f);
    public static readonly Vector2 PaceAt = new(585f, 190f);
    public static readonly Vector2 ViewAt = new(585f, 70f);
    public static readonly Vector2 BackAt = new(585f, -200f);

    public static ShotReplay Build(TableParts t, BallArmBase arm)
    {
        Runtime rt = t.GameControl.Runtime;
        // The arm and the replay share this one recorder, so what is recorded during a stroke is
        // what the replay has at hand.
        ShotRecorder recorder = t.GameControl.AddComponent(new ShotRecorder { whiteBallController = t.WhiteBall });
        arm.shotRecorder = recorder;

        SceneObject button = UiFactory.Element(rt, "ReplayButton", t.Controls.Canvas.Transform, ButtonAt, new Vector2(96f, 96f));
        Image face = MenuWidgets.RoundButton(rt, "ButtonReplay", button.Transform, Vector2.Zero, 60f, "Icons/Replay");
        UiFactory.Label(rt, "ReplayLabel", button.Transform, new Vector2(0f, -44f), new Vector2(120f, 24f), Bilingual.Pick("REPLAY", "回放"), 15f, new Color(1f, 1f, 1f, 0.8f), bold: true);

        // Over the right margin while the replay plays; the blocker under it keeps every touch off the match.
        Transform up = t.Controls.CanvasUp.Transform;
        SceneObject panel = UiFactory.Element(rt, "ReplayPanel", up, Vector2.Zero, new Vector2(1280f, 720f));
        // Alpha 0 leaves the table in view behind the blocker.
        UiFactory.Blocker(rt, "ReplayBlocker", panel.Transform, new Color(0f, 0f, 0f, 0f));
        Image column = UiFactory.Panel(rt, "ReplayColumn", panel.Transform, ColumnAt, ColumnSize, Theme.Shade(1f), 18f);
        column.OutlineColor = Theme.Gold.WithAlpha(0.7f);
        column.OutlineWidth = 2f;
        Transform c = column.Transform;
        UiFactory.Label(rt, "ReplayTitle", c, Local(new Vector2(585f, 278f)), new Vector2(96f, 26f), Bilingual.Pick("REPLAY", "回放"), 16f, Theme.Gold, bold: true);
        UiFactory.Panel(rt, "ProgressBack", c, Local(new Vector2(585f, 256f)), new Vector2(76f, 6f), new Color(1f, 1f, 1f, 0.15f), 3f).RaycastTarget = false;
        // Placed at the track's left end, 585 - 38 = 547, half the track's width of 76 from its
        // centre. The pivot set below on the left edge keeps that end still when the width
        // changes.
        Image progress = UiFactory.Panel(rt, "Progress", c, Local(new Vector2(585f - 38f, 256f)), new Vector2(76f, 6f), Theme.Gold, 3f);
        progress.RaycastTarget = false;
        progress.Rect.Pivot = new Vector2(0f, 0.5f);

        Image pace = MenuWidgets.RoundButton(rt, "ButtonReplayPace", c, Local(PaceAt), 60f, "Icons/Play");
        // The pace is written in the middle of the button, where the icon would lie under the
        // text. The lookup relies on RoundButton naming that child "Icon".
        pace.Transform.Find("Icon")!.SceneObject.SetActive(false);
        Text paceLabel = UiFactory.Label(rt, "Pace", pace.Transform, Vector2.Zero, new Vector2(40f, 40f), "1×", 17f, Color.White, bold: true);
        Caption(rt, c, PaceAt, Bilingual.Pick("SPEED", "速度"));

        Image view = MenuWidgets.RoundButton(rt, "ButtonReplayView", c, Local(ViewAt), 60f, "Icons/Camera");
        Text viewLabel = Caption(rt, c, ViewAt, string.Empty);

        Text clock = UiFactory.Label(rt, "ReplayClock", c, Local(new Vector2(585f, -70f)), new Vector2(96f, 40f), string.Empty, 14f, Theme.Faint, bold: true);

        Image back = MenuWidgets.RoundButton(rt, "ButtonReplayBack", c, Local(BackAt), 60f, "Icons/Close");
        Caption(rt, c, BackAt, Bilingual.Pick("BACK", "返回"));

        var replay = t.GameControl.AddComponent(new ShotReplay
        {
            recorder = recorder,
            button = button,
            panel = panel,
            paceLabel = paceLabel,
            viewLabel = viewLabel,
            progress = progress,
            clock = clock,
            table = t.Table.Transform,
            followView = t.Camera.SceneObject.GetComponent<FollowCameraView>(),
        });
        arm.shotReplay = replay;
        // The click sits on the round face, while the replay holds its parent, so switching the
        // parent off hides face and label together.
        face.Transform.SetButtonClick(replay.Play);
        pace.Transform.SetButtonClick(replay.TogglePace);
        view.Transform.SetButtonClick(replay.ToggleView);
        back.Transform.SetButtonClick(replay.Stop);
        return replay;
    }

    /// <summary>
    /// Children of the column are placed from its centre: PaceAt (585, 190) becomes (0, 174) and
    /// BackAt (585, -200) becomes (0, -216). Changing ColumnAt alone therefore moves the backdrop
    /// but leaves the buttons where they were on the canvas.
    /// </summary>
    private static Vector2 Local(Vector2 canvas) => canvas - ColumnAt;

    /// <summary>A button's caption, under it.</summary>
    private static Text Caption(Runtime rt, Transform column, Vector2 button, string words) =>
        UiFactory.Label(rt, "Caption", column, Local(button - new Vector2(0f, 44f)), new Vector2(100f, 22f), words, 13f, new Color(1f, 1f, 1f, 0.8f), bold: true);
}

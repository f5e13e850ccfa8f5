using System.Numerics;
using Engine;
using Engine.Core;
using Engine.UI;
using Game.Scenes.OnePlayer;
using Game.Scenes.Table;

namespace Game.Scenes.Challenge;

/// <summary>
/// The HUD along the top, read at a glance: the round on the left, the clock large in the middle-left
/// (where the time labels fly to and from), the score beside it.
/// </summary>
public static class ChallengeHudBuilder
{
    // In the band above the table's top rail, as the other boxes, with a brighter frame.
    public static readonly Vector2 ClockAt = new(-160f, OnePlayerHud.BarY);
    public static readonly Vector2 ClockSize = new(260f, OnePlayerHud.BoxHeight);

    public static ChallengeHud Build(Runtime rt, Transform hud, Transform up)
    {
        Text round = OnePlayerHud.HudBox(rt, hud, "Round", new Vector2(-400f, OnePlayerHud.BarY), 150f, Bilingual.Pick("ROUND", "轮次"), "1", out _);

        Image clockBox = UiFactory.Panel(rt, "Time", hud, ClockAt, ClockSize, OnePlayerHud.BoxColor, 22f);
        clockBox.OutlineColor = OnePlayerTemplates.Gold.WithAlpha(0.8f);
        clockBox.OutlineWidth = 3f;
        clockBox.RaycastTarget = false;
        UiFactory.Label(rt, "Caption", clockBox.Transform, new Vector2(-62f, 0f), new Vector2(120f, 20f), "TIME LEFT", 13f, OnePlayerHud.Faint, bold: true).RaycastTarget = false;
        Text clock = UiFactory.Label(rt, "Text_TimeLeft", clockBox.Transform, new Vector2(55f, 0f), new Vector2(140f, 40f), "01:00", 32f, Color.White, bold: true);
        clock.RaycastTarget = false;

        Text score = OnePlayerHud.HudBox(rt, hud, "Score", new Vector2(110f, OnePlayerHud.BarY), 230f, "SCORE", "0", out Image scoreBox);

        Image plate = UiFactory.Panel(rt, "NoticePanel", up, new Vector2(0f, 40f), new Vector2(820f, 170f), new Color(0.35f, 0.1f, 0.12f, 0.95f), 26f);
        plate.OutlineColor = Color.White.WithAlpha(0.7f);
        plate.OutlineWidth = 3f;
        Text notice = UiFactory.Label(rt, "Text_Notice", plate.Transform, Vector2.Zero, new Vector2(780f, 150f), string.Empty, 34f, Color.White, bold: true);
        notice.RaycastTarget = false;
        plate.SceneObject.SetActive(false);
        return new ChallengeHud(round, clock, clockBox, score, scoreBox, notice, plate.SceneObject);
    }
}

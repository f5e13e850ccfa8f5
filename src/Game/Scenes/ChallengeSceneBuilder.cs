/*
 * Builds the Challenge scene by putting a clock HUD, flash images, a chance offer and a results
 * panel on the one-player table, then wiring them to one ChallengeControl. BuildControl takes the
 * table and canvas parts from OnePlayerSceneBuilder first, because the later pieces are parented
 * to them. The control is filled while still detached, then added to the table's GameControl
 * object, and the pause menu goes on last. Build is the same path without the returned control.
 */
using System.Numerics;
using Engine;
using Engine.Core;
using Engine.UI;
using Game.Core;
using Game.Modes.Challenge;
using Game.Scenes.Challenge;
using Game.Scenes.Help;
using Game.Scenes.OnePlayer;
using Game.Scenes.Table;

namespace Game.Scenes;

/// <summary>"ChallengeScene": the one-player table, the clock HUD, the round banner, the popups, the chance offer, the results and the pause menu.</summary>
public static class ChallengeSceneBuilder
{
    public const string Name = "ChallengeScene";

    private static readonly Color GreatColor = new(0.1f, 0.45f, 0.2f, 0.92f);
    private static readonly Color FoulColor = new(0.72f, 0.14f, 0.12f, 0.92f);

    public static void Build(Scene scene) => BuildControl(scene);

    public static ChallengeControl BuildControl(Scene scene)
    {
        OnePlayerParts p = OnePlayerSceneBuilder.Build(scene);
        Runtime rt = p.Runtime;
        TableParts t = p.Table;
        ChallengeHud hud = ChallengeHudBuilder.Build(rt, p.Hud, p.Up);
        RoundBanner banner = OnePlayerHud.BuildRoundBanner(rt, p.Up, "ROUND");

        // The number half reads "第 N 轮" in Chinese: a smaller size keeps two-figure rounds inside it.
        if (GameManager.Instance.LanguageIsChinese)
        {
            banner.NumberText.FontSize = 46f;
        }

        Image great = OnePlayerHud.FlashImage(rt, p.Up, "Image_Great", new Vector2(0f, 150f), new Vector2(420f, 100f), GreatColor, "GREAT!", 60f);

        // Built large: the mode shows it at 0.6.
        Image foul = OnePlayerHud.FlashImage(rt, p.Up, "ImageFoul", new Vector2(0f, 150f), new Vector2(760f, 150f), FoulColor, "WHITE BALL IN!  -10 s", 64f);
        // The offer mentions a video only when the host shows reward videos. This line gets no
        // Chinese sprite, so its language is settled here; the title stays English because
        // spriteChanceTittle below brings its Chinese.
        ChancePanel chance = OnePlayerPanels.BuildChancePanel(rt, p.Up, "ONE MORE CHANCE", Host.Nativebridge.ShowsRewardVideos ? Bilingual.Pick("Watch a short video for 30 more seconds?", "看一段短视频，再玩 30 秒。") : Bilingual.Pick("Take 30 more seconds?", "再玩 30 秒？"));
        ChallengeCompletePanel results = ChallengeResultsBuilder.Build(rt, p.Up, p.UIMask, t.SceneMask, out Image timeOver);
        SceneObject help = HelpOverlayBuilder.BuildChallenge(t);

        // The images already carry their English words; each Face call ties the Chinese to the
        // image's first text and returns the sprite that goes with it. Face throws when it finds
        // no text, so the images need their labels before this point. In the clock box the first
        // text is Caption, made before Text_TimeLeft, so the translation lands on the caption and
        // leaves the running clock alone.
        var control = new ChallengeControl
        {
            text_Score = hud.Score,
            text_TimeLeft = hud.Clock,
            text_Round = hud.Round,
            text_Notice = hud.Notice,
            noticePanel = hud.NoticePanel,
            imageTime = hud.ClockBox,
            imageScore = hud.ScoreBox,
            image_Great = great,
            image_TimeOver = timeOver,
            panel_TimeOver = results.SceneObject,
            UIMask = p.UIMask.GetComponent<Image>(),
            _whiteBallController = t.WhiteBall,
            whiteBallRigidbody = t.WhiteBall.GetComponent<Engine.Bodies.RigidBody>(),
            prefabTimeBonus = OnePlayerTemplates.TimeBonusLabel(),
            prefabTimePenalty = OnePlayerTemplates.TimePenaltyLabel(),
            canvasUp = p.Up,
            sceneMask = t.SceneMask,
            _sceneMask = t.SceneMask,
            roundGroup = banner.Group.Transform,
            imageRound = banner.ImageRound,
            imageNumber = banner.ImageNumber,
            textNumber = banner.NumberText,
            imageHelpObj = help,
            chancePanel = chance.Panel,
            chanceYes = chance.Yes.Transform,
            chanceNo = chance.No.Transform,
            imageChanceTittle = chance.Title,
            imageChanceYes = chance.Yes,
            imageChanceNo = chance.No,
            ballarmControl = p.Arm,
            imageFoul = foul,
            spriteTime = Bilingual.Face(hud.ClockBox, "剩余时间"),
            spriteScore = Bilingual.Face(hud.ScoreBox, "得分"),
            spriteGreat = Bilingual.Face(great, "太棒了！"),
            spriteTimeOver = Bilingual.Face(timeOver, "时间到！"),
            spriteRound = Bilingual.Face(banner.ImageRound, "挑战赛"),
            foulC = Bilingual.Face(foul, "白球落袋！ -10 秒"),
            spriteChanceTittle = Bilingual.Face(chance.Title, "再来 30 秒？"),
            spriteChanceYes = Bilingual.Face(chance.Yes, "看视频"),
            spriteChanceNo = Bilingual.Face(chance.No, "不用了"),
        };
        t.GameControl.AddComponent(control);
        // The level-skipping component joins the control on the same object only in developer
        // mode, so a normal game is built without it.
        if (GameSetup.DevMode)
        {
            t.GameControl.AddComponent<ChallengeLoadNextLevel>();
        }

        OnePlayerSceneBuilder.AddPause(p);
        return control;
    }
}

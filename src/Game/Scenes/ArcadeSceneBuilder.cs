/*
 * Builds the arcade level scene on top of the shared one-player scene. BuildLevel takes the table,
 * HUD and overlay roots from OnePlayerSceneBuilder, creates an ArcadeControl, and fills its
 * references as it makes the HUD boxes, flash images, banner, offer, result panels and help
 * overlay. The control is attached to the table's GameControl object only after that, and the
 * pause parts are added last. The two result panels are components on their own frames, and the
 * control keeps references to them. Captions are either picked by language during the build or
 * paired with a Chinese face through Bilingual.Face.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Core;
using Engine.UI;
using Game.Modes.Arcade;
using Game.Scenes.Help;
using Game.Scenes.OnePlayer;
using Game.Scenes.Table;

namespace Game.Scenes;

/// <summary>"ArcadeScene": one level on the one-player table with its HUD, intro, flash images, offer and result panels.</summary>
public static class ArcadeSceneBuilder
{
    public const string Name = "ArcadeScene";

    /// <summary>Where the cue counter sits; the lost-cue label drops from it straight down.</summary>
    public static readonly Vector2 CueBoxAt = new(ArcadeControl.reduceCueRest.X, OnePlayerHud.BarY);

    /// <summary>Where the great and foul images flash: above the lost-cue label's resting place.</summary>
    private static readonly Vector2 FlashAt = new(0f, 200f);

    /// <summary>
    /// Serves callers that need only the scene; BuildLevel does the same work and also returns the
    /// control.
    /// </summary>
    public static void Build(Scene scene) => BuildLevel(scene);

    /// <summary>
    /// Returns the control already attached and wired. A reference added to ArcadeControl should be
    /// filled here before the AddComponent call near the end.
    /// </summary>
    public static ArcadeControl BuildLevel(Scene scene)
    {
        // Comes first because each later part hangs on a root or uses a mask that this call
        // supplies.
        OnePlayerParts p = OnePlayerSceneBuilder.Build(scene);
        Runtime rt = p.Runtime;
        TableParts t = p.Table;
        // Created unattached, so that the rest of the method can fill it in. Both mask fields
        // receive the same scene mask object.
        var control = new ArcadeControl
        {
            _whiteBallController = t.WhiteBall,
            whiteBallRigidBody = t.WhiteBall.GetComponent<Engine.Bodies.RigidBody>()!,
            ballarmControl = p.Arm,
            sceneMask = t.SceneMask,
            _sceneMask = t.SceneMask,
            UIMask = p.UIMask.GetComponent<Image>(),
        };

        // HudBox returns the text that shows the value and gives the box's background through the
        // out argument. The values passed, such as "1-1" and "6", are only the starting texts.
        control.text_Level = OnePlayerHud.HudBox(rt, p.Hud, "LevelBox", new Vector2(-330f, OnePlayerHud.BarY), 170f, "LEVEL", "1-1", out Image levelBg);
        control.text_CueLeft = OnePlayerHud.HudBox(rt, p.Hud, "CueLeftBox", CueBoxAt, 190f, "CUES LEFT", "6", out Image cueBg);
        control.text_Score = OnePlayerHud.HudBox(rt, p.Hud, "ScoreBox", new Vector2(230f, OnePlayerHud.BarY), 250f, "SCORE", "0", out Image scoreBg);
        control.imageLevelBg = levelBg;
        control.imageCueLeftBg = cueBg;
        control.imageScoreBg = scoreBg;
        // The box was built with its English caption; Face gets the same background image with the
        // Chinese wording, and the control keeps the result. The later Face calls follow this
        // pattern.
        control.spriteLevelBg = Bilingual.Face(levelBg, "关卡");
        control.spriteCueLeftBg = Bilingual.Face(cueBg, "剩余球杆");
        control.spriteScoreBg = Bilingual.Face(scoreBg, "得分");

        // Both flashes share one spot, so they would overlap if shown together. The foul image is
        // wider, 560 against 420, and its type smaller, 40 against 54, to fit the longer caption.
        control.image_Great = OnePlayerHud.FlashImage(rt, p.Up, "Image_Great", FlashAt, new Vector2(420f, 96f), new Color(0.1f, 0.45f, 0.2f, 0.94f), "GREAT!", 54f);
        control.imageFoul = OnePlayerHud.FlashImage(rt, p.Up, "ImageFoul", FlashAt, new Vector2(560f, 96f), new Color(0.75f, 0.12f, 0.1f, 0.94f), "FOUL - BALL IN HAND", 40f);
        control.spriteGreat = Bilingual.Face(control.image_Great, "太棒了！");
        control.foulC = Bilingual.Face(control.imageFoul, "犯规 - 自由球");

        // Starts from the same point as the cue counter. That point takes its X from
        // reduceCueRest, so changing the X there moves the counter and the label together.
        LostCueLabel lost = OnePlayerHud.BuildLostCueLabel(rt, p.Up, CueBoxAt, "-2 CUES");
        control.reduceCue = lost.ReduceCue;
        control.imageReduce = lost.ImageReduce;
        control.spriteReduce = Bilingual.Face(lost.ImageReduce, "-2 杆");
        control.topTagPosition = lost.TopTagPosition;

        // One banner image fills both imageRound and imageLevel, so a change made through either
        // field shows in the other.
        RoundBanner intro = OnePlayerHud.BuildRoundBanner(rt, p.Up, "LEVEL");
        control.roundGroup = intro.Group;
        control.imageRound = intro.ImageRound;
        control.imageNumber = intro.ImageNumber;
        control.imageLevel = intro.ImageRound;
        control.spriteLevel = Bilingual.Face(intro.ImageRound, "关卡");

        // The question matches what the host offers: a video in exchange for the cues where reward
        // videos are shown, otherwise the cues alone. Language and offer are both settled here,
        // when the scene is built.
        ChancePanel chance = OnePlayerPanels.BuildChancePanel(rt, p.Up, "OUT OF CUES", Host.Nativebridge.ShowsRewardVideos ? Bilingual.Pick("Watch a short video for 2 more cues?", "看一段短视频，再得 2 杆？") : Bilingual.Pick("Take 2 more cues?", "再得 2 杆？"));
        control.chancePanel = chance.Panel;
        control.chanceYes = chance.Yes.Transform;
        control.chanceNo = chance.No.Transform;
        control.imageChanceTittle = chance.Title;
        control.imageChanceYes = chance.Yes;
        control.imageChanceNo = chance.No;
        control.spriteChanceTittle = Bilingual.Face(chance.Title, "球杆用完了");
        control.spriteChanceYes = Bilingual.Face(chance.Yes, "看视频");
        control.spriteChanceNo = Bilingual.Face(chance.No, "不用了");

        // The control gets the panel's transform, plus the same frame image and face that the
        // panel component itself holds.
        FailedPanel failed = BuildFailedPanel(rt, p);
        control.panel_Failed = failed.Transform;
        control.imageFailed = failed.iamgeBg;
        control.spriteFailed = failed.spriteBg;
        ArcadeCompletePanel complete = BuildCompletePanel(rt, p);
        control.panel_Complete = complete.SceneObject;
        control.imageComplete = complete.imageBg;
        control.spriteComplete = complete.spriteBg;

        // The message for a level that fails to load reuses the result frame. Its label is a child
        // of that frame, so moving the frame carries the text along, and the label takes no
        // pointer hits.
        Image broken = OnePlayerPanels.ResultFrame(rt, p.Up, "LoadFailed", new Vector2(760f, 200f), Bilingual.Pick("LEVEL NOT AVAILABLE", "关卡无法打开"));
        broken.Transform.LocalPosition = new Vector3(0f, 40f, 0f);
        UiFactory.Label(rt, "Message", broken.Transform, new Vector2(0f, -30f), new Vector2(700f, 40f), Bilingual.Pick("This level could not be loaded. Back to the levels...", "这一关载入失败，正在返回选关……"), 24f, Color.White, bold: true).RaycastTarget = false;
        control.loadFailedMessage = broken.SceneObject;

        control.imageHelpObj = HelpOverlayBuilder.BuildArcade(p.Table);
        // Attached only now, so that nothing run by the attachment can meet a reference not yet
        // filled.
        t.GameControl.AddComponent(control);
        OnePlayerSceneBuilder.AddPause(p);
        return control;
    }

    /// <summary>
    /// Puts the FailedPanel component on the frame's own scene object, so the transform the control
    /// receives from it is the whole panel's.
    /// </summary>
    private static FailedPanel BuildFailedPanel(Runtime rt, OnePlayerParts p)
    {
        Image frame = OnePlayerPanels.ResultFrame(rt, p.Up, "Panel_Failed", new Vector2(540f, 340f), "LEVEL FAILED");
        UiFactory.Label(rt, "Sorry", frame.Transform, new Vector2(0f, 62f), new Vector2(480f, 30f), Bilingual.Pick("The table was not cleared this time.", "这次没能清空球台。"), 20f, new Color(1f, 1f, 1f, 0.8f)).RaycastTarget = false;
        Text score = OnePlayerPanels.StatRow(rt, frame.Transform, "ScoreRow", new Vector2(0f, 10f), 400f, Bilingual.Pick("SCORE", "得分"), "0");
        var size = new Vector2(200f, 60f);
        // The button centres lie 230 apart and each button is 200 wide, which leaves a gap of 30.
        // A wider size needs the centres moved too.
        Image restart = OnePlayerPanels.Button(rt, frame.Transform, "Button_Restart", new Vector2(-115f, -95f), size, "Icons/Restart", "RETRY", primary: true);
        Image menu = OnePlayerPanels.Button(rt, frame.Transform, "Button_MainMenu", new Vector2(115f, -95f), size, "Icons/Home", "LEVELS", primary: false);
        // Each button is passed twice, as a transform and as an image; the image is also the one
        // its Chinese face is made from.
        return frame.SceneObject.AddComponent(new FailedPanel
        {
            text_CurrentScore = score,
            button_MainMenu = menu.Transform,
            button_Restart = restart.Transform,
            uiMask = p.UIMask,
            sceneMask = p.Table.SceneMask,
            iamgeBg = frame,
            imageMenu = menu,
            imageRestart = restart,
            spriteBg = Bilingual.Face(frame, "过关失败"),
            spriteMenu = Bilingual.Face(menu, "选关"),
            spriteRestart = Bilingual.Face(restart, "重新开始"),
            audioFailed = Source(rt, frame.SceneObject, "Audio/fail", loop: false),
        });
    }

    /// <summary>
    /// Works like the failed panel, with the component on the frame itself, but adds stars, five
    /// result rows and a third button.
    /// </summary>
    private static ArcadeCompletePanel BuildCompletePanel(Runtime rt, OnePlayerParts p)
    {
        Image frame = OnePlayerPanels.ResultFrame(rt, p.Up, "Panel_Complete", new Vector2(600f, 540f), "LEVEL CLEARED");
        Transform root = frame.Transform;
        // The row is read by index below, 0 to 2 for the first to third star, so it must hold at
        // least three.
        var stars = OnePlayerPanels.StarRow(rt, root, new Vector2(0f, 128f), 80f, 20f);
        const float w = 440f;
        // The rows step down by 45 each: 62, 17, -28, -73, -118. A row put between them means
        // shifting those below, and the buttons at -205 limit the room.
        Text accuracy = OnePlayerPanels.StatRow(rt, root, "AccuracyRow", new Vector2(0f, 62f), w, Bilingual.Pick("ACCURACY", "命中率"), "0.00%");
        Text combo = OnePlayerPanels.StatRow(rt, root, "ComboRow", new Vector2(0f, 17f), w, Bilingual.Pick("LONGEST COMBO", "最高连击"), "0");
        // The x1000 is caption text only; nothing here computes with it, so it has to be kept in
        // step with the scoring by hand.
        Text cues = OnePlayerPanels.StatRow(rt, root, "CuesRow", new Vector2(0f, -28f), w, Bilingual.Pick("CUES LEFT  x1000", "剩余球杆 ×1000"), "0");
        Text score = OnePlayerPanels.StatRow(rt, root, "ScoreRow", new Vector2(0f, -73f), w, Bilingual.Pick("YOUR SCORE", "你的得分"), "0");
        Text best = OnePlayerPanels.StatRow(rt, root, "BestRow", new Vector2(0f, -118f), w, Bilingual.Pick("BEST SCORE", "最高分"), "0");
        score.Color = OnePlayerTemplates.Gold;
        var size = new Vector2(170f, 58f);
        // Three buttons 170 wide with centres 190 apart leave gaps of 20.
        Image menu = OnePlayerPanels.Button(rt, root, "Button_MainMenu", new Vector2(-190f, -205f), size, "Icons/Home", "LEVELS", primary: false);
        Image restart = OnePlayerPanels.Button(rt, root, "Button_Restart", new Vector2(0f, -205f), size, "Icons/Restart", "RETRY", primary: false);
        Image next = OnePlayerPanels.Button(rt, root, "Button_Continue", new Vector2(190f, -205f), size, "Icons/Play", "NEXT", primary: true);
        SceneObject o = frame.SceneObject;
        // Each star has its own source for the same clip, so one star's sound need not be cut
        // short to start the next. The score source is the only one that loops, so it has to be
        // stopped once started.
        return o.AddComponent(new ArcadeCompletePanel
        {
            text_Accuracy = accuracy,
            text_MaxCombo = combo,
            text_LeftCue = cues,
            text_BestScore = best,
            text_YourScore = score,
            toggle_Star1 = stars[0],
            toggle_Star2 = stars[1],
            toggle_Star3 = stars[2],
            star1Source = Source(rt, o, "Audio/slightly", loop: false),
            star2Source = Source(rt, o, "Audio/slightly", loop: false),
            star3Source = Source(rt, o, "Audio/slightly", loop: false),
            scoreSource = Source(rt, o, "Audio/button_press", loop: true),
            audioWin = Source(rt, o, "Audio/win", loop: false),
            button_MainMenu = menu.Transform,
            button_Restart = restart.Transform,
            button_Continue = next.Transform,
            UIMask = p.UIMask,
            sceneMask = p.Table.SceneMask,
            imageBg = frame,
            imageMenu = menu,
            imageRestart = restart,
            imageContinue = next,
            spriteBg = Bilingual.Face(frame, "过关"),
            spriteMenu = Bilingual.Face(menu, "选关"),
            spriteRestart = Bilingual.Face(restart, "重新开始"),
            spriteContinue = Bilingual.Face(next, "下一关"),
        });
    }

    /// <summary>
    /// Adds a new source on each call and does not start it. The complete panel's frame ends up
    /// with five, so code should use the stored fields and not look a source up by type.
    /// </summary>
    private static AudioSource Source(Runtime rt, SceneObject owner, string clip, bool loop)
    {
        AudioSource s = owner.AddComponent<AudioSource>();
        s.Clip = Art.Clip(rt, clip);
        s.Loop = loop;
        return s;
    }
}

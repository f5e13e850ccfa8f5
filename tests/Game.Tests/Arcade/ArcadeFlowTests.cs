/*
 * Plays the arcade mode on a headless host as a player would, from menu taps and strokes to the
 * help, intro, pause and result panels. The first test starts at the game's first scene and uses
 * ArcadeStrokes for real strokes; the others let ArcadeFixture open a level directly and mostly
 * report shots through its Shot helper. Nothing moves unless a test steps the host, so each action
 * is followed by Step or by StepUntil with a limit on the steps. Clicks depend on that order: a
 * panel must have arrived, and the mask must be gone, before a button is tapped.
 */
using System.Numerics;
using Game.Core;
using Game.Menus;
using Game.Modes.Arcade;
using Game.Scenes;
using Game.Shell.Help;

namespace Game.Tests.Arcade;

public sealed class ArcadeFlowTests
{
    /// <summary>One ball on the line from the white ball's spot to the top left pocket.</summary>
    private static readonly Vector2 StraightPot = new(-11f, 3.98f);

    /// <summary>
    /// Looked up again on each call, so a condition polled across a scene load does not hold on to
    /// the menu of the scene that was left.
    /// </summary>
    private static MainMenuScript Menu(GameHost g) => g.Runtime.FindFirst<MainMenuScript>()!;

    /// <summary>
    /// Taps the canvas at the element's own position instead of calling its handler, so the input
    /// path is tested too. The element has to be at its final place when this runs.
    /// </summary>
    private static void Click(GameHost g, Engine.Core.Transform t) => g.Host.Tap(GameHost.Canvas(t.Position.X, t.Position.Y));

    /// <summary>
    /// The one test here that crosses every scene change by input alone: first scene, menu, middle
    /// scene, level and back to the menu.
    /// </summary>
    [Fact]
    public void FromTheMenuIntoALevelWithRealStrokesAndBackToTheLevelGrid()
    {
        using var g = new GameHost(GameSetup.FirstScene);
        // Must be stored before the level scene loads and reads it. The second ball keeps the
        // table from being cleared, so the level goes on after the first pot.
        g.Texts.Set(ArcadeFixture.File(1, 1), ArcadeFixture.Layout(1, [StraightPot, new Vector2(5f, -3f)]));
        Assert.True(g.StepUntil(() => g.Runtime.ActiveScene.Name == MainMenuSceneBuilder.Name, 400));
        // The mask covers the menu while pages change; a tap sent before it is switched off could
        // miss the button. The same wait follows each page change below.
        Assert.True(g.StepUntil(() => !Menu(g).sceneMask!.SceneObject.ActiveSelf, 200));
        Click(g, Menu(g).button_Play!);
        Assert.True(g.StepUntil(() => Menu(g).modelSelect!.ActiveSelf && !Menu(g).sceneMask!.SceneObject.ActiveSelf, 200));
        Click(g, Menu(g).button_Arcade!);
        Assert.True(g.StepUntil(() => Menu(g).ArcadeMode!.ActiveSelf && !Menu(g).sceneMask!.SceneObject.ActiveSelf, 200));
        Click(g, Menu(g).button_Stage1!);
        Assert.True(g.StepUntil(() => Menu(g).stage!.ActiveSelf && !Menu(g).sceneMask!.SceneObject.ActiveSelf, 200));
        // The list counts from 0, so entry 0 is the cell of level 1.
        LevelCellControl cell = g.Runtime.FindFirst<StageManager>()!.tempChildList[0]!.GetComponent<LevelCellControl>()!;
        Click(g, cell.Transform);
        Assert.True(g.StepUntil(() => g.Runtime.ActiveScene.Name == "MiddleScene", 120));
        Assert.True(g.StepUntil(() => g.Runtime.ActiveScene.Name == ArcadeSceneBuilder.Name, 600));

        var a = new ArcadeStrokes(g);
        a.WaitForPlay();
        Assert.Equal("1-1", a.Control.text_Level!.Value);
        // The layout's second coordinate is the table's Z, hence Y goes into the third place; 1.4
        // is the height aimed at. The pot leaves 2 - 1 = 1 ball, and the cue count stands at 6.
        a.Strike(new Vector3(StraightPot.X, 1.4f, StraightPot.Y), 0.45f);
        a.StepUntilJudged();
        Assert.Equal(1f, a.Control.strokeNumber);
        Assert.Equal(1, g.Gm.SurplusBallNumber);
        Assert.Equal(300, a.Control.scoreTotal);
        Assert.Equal(6, a.Control.cueLeft);

        a.Strike(new Vector3(-13f, 1.4f, -6f), 0.2f);
        a.StepUntilJudged();
        Assert.Equal(2f, a.Control.strokeNumber);
        // The stroke is real physics, so both outcomes are accepted: touching a ball without a pot
        // costs one cue (6 - 1 = 5), touching nothing costs two (6 - 2 = 4).
        Assert.InRange(a.Control.cueLeft, 4, 5);

        var pause = g.Runtime.FindFirst<GamePauseControl>()!;
        Click(g, pause.button_Pause!);
        // The state changes before the panel has slid in, so both are awaited; the Menu button can
        // only be tapped at its resting place.
        Assert.True(g.StepUntil(() => g.Gm.CurrentGameState == GameState.Pause && pause.pausePanel!.LocalPosition.X == 0f, 120));
        Click(g, pause.button_Menu!);
        Assert.True(g.StepUntil(() => g.Runtime.ActiveScene.Name == MainMenuSceneBuilder.Name, 120));
        Assert.True(g.StepUntil(() => !Menu(g).sceneMask!.SceneObject.ActiveSelf, 200));
        // Leaving a level must lead to the level grid, not to the menu's front page.
        Assert.True(Menu(g).stage!.ActiveSelf);
        // The level was left unfinished, so the saved level of stage 1 is still 1.
        Assert.Equal(1, g.Runtime.Settings.GetInt("SaveLevel1", 0));
        Assert.Equal(1, g.Gm.ArcadeSaveStage);
        // Pausing had set the time scale to 0; leaving through the pause panel has to bring it
        // back, or the menu would stand still.
        Assert.Equal(1f, g.Runtime.Time.TimeScale);
        Assert.Equal(0, g.Runtime.Log.ErrorCount);
        // The static instance must not outlive its scene, otherwise later code would reach a
        // control whose level is gone.
        Assert.Null(ArcadeControl.Instance);
    }

    [Fact]
    public void TheStagePageCountsTheStarsOfTheLevelJustLeft()
    {
        using var a = new ArcadeFixture(ArcadeFixture.Layout(1, [new Vector2(-9f, -3f)]), 1, 1);
        // Ball 1 is struck first and falls. It is the only ball, so this single shot completes the
        // level.
        a.Shot(1, 1);
        Assert.True(a.Game.StepUntil(() => a.Complete.Transform.LocalPosition.Y == 30f, 120));
        Click(a.Game, a.Complete.button_MainMenu!);
        Assert.True(a.Game.StepUntil(() => a.Game.Runtime.ActiveScene.Name == MainMenuSceneBuilder.Name, 120));
        a.Game.Step(60);
        // Inactive objects are searched as well, and Single makes the test fail if the scene holds
        // none or more than one.
        ArcadeManager stages = a.Game.Runtime.ActiveScene.Roots.SelectMany(r => r.GetComponentsInChildren<ArcadeManager>(includeInactive: true)).Single();
        // One of the stage's 30 levels is done, and it earned 3 stars of 30 x 3 = 90.
        Assert.Equal("1/30", stages.textLevel[0]!.Value);
        Assert.Equal("3/90", stages.textStartNumber[0]!.Value);
        Assert.True(Menu(a.Game).stage!.ActiveSelf);
        LevelCellControl second = a.Game.Runtime.FindFirst<StageManager>()!.tempChildList[1]!.GetComponent<LevelCellControl>()!;
        // Completing level 1 opens level 2, the cell at index 1.
        Assert.True(second.currentIsNewLevel);
    }

    [Fact]
    public void TheFirstLevelEverShowsTheHelpWhileTimeStandsStillAndItsLastPageStartsTheIntro()
    {
        // Waiting for play here would run out of steps, because the level is held until the help
        // has been closed.
        using var a = new ArcadeFixture(ArcadeFixture.Spread(), helpSeen: false, waitForPlay: false);
        a.Game.Step(60);
        Assert.True(a.Control.imageHelpObj!.ActiveSelf);
        Assert.Equal(GameState.ShowingHelp, a.Gm.CurrentGameState);
        Assert.Equal(0f, a.Game.Runtime.Time.TimeScale);
        Assert.False(a.Control.roundGroup!.ActiveSelf);
        Assert.False(a.Arm.sliderPower.Interactable);

        HelpSceneControl1 help = a.Control.imageHelpObj.GetComponent<HelpSceneControl1>()!;
        // Three taps on the same button go through the help; the third closes it. Frames still run
        // at time scale 0, which lets the taps be handled.
        for (int page = 0; page < 3; page++)
        {
            Click(a.Game, help.buttonSkip!.Transform);
            a.Game.Step(5);
        }

        Assert.False(a.Control.imageHelpObj.ActiveSelf);
        // The stored mark records that the help has been seen, and the intro may only start after
        // this point.
        Assert.Equal(1, a.Game.Runtime.Settings.GetInt("first", 0));
        Assert.True(a.Game.StepUntil(() => a.Control.roundGroup.ActiveSelf, 120));
        a.WaitForPlay();
        Assert.Equal(8, a.Gm.SurplusBallNumber);
    }

    [Fact]
    public void TheIntroSlidesTheTwoHalvesInFoldsAwayAndOpensPlay()
    {
        using var a = new ArcadeFixture(ArcadeFixture.Spread(12), stage: 3, level: 12, waitForPlay: false);
        Assert.True(a.Game.StepUntil(() => a.Control.roundGroup!.ActiveSelf, 60));
        Assert.Equal(GameState.ShowingReady, a.Gm.CurrentGameState);
        Assert.Equal("3-12", a.Control.imageNumber!.SceneObject.GetComponentInChildren<Engine.UI.Text>()!.Value);
        // The first half is caught on its way in: between 1 and 1000 units to the left of its
        // resting place.
        Assert.InRange(a.Control.imageRound!.Transform.LocalPosition.X, a.Control.imageRoundPosition.X - 1000f, a.Control.imageRoundPosition.X - 1f);
        Assert.False(a.Arm.sliderPower.Interactable);
        a.Game.Step(40);
        // Compared without a tolerance: the slide has to end exactly on the stored position, not
        // merely near it.
        Assert.Equal(a.Control.imageRoundPosition.X, a.Control.imageRound.Transform.LocalPosition.X);
        Assert.Equal(a.Control.imageNumberPosition.X, a.Control.imageNumber.Transform.LocalPosition.X);
        a.WaitForPlay();
        Assert.False(a.Control.UIMask!.SceneObject.ActiveSelf);
        // Switching the mask off must leave its alpha at 0.53, or the next panel to use it would
        // get a different shade.
        Assert.Equal(0.53f, a.Control.UIMask.Color.A, 0.001f);
    }

    [Fact]
    public void PauseStopsTheLevelAndItsRestartLaysTheLevelOutAgain()
    {
        using var a = new ArcadeFixture(ArcadeFixture.Spread());
        // These two shots change everything checked at the end: one ball gone, a score, two
        // strokes and one cue spent. The restart therefore has to reset each value to pass.
        a.Shot(1, 1);
        a.Shot(2);
        var pause = a.Game.Runtime.FindFirst<GamePauseControl>()!;
        Click(a.Game, pause.button_Pause!);
        Assert.True(a.Game.StepUntil(() => pause.pausePanel!.LocalPosition.X == 0f, 120));
        Assert.Equal(GameState.Pause, a.Gm.CurrentGameState);
        Assert.Equal(0f, a.Game.Runtime.Time.TimeScale);
        Click(a.Game, pause.button_Restart!);
        a.Game.Step(30);
        a.WaitForPlay();
        Assert.Equal(8, a.Gm.SurplusBallNumber);
        Assert.Equal((6, 0, 0f), (a.Control.cueLeft, a.Control.scoreTotal, a.Control.strokeNumber));
    }

    [Fact]
    public void TheBackKeyPausesAndResumesPlayButDoesNothingOnceTheLevelIsOver()
    {
        using var a = new ArcadeFixture(ArcadeFixture.Spread());
        a.Game.Host.Input.TapKey(Engine.Input.Key.Escape);
        a.Game.Step();
        Assert.Equal(GameState.Pause, a.Gm.CurrentGameState);
        var pause = a.Game.Runtime.FindFirst<GamePauseControl>()!;
        Assert.True(a.Game.StepUntil(() => pause.pausePanel!.LocalPosition.X == 0f, 120));
        a.Game.Host.Input.TapKey(Engine.Input.Key.Escape);
        a.Game.Step();
        Assert.True(a.Game.StepUntil(() => a.Gm.CurrentGameState == GameState.IsAdjustBallArm, 120));

        // Contact 0 means that no ball was touched, which costs two cues, so the count runs 6, 4,
        // 2, 0 in three shots.
        while (a.Control.cueLeft > 0)
        {
            a.Shot(0);
        }

        // The last shot missed everything: "-2 CUES" is read first, then the offer comes up.
        Assert.True(a.Game.StepUntil(() => a.Control.chancePanel!.ActiveSelf, 120));
        a.Game.Host.Input.TapKey(Engine.Input.Key.Escape);
        // Thirty steps give a wrongly opened pause panel time to appear before its absence is
        // checked.
        a.Game.Step(30);
        Assert.Equal(GameState.GameOver, a.Gm.CurrentGameState);
        Assert.False(pause.pausePanel!.SceneObject.ActiveSelf);
    }

    /// <summary>The real-stroke helpers of the fixture, on a scene reached through the menu.</summary>
    private sealed class ArcadeStrokes(GameHost g)
    {
        public ArcadeControl Control => ArcadeControl.Instance!;

        /// <summary>
        /// Play is open only when all three hold: the aiming state, a power slider that accepts
        /// input, and the round banner gone. A stroke made on the state alone could be ignored.
        /// </summary>
        public void WaitForPlay() =>
            Assert.True(g.StepUntil(() => g.Gm.CurrentGameState == GameState.IsAdjustBallArm && Control.ballarmControl!.sliderPower.Interactable && !Control.roundGroup!.ActiveSelf, 600));

        public void Strike(Vector3 aimAt, float power) => ArcadeFixture.Strike(g, aimAt, power);

        public void StepUntilJudged() => ArcadeFixture.StepUntilJudged(g);
    }
}

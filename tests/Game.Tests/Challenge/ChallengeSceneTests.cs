/*
 * Plays the challenge scene from end to end through ChallengeFixture and checks how it opens,
 * stops and starts again. Each test makes its own fixture and disposes it, so settings and scene
 * objects do not pass from one test to the next. Tests that watch the opening pass waitForPlay:
 * false and step the game to the moment they need. StepUntil returns whether its condition came
 * true within the given number of steps, which is why it is wrapped in Assert.True.
 */
using System.Numerics;
using Engine.Logging;
using Game.Core;
using Game.Modes.Challenge;
using Game.Scenes;
using Game.Scenes.Help;
using Game.Shell.Help;

namespace Game.Tests.Challenge;

public sealed class ChallengeSceneTests
{
    /// <summary>
    /// Host.Tap needs a screen point, so the canvas position of the next button is converted here
    /// once for all the taps.
    /// </summary>
    private static readonly Vector2 Next = GameHost.Canvas(HelpBookBuilder.NextAt.X, HelpBookBuilder.NextAt.Y);

    [Fact]
    public void TheFirstChallengeWaitsBehindTheHelpAndOpensItsFirstRoundWhenThePlayerLeavesIt()
    {
        using var c = new ChallengeFixture(ChallengeFixture.Balls(1, 1, 2), helpSeen: false, waitForPlay: false);
        // Three seconds pass with the help open. The clock still showing 60 and the round group
        // still hidden prove that the round waits for the player.
        c.Seconds(3f);
        Assert.True(c.Control.imageHelpObj!.ActiveSelf);
        Assert.Equal(60, c.Control.timeLeft);
        Assert.False(c.Arm.sliderPower.Interactable);
        Assert.False(c.Control.roundGroup!.SceneObject.ActiveSelf);
        // The flag is written on leaving the help, not on showing it: it reads 0 here and 1 after
        // the taps.
        Assert.Equal(0, c.Runtime.Settings.GetInt(HelpPaging.keyFirst, 0));

        // The taps land on the same spot, and after the third the help is closed.
        for (int i = 0; i < 3; i++)
        {
            c.Game.Host.Tap(Next);
        }

        Assert.False(c.Control.imageHelpObj.ActiveSelf);
        Assert.Equal(1, c.Runtime.Settings.GetInt(HelpPaging.keyFirst, 0));
        Assert.True(c.Game.StepUntil(() => c.Control.roundGroup.SceneObject.ActiveSelf, 120));
        Assert.True(c.Game.StepUntil(() => c.Gm.CurrentGameState == GameState.IsAdjustBallArm && c.Arm.sliderPower.Interactable, 300));
        Assert.False(c.Control.UIMask!.SceneObject.ActiveSelf);

        // With the flag at 1 the reloaded scene must open without the help. The controller is read
        // from Instance, because c.Control was taken before this load.
        Assert.True(c.Runtime.Scenes.LoadNow(ChallengeSceneBuilder.Name));
        c.Game.Step(2);
        Assert.False(ChallengeControl.Instance!.imageHelpObj!.ActiveSelf);
    }

    /// <summary>
    /// Calls startGame directly, as an overlay would: false freezes the game through the time scale
    /// and locks the slider, true leads back to play by way of the round banner and not straight to
    /// the aiming state.
    /// </summary>
    [Fact]
    public void AHelpOverlayOpeningAndClosingStopsAndRestartsTheRound()
    {
        using var c = new ChallengeFixture(ChallengeFixture.Balls(1, 1, 2));
        c.Gm.startGame!(false);
        Assert.Equal(GameState.ShowingHelp, c.Gm.CurrentGameState);
        Assert.Equal(0f, c.Runtime.Time.TimeScale);
        Assert.False(c.Arm.sliderPower.Interactable);
        c.Gm.startGame(true);
        Assert.Equal(GameState.ShowingReady, c.Gm.CurrentGameState);
        Assert.True(c.Control.roundGroup!.SceneObject.ActiveSelf);
        Assert.True(c.Game.StepUntil(() => c.Gm.CurrentGameState == GameState.IsAdjustBallArm && c.Arm.sliderPower.Interactable, 300));
    }

    [Fact]
    public void TheRoundBannerSlidesInTurnsTheControlsOnAtItsEndAndLeavesTheMaskAsItWas()
    {
        using var c = new ChallengeFixture(ChallengeFixture.Balls(1, 1, 2), waitForPlay: false);
        Assert.True(c.Game.StepUntil(() => c.Control.roundGroup!.SceneObject.ActiveSelf, 120));
        Assert.Equal(GameState.ShowingReady, c.Gm.CurrentGameState);
        Assert.True(c.Control.UIMask!.SceneObject.ActiveSelf);
        // The mask is active but fully transparent while the banner runs. Its alpha is compared
        // again at the end, when it must be back at 0.53.
        Assert.Equal(0f, c.Control.UIMask.Color.A);
        Assert.Equal(c.Control.imageRoundStartPosition.X, c.Control.imageRound!.Transform.LocalPosition.X, 1);
        // The two pictures start 1000 units to either side of their resting places, the round
        // picture on the left and the number on the right, so they slide in towards each other.
        Assert.Equal(c.Control.imageRoundPosition.X - 1000f, c.Control.imageRoundStartPosition.X);
        Assert.Equal(c.Control.imageNumberPosition.X + 1000f, c.Control.imageNumberStartPosition.X);

        // The slider becoming usable marks the end of the banner. The state, the final position
        // and the hidden mask are then checked at that same moment, so none of them may lag behind
        // the controls.
        Assert.True(c.Game.StepUntil(() => c.Arm.sliderPower.Interactable, 300));
        Assert.Equal(GameState.IsAdjustBallArm, c.Gm.CurrentGameState);
        Assert.Equal(c.Control.imageRoundPosition, c.Control.imageRound.Transform.LocalPosition);
        Assert.False(c.Control.roundGroup!.SceneObject.ActiveSelf);
        Assert.False(c.Control.UIMask.SceneObject.ActiveSelf);
        Assert.Equal(0.53f, c.Control.UIMask.Color.A, 3);
    }

    /// <summary>
    /// Three ways to have no table: XML cut off in the middle of a tag, a valid file that holds
    /// only id 2 while the challenge opens on level 1, and a root with no balls at all.
    /// </summary>
    [Theory]
    [InlineData("<root><ball id=\"1\" positionX=\"0\"")]
    [InlineData("<root><ball id=\"2\" positionX=\"0\" positionZ=\"0\" /></root>")]
    [InlineData("<root></root>")]
    public void ABrokenLevelFileOrAMissingLayoutSaysSoAndGoesBackToTheMenuWithTheRecordsKept(string file)
    {
        string dir = Path.Combine(Path.GetTempPath(), "poolgame-broken-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The seeding host is closed before the fixture opens the same directory, so the
            // records have to come back from disk.
            using (var seed = new Engine.Headless.HeadlessHost(dir))
            {
                seed.Runtime.Settings.SetInt("ChallengeScore", 1500);
                seed.Runtime.Settings.SetInt("ChallengeTime", 140);
                new ChallengeRecentResults(seed.Runtime.Settings, seed.Runtime.Log).Add(new ChallengeResult(1500, 140, new DateOnly(2026, 12, 1)));
            }

            using var c = new ChallengeFixture(file, dataDirectory: dir, waitForPlay: false);
            c.Game.Step(3);
            Assert.Contains(c.Runtime.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("could not be laid out; back to the menu", StringComparison.Ordinal));
            Assert.True(c.Control.noticePanel!.ActiveSelf);
            Assert.Contains("COULD NOT BE SET UP", c.Control.text_Notice!.Value, StringComparison.Ordinal);
            Assert.False(c.Arm.ballArm.SceneObject.ActiveSelf);
            Assert.False(c.Arm.sliderPower.Interactable);
            // One second more shows that no round starts behind the notice: the state stays
            // GameOver and the banner stays hidden.
            c.Seconds(1f);
            Assert.Equal(GameState.GameOver, c.Gm.CurrentGameState);
            Assert.False(c.Control.roundGroup!.SceneObject.ActiveSelf);

            // Nothing is tapped here; the scene goes back to the menu by itself. The failed
            // challenge must leave both records and the recent list as they were seeded, and the
            // time scale at 1.
            Assert.True(c.Game.StepUntil(() => c.Runtime.ActiveScene.Name == "MainMenuScene", 400));
            Assert.Equal(2, c.Gm.mainMenuIndex);
            Assert.Equal(1500, c.Runtime.Settings.GetInt("ChallengeScore", 0));
            Assert.Equal(140, c.Runtime.Settings.GetInt("ChallengeTime", 0));
            Assert.Equal([1500], new ChallengeRecentResults(c.Runtime.Settings, c.Runtime.Log).Read().Select(r => r.Score));
            Assert.Equal(1f, c.Runtime.Time.TimeScale);
        }
        finally
        {
            // The fixture is declared inside the try block, so it is disposed before the directory
            // is deleted.
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void ThePauseStopsTheClockAndItsRestartBeginsANewChallenge()
    {
        using var c = new ChallengeFixture(ChallengeFixture.Balls(1, 1, 2) + ChallengeFixture.Balls(2, 3));
        // Pots both balls of level 1, which moves the challenge on to level 2. The restart then
        // has a level, a score and a clock to set back.
        c.Shot(1, false, 1, 2);
        Assert.Equal(2, c.Control.currentLevel);
        Assert.True(c.Game.StepUntil(() => c.Gm.CurrentGameState == GameState.IsAdjustBallArm && c.Arm.sliderPower.Interactable, 300));
        var pause = c.Runtime.FindFirst<Game.Menus.GamePauseControl>()!;
        c.Tap(pause.button_Pause!);
        Assert.Equal(GameState.Pause, c.Gm.CurrentGameState);
        int left = c.Control.timeLeft;
        c.Seconds(2f);
        Assert.Equal(left, c.Control.timeLeft);

        // The panel slides in, and a tap aims at where the button is now, so the test waits until
        // the panel has reached its final place.
        Assert.True(c.Game.StepUntil(() => pause.pausePanel!.LocalPosition.X == Game.Scenes.Menus.PauseMenuBuilder.PanelShown.X, 120));
        c.Tap(pause.button_Restart!);
        // The level is part of the condition because the restart must reach play on level 1, not
        // merely return to play.
        Assert.True(c.Game.StepUntil(() => c.Control.currentLevel == 1 && c.Gm.CurrentGameState == GameState.IsAdjustBallArm && c.Arm.sliderPower.Interactable, 400));
        Assert.Equal(60, c.Control.timeLeft);
        Assert.Equal(0, c.Control.totalScore);
        Assert.Equal(1, c.Control.levelLabelIndex);
        // Level 1 has two balls and level 2 has one, so a count of 2 proves that the first layout
        // was laid out again.
        Assert.Equal(2, c.Gm.SurplusBallNumber);
        Assert.False(pause.pausePanel!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The component must be missing altogether without the developer aids, not just hidden, so the
    /// lookup is compared with null.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheDevelopersNextRoundButtonComesOnlyWithTheDeveloperAids(bool dev)
    {
        using var c = new ChallengeFixture(ChallengeFixture.Balls(1, 1), dev: dev);
        Assert.Equal(dev, c.Runtime.FindFirst<ChallengeLoadNextLevel>() is not null);
    }
}

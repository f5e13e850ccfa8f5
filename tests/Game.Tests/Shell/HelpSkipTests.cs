/*
 * Checks that the Skip button ends the first-time help from the first, middle or last page, stores
 * the help as seen and lets play begin. The two theories differ in how they detect the help: the
 * table scenes report it through the game state and the arm's overlay, the one-player scenes
 * through the ImageHelp object. A last test makes sure that the standalone help scene has no such
 * button.
 */
using System.Numerics;
using Game.Core;
using Game.Scenes;
using Game.Scenes.Help;
using Game.Shell.Help;
using Game.Table;

namespace Game.Tests.Shell;

/// <summary>The first-time help over a match can be skipped from any page, with the same hand-over as finishing it.</summary>
public sealed class HelpSkipTests
{
    private static readonly Vector2 Next = GameHost.Canvas(HelpBookBuilder.NextAt.X, HelpBookBuilder.NextAt.Y);
    private static readonly Vector2 Skip = GameHost.Canvas(HelpBookBuilder.SkipAllAt.X, HelpBookBuilder.SkipAllAt.Y);

    [Theory]
    [InlineData(EightBallSceneBuilder.TwoPeopleScene, 0)]
    [InlineData(EightBallSceneBuilder.TwoPeopleScene, 2)]
    [InlineData(EightBallSceneBuilder.VSComputerScene, 1)]
    public void Skip_ends_the_help_and_starts_play(string scene, int page)
    {
        using var g = new GameHost(helpSeen: false);
        Assert.True(g.Runtime.Scenes.LoadNow(scene));
        Assert.True(g.StepUntil(() => g.Gm.CurrentGameState == GameState.ShowingHelp && g.Runtime.Find("SceneMask") is null, 120));
        // The page number is also the count of taps: 0 skips from the first page, 2 from the last.
        for (int i = 0; i < page; i++)
        {
            g.Host.Tap(Next);
        }

        SceneObjectShown(g, "ButtonSkipAll", true);
        g.Host.Tap(Skip);
        // Checked straight after the tap: the overlay closes and the flag is stored at once, while
        // play itself is awaited below.
        Assert.False(BallArmControl.instance!.imageHelpObj!.ActiveSelf);
        Assert.Equal(1, g.Runtime.Settings.GetInt(HelpPaging.keyFirst, 0));
        Assert.True(g.StepUntil(() => g.Gm.CurrentGameState == GameState.IsAdjustBallArm && BallArmControl.instance!.sliderPower.Interactable, 300));
    }

    [Theory]
    [InlineData(ArcadeSceneBuilder.Name, 0)]
    [InlineData(ArcadeSceneBuilder.Name, 2)]
    [InlineData(ChallengeSceneBuilder.Name, 1)]
    public void Skip_ends_the_one_player_help_and_the_intro_opens_play(string scene, int page)
    {
        using var g = new GameHost(helpSeen: false);
        Assert.True(g.Runtime.Scenes.LoadNow(scene));
        // The Challenge's help leaves the state at Ready while it shows; the Arcade's stops time.
        Assert.True(g.StepUntil(() => g.Runtime.Find("ImageHelp") is { ActiveInHierarchy: true }, 120));
        // Gives the intro 40 frames in which it could wrongly start play behind the help.
        g.Step(40);
        Assert.NotEqual(GameState.IsAdjustBallArm, g.Gm.CurrentGameState);
        for (int i = 0; i < page; i++)
        {
            g.Host.Tap(Next);
        }

        SceneObjectShown(g, "ButtonSkipAll", true);
        g.Host.Tap(Skip);
        SceneObjectShown(g, "ImageHelp", false);
        Assert.Equal(1, g.Runtime.Settings.GetInt(HelpPaging.keyFirst, 0));
        // The wait is twice as long as for the table scenes, because the intro runs between the
        // help and play.
        Assert.True(g.StepUntil(() => g.Gm.CurrentGameState == GameState.IsAdjustBallArm, 600));
    }

    [Fact]
    public void The_help_scene_has_no_skip_button_as_Escape_and_next_leave_it()
    {
        using var g = new GameHost(HelpSceneBuilder.Name);
        g.Step(5);
        Assert.Null(g.Runtime.Find("ButtonSkipAll"));
    }

    /// <summary>
    /// A missing object counts as not shown, so expecting false passes both when it is switched off
    /// and when it is gone. Expecting true needs it to exist with its parents active.
    /// </summary>
    private static void SceneObjectShown(GameHost g, string name, bool shown) =>
        Assert.Equal(shown, g.Runtime.Find(name)?.ActiveInHierarchy ?? false);
}

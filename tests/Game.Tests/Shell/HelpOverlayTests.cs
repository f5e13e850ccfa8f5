/*
 * Plays the help that covers the table in a game where it has not been seen: what it blocks while
 * open, how it ends in each mode, and how it hands over to play. Open brings a match to the point
 * where the help shows and the scene mask is gone, and the tests tap on from there. The setting
 * under HelpPaging.keyFirst records that the help was seen: it turns 1 on leaving, or at once in
 * the hand-over variant.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Game.Core;
using Game.Menus;
using Game.Scenes;
using Game.Scenes.Help;
using Game.Scenes.Menus;
using Game.Scenes.Table;
using Game.Shell.Help;
using Game.Table;

namespace Game.Tests.Shell;

public sealed class HelpOverlayTests : IDisposable
{
    private static readonly Vector2 Next = GameHost.Canvas(HelpBookBuilder.NextAt.X, HelpBookBuilder.NextAt.Y);

    /// <summary>
    /// xUnit builds a new instance for each case, so the stored "seen" setting of one case cannot
    /// reach another. With helpSeen left at false the help opens on the first match.
    /// </summary>
    private readonly GameHost _game = new(helpSeen: false);

    private GameManager Gm => _game.Gm;

    /// <summary>
    /// Looked up on each use, because a test that loads a second scene has to reach that scene's
    /// arm and not the first one's.
    /// </summary>
    private BallArmControl Arm => BallArmControl.instance!;

    private SceneObject Overlay => Arm.imageHelpObj!;

    [Fact]
    public void TheFirstMatchWaitsBehindTheHelpWhereNothingPausesIt()
    {
        Open(EightBallSceneBuilder.TwoPeopleScene);
        Assert.True(Overlay.ActiveSelf);
        Assert.Equal(0f, _game.Runtime.Time.TimeScale);
        Assert.False(Arm.sliderPower.Interactable);
        // Reading falls back to 0 when nothing is stored, so 0 means the help has not been
        // recorded as seen.
        Assert.Equal(0, _game.Runtime.Settings.GetInt(HelpPaging.keyFirst, 0));

        // Three routes to a pause are tried in turn: the pause button, the Escape key and loss of
        // focus. The 30 frames at the end leave room for a late reaction.
        _game.Host.Tap(GameHost.Canvas(PauseMenuBuilder.PauseButtonAt.X, PauseMenuBuilder.PauseButtonAt.Y));
        _game.Host.Input.TapKey(Key.Escape);
        _game.Step();
        _game.Host.Platform.HeadlessScreen.HasFocus = false;
        _game.Step();
        _game.Host.Platform.HeadlessScreen.HasFocus = true;
        _game.Step(30);

        Assert.Equal(GameState.ShowingHelp, Gm.CurrentGameState);
        Assert.False(_game.Runtime.FindFirst<GamePauseControl>()!.pausePanel!.SceneObject.ActiveSelf);
        Assert.True(Overlay.ActiveSelf);
    }

    [Theory]
    [InlineData(EightBallSceneBuilder.TwoPeopleScene)]
    [InlineData(EightBallSceneBuilder.VSComputerScene)]
    public void TheFirstTimeHelpAsksTheHostToHideTheBanner(string scene)
    {
        Open(scene);
        // The request to the host is observed through the log, where the entry ends with the value
        // passed, here False.
        Assert.Contains(_game.Runtime.Log.Entries, e => e.Message.EndsWith(">>ShowBanner:False", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(ArcadeSceneBuilder.Name)]
    [InlineData(ChallengeSceneBuilder.Name)]
    public void TheOnePlayerFirstTimeHelpAsksTheHostToHideTheBanner(string scene)
    {
        Assert.True(_game.Runtime.Scenes.LoadNow(scene));
        // ActiveInHierarchy also requires the parents to be on, so an overlay under a hidden
        // parent does not end the wait.
        Assert.True(_game.StepUntil(() => _game.Runtime.Find("ImageHelp") is { ActiveInHierarchy: true }, 120));
        _game.Step(2);
        Assert.Contains(_game.Runtime.Log.Entries, e => e.Message.EndsWith(">>ShowBanner:False", StringComparison.Ordinal));
    }

    // scene, the title of the help's last page
    [Theory]
    [InlineData(ChallengeSceneBuilder.Name, "BEAT THE CLOCK")]
    [InlineData(ArcadeSceneBuilder.Name, "CHOOSE THE HIT POINT")]
    [InlineData(EightBallSceneBuilder.TwoPeopleScene, "CHOOSE THE HIT POINT")]
    public void TheChallengeHelpEndsOnItsClockTheOthersOnTheHitPoint(string scene, string title)
    {
        Assert.True(_game.Runtime.Scenes.LoadNow(scene));
        Assert.True(_game.StepUntil(() => _game.Runtime.Find("ImageHelp") is { ActiveInHierarchy: true }, 120));
        HelpPaging help = _game.Runtime.FindFirst<HelpPaging>()!;
        // The help has three pages, so index 2 is the last.
        SceneObject last = help.helpSprite[2]!;
        Assert.Equal(title, last.Transform.Find("Title")!.SceneObject.GetComponent<Engine.UI.Text>()!.Value);
        if (scene == ChallengeSceneBuilder.Name)
        {
            // Inactive children are included so that the words can be read without paging to them.
            string words = string.Join(" ", last.GetComponentsInChildren<Engine.UI.Text>(includeInactive: true).Select(t => t.Value));
            Assert.Contains("60 seconds", words, StringComparison.Ordinal);
            Assert.Contains("costs 10 seconds", words, StringComparison.Ordinal);
        }
    }

    [Theory]
    [InlineData(EightBallSceneBuilder.TwoPeopleScene, EightBallSceneBuilder.VSComputerScene)]
    [InlineData(EightBallSceneBuilder.VSComputerScene, EightBallSceneBuilder.TwoPeopleScene)]
    public void LeavingTheHelpHandsOverToPlayAndNoMatchShowsItAgain(string first, string second)
    {
        Open(first);
        // Two taps turn to the third page and the third tap leaves the help.
        for (int i = 0; i < 3; i++)
        {
            _game.Host.Tap(Next);
        }

        Assert.False(Overlay.ActiveSelf);
        Assert.Equal(1, _game.Runtime.Settings.GetInt(HelpPaging.keyFirst, 0));
        // The state alone is not enough: the player can shoot only once the power slider accepts
        // input too.
        Assert.True(_game.StepUntil(() => Gm.CurrentGameState == GameState.IsAdjustBallArm && Arm.sliderPower.Interactable, 300), $"play never began: {Gm.CurrentGameState}");
        Assert.Equal(1f, _game.Runtime.Time.TimeScale);
        // Passes both when the mask is gone and when it is still there but switched off.
        Assert.False(_game.Runtime.Find("SceneMask") is { ActiveSelf: true });

        Assert.True(_game.Runtime.Scenes.LoadNow(second));
        bool helped = false;
        Assert.True(_game.StepUntil(
            () =>
            {
                // Accumulated over the frames of the wait, so help that appears briefly and closes
                // before aiming opens is still caught.
                helped |= Gm.CurrentGameState == GameState.ShowingHelp || Overlay.ActiveSelf;
                return Gm.CurrentGameState == GameState.IsAdjustBallArm && Arm.sliderPower.Interactable;
            },
            300));
        Assert.False(helped);
    }

    [Fact]
    public void ThePushButtonVariantStoresAtOnceAndHandsOverThroughTheStartEvent()
    {
        // Registers a scene of its own, in which the eight-ball arm gets the overlay from
        // BuildHandOver.
        _game.Runtime.Scenes.Register("HandOver", static s =>
        {
            TableParts t = TableBuilder.Build(s.Runtime);
            TableBuilder.AddEightBallArm(t, HelpOverlayBuilder.BuildHandOver(t));
        });
        var started = new List<bool>();
        // Subscribed before the scene loads; later, the false raised while the help opens would be
        // missed.
        Gm.startGame += started.Add;
        Assert.True(_game.Runtime.Scenes.LoadNow("HandOver"));
        Assert.True(_game.StepUntil(() => Gm.CurrentGameState == GameState.ShowingHelp && _game.Runtime.Find("SceneMask") is null, 120));
        Assert.True(Overlay.ActiveSelf);
        Assert.NotNull(Overlay.GetComponent<HelpControl>());
        // Already 1 with the help still open, unlike the overlay in the first test, which stores
        // on leaving.
        Assert.Equal(1, _game.Runtime.Settings.GetInt(HelpPaging.keyFirst, 0));
        Assert.Equal([false], started);

        for (int i = 0; i < 3; i++)
        {
            _game.Host.Tap(Next);
        }

        Assert.False(Overlay.ActiveSelf);
        // Leaving adds exactly one true after the earlier false. Comparing the whole list also
        // catches a repeated or misordered event.
        Assert.Equal([false, true], started);
        Assert.True(_game.StepUntil(() => Gm.CurrentGameState == GameState.IsAdjustBallArm && Arm.sliderPower.Interactable, 300));
    }

    public void Dispose() => _game.Dispose();

    private void Open(string scene)
    {
        Assert.True(_game.Runtime.Scenes.LoadNow(scene));
        // Waits for the mask to go as well as for the state, so that the taps that follow fall on
        // an uncovered help page.
        Assert.True(_game.StepUntil(() => Gm.CurrentGameState == GameState.ShowingHelp && _game.Runtime.Find("SceneMask") is null, 120), $"the help never showed: {Gm.CurrentGameState}");
    }
}

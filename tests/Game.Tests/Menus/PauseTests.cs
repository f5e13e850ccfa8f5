/*
 * Checks the ways into and out of a pause: the button, the back key and the loss of focus. Tests
 * usually set the game state directly, trigger a pause and compare the panel, the state, the
 * remembered previous state and the time scale. The game stays in Pause until the panel has slid
 * out, and then the remembered state returns. Further tests cover play after resuming, the
 * computer's turn, rolling balls and the hit point panel, which handles the back key in its own
 * way.
 */
using Game.Core;
using Game.Scenes.Menus;

namespace Game.Tests.Menus;

public sealed class PauseTests : IDisposable
{
    private readonly PauseFixture _p = new();

    public enum Trigger
    {
        Button,
        BackKey,
        Focus,
    }

    /// <summary>
    /// The ways differ in one listed state: the back key and the loss of focus may pause in
    /// FingerUp, for which the button has no case. A refused trigger must leave the state, the
    /// panel and the time scale as they were.
    /// </summary>
    [Theory]
    [InlineData(Trigger.Button, GameState.IsAdjustBallArm, true)]
    [InlineData(Trigger.Button, GameState.IsCheckBall, true)]
    [InlineData(Trigger.Button, GameState.IsAdjustWhiteBall, true)]
    [InlineData(Trigger.Button, GameState.ShowingReady, false)]
    [InlineData(Trigger.Button, GameState.ShowingHelp, false)]
    [InlineData(Trigger.BackKey, GameState.IsAdjustBallArm, true)]
    [InlineData(Trigger.BackKey, GameState.IsCheckBall, true)]
    [InlineData(Trigger.BackKey, GameState.IsAdjustWhiteBall, true)]
    [InlineData(Trigger.BackKey, GameState.FingerUp, true)]
    [InlineData(Trigger.BackKey, GameState.GameOver, false)]
    [InlineData(Trigger.BackKey, GameState.ShowingReady, false)]
    [InlineData(Trigger.BackKey, GameState.ShowingHelp, false)]
    [InlineData(Trigger.BackKey, GameState.IsAdjustHitPoint, false)]
    [InlineData(Trigger.Focus, GameState.IsAdjustBallArm, true)]
    [InlineData(Trigger.Focus, GameState.IsCheckBall, true)]
    [InlineData(Trigger.Focus, GameState.IsAdjustWhiteBall, true)]
    [InlineData(Trigger.Focus, GameState.FingerUp, true)]
    [InlineData(Trigger.Focus, GameState.GameOver, false)]
    [InlineData(Trigger.Focus, GameState.ShowingReady, false)]
    [InlineData(Trigger.Focus, GameState.ShowingHelp, false)]
    [InlineData(Trigger.Focus, GameState.IsAdjustHitPoint, false)]
    public void EachWayPausesOnlyInTheStatesItAllows(Trigger trigger, GameState state, bool pauses)
    {
        _p.Gm.CurrentGameState = state;
        // Taken after the state is set, so a refused pause is compared with the scale that state
        // really runs at, not with an assumed 1.
        float timeScale = _p.TimeScale;
        switch (trigger)
        {
            case Trigger.Button:
                _p.Tap(PauseFixture.PauseButton);
                break;
            case Trigger.BackKey:
                _p.PressBack();
                break;
            case Trigger.Focus:
                _p.SetFocus(false);
                break;
        }

        Assert.Equal(pauses, _p.PanelShown);
        Assert.Equal(pauses, _p.Pause.uiMask!.ActiveSelf);
        Assert.Equal(pauses ? GameState.Pause : state, _p.Gm.CurrentGameState);
        Assert.Equal(pauses ? 0f : timeScale, _p.TimeScale);
        if (pauses)
        {
            // The state to return to is kept in PrevGameState, and the power slider is locked so
            // that no shot can be drawn behind the panel.
            Assert.Equal(state, _p.Gm.PrevGameState);
            Assert.False(_p.Arm.sliderPower.Interactable);
        }

        // The button reports the pause even when it is refused; the key reports only a pause, the background never.
        int reports = trigger switch { Trigger.Button => 1, Trigger.BackKey => pauses ? 1 : 0, _ => 0 };
        Assert.Equal(reports, _p.Reports("game_pause"));
    }

    [Fact]
    public void TheButtonSlidesThePanelInAndTheBackgroundPutsItInPlaceAtOnce()
    {
        _p.Tap(PauseFixture.PauseButton);
        // Right after the tap the panel must still be on its way; if it were already in place,
        // there would be no slide.
        Assert.NotEqual(PauseMenuBuilder.PanelShown.X, _p.Pause.pausePanel!.LocalPosition.X);
        _p.StepUntilPanelAt(PauseMenuBuilder.PanelShown.X);
        Assert.Equal(GameState.Pause, _p.Gm.CurrentGameState);

        _p.PressBack();
        _p.StepUntilPanelGone();
        // SetFocus takes a single step, so the exact position below leaves no time for a slide.
        _p.SetFocus(false);
        Assert.Equal(PauseMenuBuilder.PanelShown, _p.Pause.pausePanel.LocalPosition);

        // Coming back changes nothing: the panel waits.
        _p.SetFocus(true);
        _p.Game.Step(30);
        Assert.Equal(GameState.Pause, _p.Gm.CurrentGameState);
        Assert.True(_p.PanelShown);
    }

    [Fact]
    public void WhilePausedTheBackgroundAndTheButtonLeaveTheRememberedStateAlone()
    {
        // Differs from the state the fixture starts in, so a remembered value that was not taken
        // from here would show.
        _p.Gm.CurrentGameState = GameState.IsCheckBall;
        _p.PauseByButton();
        _p.SetFocus(false);
        _p.SetFocus(true);
        // A pause requested while paused must not be remembered: PrevGameState would become Pause,
        // and resuming would lead nowhere.
        _p.Pause.PauseGame();
        Assert.Equal(GameState.IsCheckBall, _p.Gm.PrevGameState);

        _p.PressBack();
        _p.StepUntilPanelGone();
        Assert.Equal(GameState.IsCheckBall, _p.Gm.CurrentGameState);
        Assert.Equal(1f, _p.TimeScale);
    }

    [Theory]
    [InlineData(GameState.IsAdjustBallArm, false)]
    [InlineData(GameState.IsAdjustBallArm, true)]
    [InlineData(GameState.IsCheckBall, false)]
    [InlineData(GameState.IsAdjustWhiteBall, true)]
    public void ResumeSlidesThePanelOutAndRestoresTheStateAndItsTimeScale(GameState state, bool byBackKey)
    {
        _p.Gm.CurrentGameState = state;
        _p.PauseByButton();
        // The panel has already slid in with the time scale at 0, so its movement does not depend
        // on scaled time.
        _p.Game.Step(20);
        Assert.Equal(0f, _p.TimeScale);

        if (byBackKey)
        {
            _p.PressBack();
        }
        else
        {
            _p.Tap(PauseFixture.ResumeButton);
        }

        // Play must not go on beneath a panel that is still leaving, so the state is checked here,
        // before the wait.
        Assert.Equal(GameState.Pause, _p.Gm.CurrentGameState);
        _p.StepUntilPanelGone();
        Assert.False(_p.Pause.uiMask!.ActiveSelf);
        Assert.Equal(state, _p.Gm.CurrentGameState);
        Assert.Equal(1f, _p.TimeScale);
        Assert.Equal(1, _p.Reports("Resume"));
        // The slider is released only when the player returns to aiming; in the other states it
        // stays locked.
        Assert.Equal(state == GameState.IsAdjustBallArm, _p.Arm.sliderPower.Interactable);
    }

    /// <summary>
    /// The state after resuming is the same as on the player's turn, so the slider has to depend on
    /// whose turn it is as well.
    /// </summary>
    [Fact]
    public void ResumingDuringTheComputersTurnLeavesThePlayersControlsOff()
    {
        // The field's fixture holds a two player match, so this test loads its own match against
        // the computer.
        using var p = new PauseFixture(vsComputer: true);
        p.Gm.currentIsComputer = true;
        p.PauseByButton();
        p.PressBack();
        p.StepUntilPanelGone();
        Assert.Equal(GameState.IsAdjustBallArm, p.Gm.CurrentGameState);
        Assert.False(p.Arm.sliderPower.Interactable);
    }

    [Fact]
    public void AfterResumingTheShotCanBePlayedWithThePowerBar()
    {
        _p.PauseByButton();
        _p.Tap(PauseFixture.ResumeButton);
        _p.StepUntilPanelGone();

        // The power bar is pressed, pulled by 200 pixels and released, with a step after each, so
        // the game sees three separate frames. The release plays the shot, which shows as the
        // change to IsCheckBall.
        var top = GameHost.Canvas(-585f, 200f);
        _p.Game.Host.Input.PointerDown(top);
        _p.Game.Step();
        _p.Game.Host.Input.MovePointer(top - new System.Numerics.Vector2(0f, 200f));
        _p.Game.Step();
        _p.Game.Host.Input.PointerUp();
        _p.Game.Step();
        Assert.Equal(GameState.IsCheckBall, _p.Gm.CurrentGameState);
    }

    [Fact]
    public void ThePausedStateStopsTheRollingBallsAndResumingLetsThemRunOn()
    {
        var body = _p.Ball(1).GetComponent<Engine.Bodies.RigidBody>()!;
        // The ball is set rolling directly, without a shot, and the state is set to the one in
        // which balls are watched.
        body.Velocity = new System.Numerics.Vector3(6f, 0f, 0f);
        _p.Gm.CurrentGameState = GameState.IsCheckBall;
        _p.PauseByButton();
        // Read after the pause has taken hold, so any movement before it does not count.
        var held = _p.Ball(1).Transform.Position;
        _p.Game.Step(30);
        Assert.Equal(held, _p.Ball(1).Transform.Position);

        _p.PressBack();
        _p.StepUntilPanelGone();
        _p.Game.Step(5);
        Assert.NotEqual(held, _p.Ball(1).Transform.Position);
    }

    /// <summary>
    /// The back key does not pause in IsAdjustHitPoint. Pressed in the middle of a drag it must not
    /// disturb the drag either, and the release then returns the game to aiming.
    /// </summary>
    [Fact]
    public void EscapeWhileDraggingTheHitPointLeavesThePanelToCloseOnRelease()
    {
        _p.Tap(GameHost.Canvas(585f, 130f));
        Assert.Equal(GameState.IsAdjustHitPoint, _p.Gm.CurrentGameState);
        var input = _p.Game.Host.Input;
        // The pointer stays down through the key press, so the key arrives while the drag is under
        // way.
        input.PointerDown(GameHost.Canvas(0f, 0f));
        _p.Game.Step();
        _p.PressBack();
        input.PointerUp();
        _p.Game.Step(2);

        Assert.False(_p.PanelShown);
        Assert.Equal(GameState.IsAdjustBallArm, _p.Gm.CurrentGameState);
        Assert.Equal(1f, _p.TimeScale);
    }

    public void Dispose() => _p.Dispose();
}

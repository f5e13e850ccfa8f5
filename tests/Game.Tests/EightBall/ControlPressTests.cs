/*
 * Proves that touching the controls leaves the cue's aim alone, with ControlPress supplying the
 * places, the gestures and the yaw reading. Each test records the yaw and the aimed ball after a
 * tap, presses a control and compares the yaw. It then lets the stroke run, so the first ball the
 * white one touches confirms the aim.
 */
using Engine.Core;
using Game.Core;
using Game.Table;
using Game.Tests.Table;

namespace Game.Tests.EightBall;

/// <summary>A press on the controls beside the table never turns the cue that a tap on the table aimed.</summary>
public sealed class ControlPressTests
{
    [Theory]
    [MemberData(nameof(ControlPress.Places), MemberType = typeof(ControlPress))]
    public void APressOnAControlLeavesTheTappedAimAndTheAimedBallIsStruck(string place)
    {
        using var m = new MatchFixture();
        float opening = ControlPress.Yaw(m.Arm.ballArm);
        m.Game.Host.Tap(m.Game.Screen(m.Ball(7).Transform.Position));
        m.Game.Step();
        float yaw = ControlPress.Yaw(m.Arm.ballArm);
        SceneObject aimed = m.Arm.targetBall!;
        Assert.NotNull(aimed);
        // Without a clear turn away from the opening yaw, an unchanged yaw later on would prove
        // nothing about the tapped aim.
        Assert.True(MathF.Abs(yaw - opening) > 1f, "the tap did not aim");

        ControlPress.PressAndDrag(m.Game, place);
        Assert.Equal(yaw, ControlPress.Yaw(m.Arm.ballArm), 2);
        // Dragging the slider strikes and ends the aiming state. If the match is still aiming, the
        // place was another control, and the slider is pulled now to play the shot.
        if (m.Gm.CurrentGameState == GameState.IsAdjustBallArm)
        {
            Assert.NotEqual(ControlPress.Slider, place);
            ControlPress.PressAndDrag(m.Game, ControlPress.Slider);
        }

        Assert.Equal(yaw, ControlPress.Yaw(m.Arm.ballArm), 2);
        Assert.True(m.Game.StepUntil(() => m.White.collidingObject != 0, 600), "the white ball touched nothing");
        Assert.Equal(aimed.GetComponent<BallController>()!.ballNumber, m.White.collidingObject);
    }

    [Fact]
    public void AfterBallInHandAPressOnTheSliderThatIsStillOffDoesNotTurnTheCue()
    {
        using var m = new MatchFixture();
        m.Gm.CurrentGameState = GameState.IsAdjustWhiteBall;
        m.Gm.setWhiteBallAdjust!();
        m.Game.Step(2);
        // Tapping the white ball where it lies places it and returns the match to aiming, while
        // the slider is still off. That short gap is what this test needs.
        m.Game.Host.Tap(m.Game.Screen(m.White.Transform.Position));
        Assert.True(m.Game.StepUntil(() => m.Gm.CurrentGameState == GameState.IsAdjustBallArm, 10));
        Assert.False(m.Arm.sliderPower.Interactable);
        float yaw = ControlPress.Yaw(m.Arm.ballArm);
        SceneObject aimed = m.Arm.targetBall!;

        ControlPress.PressAndDrag(m.Game, ControlPress.Slider);
        Assert.Equal(yaw, ControlPress.Yaw(m.Arm.ballArm), 2);
        // Still aiming means that the pull on the disabled slider did not strike either.
        Assert.Equal(GameState.IsAdjustBallArm, m.Gm.CurrentGameState);

        // Letting go turns the controls on; the next pull strikes along the same aim.
        Assert.True(m.Arm.sliderPower.Interactable);
        ControlPress.PressAndDrag(m.Game, ControlPress.Slider);
        Assert.Equal(yaw, ControlPress.Yaw(m.Arm.ballArm), 2);
        Assert.True(m.Game.StepUntil(() => m.White.collidingObject != 0, 600), "the white ball touched nothing");
        Assert.Equal(aimed.GetComponent<BallController>()!.ballNumber, m.White.collidingObject);
    }
}

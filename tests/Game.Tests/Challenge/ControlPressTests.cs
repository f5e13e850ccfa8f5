/*
 * Runs the shared ControlPress places against the challenge scene. A tap aims the cue at ball 12,
 * a control is pressed and dragged, and the cue must keep its direction until the white ball hits
 * that ball.
 */
using Game.Core;
using Game.Tests.Table;

namespace Game.Tests.Challenge;

/// <summary>In the one-player scenes too, a press on the controls beside the table never turns the cue a tap aimed.</summary>
public sealed class ControlPressTests
{
    [Theory]
    [MemberData(nameof(ControlPress.Places), MemberType = typeof(ControlPress))]
    public void APressOnAControlLeavesTheTappedAimAndTheAimedBallIsStruck(string place)
    {
        using var c = new ChallengeFixture(ChallengeFixture.PocketShot);
        float opening = ControlPress.Yaw(c.Arm.ballArm);
        c.Game.Host.Tap(c.Game.Screen(c.Ball(12).Transform.Position));
        c.Game.Step();
        float yaw = ControlPress.Yaw(c.Arm.ballArm);
        Assert.Same(c.Ball(12), c.Arm.targetBall);
        // Makes sure the tap really turned the cue, or the later comparisons would prove nothing.
        Assert.True(MathF.Abs(yaw - opening) > 1f, "the tap did not aim");

        ControlPress.PressAndDrag(c.Game, place);
        Assert.Equal(yaw, ControlPress.Yaw(c.Arm.ballArm), 2);
        // If the game is still aiming, the pressed control did not strike, so the slider is pulled
        // now. The slider itself can't end up here, because dragging it plays the stroke.
        if (c.Gm.CurrentGameState == GameState.IsAdjustBallArm)
        {
            Assert.NotEqual(ControlPress.Slider, place);
            ControlPress.PressAndDrag(c.Game, ControlPress.Slider);
        }

        Assert.Equal(yaw, ControlPress.Yaw(c.Arm.ballArm), 2);
        Assert.True(c.Game.StepUntil(() => c.White.collidingObject != 0, 600), "the white ball touched nothing");
        Assert.Equal(12, c.White.collidingObject);
        Assert.Equal(1, c.Control.strokeNumber);
    }
}

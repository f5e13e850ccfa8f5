/*
 * Checks placing the white ball by hand: dragging it, the limits of the table, blocked spots and
 * confirming a spot. The constructor brings the table into this mode, so tests begin with the ball
 * held above its starting spot. One object ball at the origin serves as the obstacle, and the
 * arrow's colour tells whether the spot is free (white) or blocked (red). Whether a spot was
 * confirmed is read from NeedCalcWhiteBallPosition and from calls to reductionBallArm.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Core;

namespace Game.Tests.Table;

public sealed class BallInHandTests : IDisposable
{
    private readonly TableFixture _t = new("<root><ball id=\"1\" positionX=\"0\" positionZ=\"0\" /></root>");

    /// <summary>
    /// The state is set before the callback is invoked, and the step then runs one frame in that
    /// state before a test looks at the table.
    /// </summary>
    public BallInHandTests()
    {
        _t.Gm.CurrentGameState = GameState.IsAdjustWhiteBall;
        _t.Gm.setWhiteBallAdjust!();
        _t.Game.Step();
    }

    /// <summary>
    /// Looks up the material again on each read, so it gives the colour as of the latest step.
    /// </summary>
    private Color ArrowColor => _t.White.arrow!.GetComponentInChildren<MeshRenderer>()!.Material.Color;

    [Fact]
    public void BallInHandStartsOnTheSpotAsAKinematicTrigger()
    {
        Assert.True(_t.White.NeedCalcWhiteBallPosition());
        Assert.True(_t.WhiteBody.IsKinematic);
        // A held ball floats at y = 1.5, which is 0.1 above the height of 1.4 at which it is
        // played. The arrow sits 2.1 higher still.
        Assert.Equal(new Vector3(-6.5f, 1.5f, 0f), _t.White.Transform.Position);
        Assert.Equal(new Vector3(-6.5f, 3.6f, 0f), _t.White.arrow!.Transform.Position);
        Assert.False(_t.Arm.sliderPower.Interactable);
        Assert.Equal(Color.White, ArrowColor);
    }

    [Fact]
    public void ATouchOnTheTableDrawsTheBallAndTheEdgesHoldIt()
    {
        // The touch lies beyond the limits in both x and z. The ball travels towards it over many
        // frames, so the long run lets it settle against both edges.
        _t.Input.PointerDown(_t.At(-16f, 8.5f));
        _t.Game.Step(600);
        Vector3 p = _t.White.Transform.Position;
        Assert.Equal(-13.5f, p.X, 3);
        Assert.Equal(6.13f, p.Z, 3);
        _t.Input.PointerUp();
        _t.Game.Step(3);
        Assert.True(_t.White.NeedCalcWhiteBallPosition());
    }

    [Theory]
    [InlineData(-3f, 2f, 20)]
    [InlineData(-10f, -4f, 200)]
    public void TheArrowFollowsTheBallWhileItIsMoved(float x, float z, int frames)
    {
        _t.Input.PointerDown(_t.At(x, z));
        _t.Game.Step(frames);
        Vector3 ball = _t.White.Transform.Position;
        Vector3 arrow = _t.White.arrow!.Transform.Position;
        // Makes sure the ball has left its start, as otherwise the arrow would match it without
        // following anything.
        Assert.NotEqual(-6.5f, ball.X, 2);
        Assert.Equal(ball.X, arrow.X, 4);
        Assert.Equal(ball.Z, arrow.Z, 4);
        Assert.Equal(3.6f, arrow.Y, 4);
    }

    [Fact]
    public void ABlockedSpotTurnsTheArrowRedAndCannotBeConfirmed()
    {
        _t.Input.PointerDown(_t.At(0f, 0.3f));
        // The ball needs time to get there, so the test waits for the overlap instead of counting
        // frames.
        Assert.True(_t.Game.StepUntil(() => ArrowColor == Color.Red, 600));
        Assert.False(_t.White.CanResetBallState());

        // Lifting on a red spot confirms nothing.
        _t.Input.PointerUp();
        _t.Game.Step(5);
        Assert.True(_t.White.NeedCalcWhiteBallPosition());

        _t.Input.PointerDown(_t.At(-4f, 3f));
        // Colour and distance are awaited together, because the arrow can turn white as soon as
        // the ball clears the obstacle, well before it arrives.
        Assert.True(_t.Game.StepUntil(() => ArrowColor == Color.White && Vector3.Distance(_t.White.Transform.Position, new Vector3(-4f, 1.5f, 3f)) < 0.2f, 900));
        Assert.True(_t.White.CanResetBallState());
    }

    [Fact]
    public void LiftingAFingerRestingOnTheFreeBallConfirmsTheSpotAndAimingResumes()
    {
        int returns = 0;
        _t.Gm.reductionBallArm += () => returns++;
        // The finger comes down on the ball's own spot, so the ball stays put and lifting confirms
        // it.
        _t.Input.PointerDown(_t.At(-6.5f, 0f));
        _t.Game.Step(30);
        _t.Input.PointerUp();
        _t.Game.Step(2);

        Assert.Equal(1, returns);
        Assert.False(_t.White.NeedCalcWhiteBallPosition());
        Assert.False(_t.WhiteBody.IsKinematic);
        Assert.True(_t.Arm.ballArm.SceneObject.ActiveSelf);
        Assert.Equal(GameState.IsAdjustBallArm, _t.Gm.CurrentGameState);
        // Yields 1.4 once the ball has dropped that far within ten frames, and otherwise its
        // actual height, so a failure shows where it hung.
        Assert.Equal(1.4f, _t.Game.StepUntil(() => _t.White.Transform.Position.Y <= 1.4f, 10) ? 1.4f : _t.White.Transform.Position.Y, 3);
    }

    [Fact]
    public void ASpotThatTurnedBlockedSinceTheLastTouchCannotBeConfirmed()
    {
        int returns = 0;
        _t.Gm.reductionBallArm += () => returns++;
        // At 1.1 from the obstacle the ball is just clear of it. The later move to 0.9 makes them
        // overlap, since they need 1 between centres.
        _t.White.Transform.Position = new Vector3(-1.1f, 1.5f, 0f);
        _t.Game.Step();
        _t.Input.PointerDown(_t.At(-1.1f, 0f));
        _t.Game.Step(3);
        Assert.Equal(Color.White, ArrowColor);

        // The ball ends up on ball 1 while the finger still rests on it, and the finger lifts at once.
        _t.White.Transform.Position = new Vector3(-0.9f, 1.5f, 0f);
        _t.Game.Step();
        Assert.Equal(Color.Red, ArrowColor);
        _t.Input.PointerUp();
        _t.Game.Step(3);

        Assert.Equal(0, returns);
        Assert.True(_t.White.NeedCalcWhiteBallPosition());
        Assert.True(_t.WhiteBody.IsKinematic);
    }

    public void Dispose() => _t.Dispose();
}

/*
 * Checks how the arm turns under drags, taps, clicks and the fine turn button, and which ball the
 * aim guide picks as its target. Tests share the default table in _t, or build a TableFixture from
 * XML when they need their own balls. Pointer input is given at screen points from At or
 * GameHost.Canvas and is followed by game steps that let it take effect. Where a test points the
 * arm by hand, it calls CalculateUtil afterwards so that the guide matches the new heading.
 */
using System.Numerics;
using Engine.Bodies;
using Game.Core;

namespace Game.Tests.Table;

public sealed class AimingTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance of the class for each test case, so no case sees
    /// another's table.
    /// </summary>
    private readonly TableFixture _t = new();

    [Fact]
    public void TheOpeningAimPointsAtTheApexWithTheGhostBallTouchingIt()
    {
        Assert.Same(_t.Ball(1), _t.Arm.targetBall);
        Vector3 ghost = _t.Arm.virtualBall.Position;
        // Balls have a radius of 0.5, so centres exactly 1 apart mean that the ghost ball touches
        // its target.
        Assert.Equal(1f, Vector3.Distance(ghost, _t.Ball(1).Transform.Position), 3);
        Assert.Equal(0f, ghost.Z, 4);
        Assert.True(_t.Arm.secondLine.SceneObject.ActiveSelf);
        // The first line is one ball diameter shorter than the distance between the centres of the
        // white ball and the ghost ball.
        Assert.Equal(Vector3.Distance(ghost, _t.White.Transform.Position) - 1f, _t.Arm.firstLine.LocalScale.Z, 3);
        Assert.Same(_t.Ball(1), _t.White.targetBall);
        Assert.True(_t.White.needCalcDirection);
    }

    [Fact]
    public void ADragAcrossPlusXTurnsTheArmWithTheFinger()
    {
        Vector3 w = _t.White.Transform.Position;
        // Both points lie 5 units from the white ball, 0.0175 radians (about 1 degree) on either
        // side of +x, so the drag sweeps 2 degrees.
        Vector2 p0 = _t.At(w.X + (5f * MathF.Cos(-0.0175f)), 5f * MathF.Sin(-0.0175f));
        Vector2 p1 = _t.At(w.X + (5f * MathF.Cos(0.0175f)), 5f * MathF.Sin(0.0175f));
        // Held past the tap time, so lifting the finger does not count as a tap.
        _t.Input.PointerDown(p0);
        _t.Game.Step(12);
        Assert.False(_t.Arm.sliderPower.Interactable);
        _t.Input.MovePointer(p1);
        _t.Game.Step(3);
        // The 2 degree sweep is reported as -358, which is the same direction a full turn away.
        Assert.Equal(-358f, _t.Arm.angle, 1);
        _t.Input.PointerUp();
        _t.Game.Step(20);

        // +358 about the vertical leaves the arm 2 degrees round from +x towards +z.
        Assert.Equal(88f, _t.ArmYaw(), 1);
        Assert.True(_t.Arm.sliderPower.Interactable);
    }

    [Fact]
    public void ATapPointsTheArmAtTheTablePointButATapOnTheWhiteBallDoesNot()
    {
        // The white ball stands at x = -6.5, so this point is straight along +z, which is yaw 0.
        // No ball lies that way, so target and second line must go.
        _t.Game.Host.Tap(_t.At(-6.5f, 5f));
        _t.Game.Step(2);
        Assert.Equal(0f, _t.ArmYaw(), 1);
        Assert.Null(_t.Arm.targetBall);
        Assert.False(_t.Arm.secondLine.SceneObject.ActiveSelf);
        Assert.Null(_t.White.targetBall);

        // This point is about 0.28 from the white ball's centre, inside its radius of 0.5. Had the
        // tap counted, the arm would have turned to 135 degrees.
        _t.Game.Host.Tap(_t.At(-6.3f, -0.2f));
        _t.Game.Step(2);
        Assert.Equal(0f, _t.ArmYaw(), 1);
    }

    [Theory]
    [InlineData(-2f, 4f)]
    [InlineData(3f, -5f)]
    public void AClickAimsAtThePointClickedWhereverTheMouseGoesNext(float x, float z)
    {
        Vector2 at = _t.At(x, z);
        _t.Input.PointerDown(at);
        _t.Game.Step();
        _t.Input.PointerUp(at);
        _t.Game.Step();

        // On towards the power slider within the tap time, button up.
        for (int i = 1; i <= 8; i++)
        {
            _t.Input.MovePointer(Vector2.Lerp(at, GameHost.Canvas(-585f, 0f), i / 8f));
            _t.Game.Step();
        }

        Vector3 w = _t.White.Transform.Position;
        // Yaw is measured from +z towards +x, so +x is 90 degrees. For the point (-2, 4) the
        // offset from the white ball is (4.5, 4), which gives about 48.4 degrees.
        float expected = MathF.Atan2(x - w.X, z - w.Z) * 57.29578f;
        Assert.Equal(expected, _t.ArmYaw(), 1);
    }

    [Fact]
    public void AQuickPressOnAControlRightAfterATapLeavesTheTappedAim()
    {
        Vector2 at = _t.At(-2f, 4f);
        _t.Game.Host.Tap(at);
        float yaw = _t.ArmYaw();

        // Within the tap time: on the hit point button, dragged off it so it does not click, and let go over the table.
        Vector2 button = GameHost.Canvas(585f, 130f);
        _t.Input.PointerDown(button);
        _t.Game.Step();
        _t.Input.MovePointer(_t.At(8f, -5f));
        _t.Game.Step();
        _t.Input.PointerUp();
        // These frames outlast the tap time, so an aim change that was merely delayed would show
        // as well.
        _t.Game.Step(12);

        Assert.Equal(yaw, _t.ArmYaw(), 2);
        Assert.Equal(GameState.IsAdjustBallArm, _t.Gm.CurrentGameState);
    }

    [Fact]
    public void HoldingAFineTurnButtonAcceleratesUpToItsLargestStep()
    {
        float before = _t.ArmYaw();
        Vector2 button = GameHost.Canvas(585f, -170f);
        _t.Input.PointerDown(button);
        _t.Game.Step(30);
        _t.Input.PointerUp();
        _t.Game.Step();
        // The turn is the sum of all steps taken during the 30 held frames, so a change to the
        // starting step, the growth or the limit shifts it.
        Assert.Equal(2.05f, _t.ArmYaw() - before, 2);
        // The factor is back at zero after the release, so speed gained in one hold does not carry
        // into the next.
        Assert.Equal(0f, _t.Arm.currentFactor);
        Assert.Null(_t.Parts.Controls.EventSystem.CurrentSelected);
    }

    [Fact]
    public void APressOnThePowerSliderDoesNotTurnTheArm()
    {
        float before = _t.ArmYaw();
        Vector2 top = GameHost.Canvas(-585f, 200f);
        _t.Input.PointerDown(top);
        _t.Game.Step();
        _t.Input.MovePointer(top - new Vector2(0f, 100f));
        _t.Game.Step(3);
        Assert.Equal(before, _t.ArmYaw(), 3);
        // The value is read in mid-drag: the finger is never lifted here, so no stroke is released
        // and the state stays at aiming.
        Assert.InRange(_t.Arm.sliderPower.Value, 0.2f, 0.3f);
        Assert.Equal(GameState.IsAdjustBallArm, _t.Gm.CurrentGameState);
    }

    /// <summary>Ball 3 close in front of the white ball, ball 9 on the aim line far behind it.</summary>
    [Theory]
    [InlineData(1.0f, 0f)]
    [InlineData(1.2f, 0f)]
    [InlineData(1.5f, 0.3f)]
    [InlineData(1.3f, -0.6f)]
    [InlineData(2.5f, 0.8f)]
    public void TheGuideStopsAtTheNearestBallEvenWhenItTouchesTheWhiteBall(float ahead, float aside)
    {
        // Positions count from the white ball at x = -6.5. With ahead = 1.0, ball 3 stands at
        // -5.5, exactly one diameter away, so the two touch before the stroke.
        using var t = new TableFixture($"<root><ball id=\"1\" ballNumber=\"3\" positionX=\"{-6.5f + ahead}\" positionZ=\"{aside}\" /><ball id=\"1\" ballNumber=\"9\" positionX=\"3\" positionZ=\"0\" /></root>");
        t.Arm.ballArm.LookAt(new Vector3(10f, 1.4f, 0f));
        t.Arm.CalculateUtil();

        Vector3 three = t.Ball(3).Transform.Position;
        Assert.Same(t.Ball(3), t.Arm.targetBall);
        Assert.Same(t.Ball(3), t.White.targetBall);
        Vector3 ghost = t.Arm.virtualBall.Position;
        Assert.Equal(1f, Vector3.Distance(ghost, three), 2);
        Assert.Equal(0f, ghost.Z, 3);
        // The ghost ball must lie between the white ball and ball 3, with 0.02 of slack for the
        // touching case. For 1.5 and 0.3 it sits about 0.954 before ball 3, near x = -5.95.
        Assert.InRange(ghost.X, -6.52f, three.X);
    }

    [Theory]
    [InlineData(1.2f, 0.6f)]
    [InlineData(1.3f, -0.5f)]
    public void AStrokeAtACloseBallNeverMovesTheBallBehindIt(float ahead, float aside)
    {
        using var t = new TableFixture($"<root><ball id=\"1\" ballNumber=\"3\" positionX=\"{-6.5f + ahead}\" positionZ=\"{aside}\" /><ball id=\"1\" ballNumber=\"9\" positionX=\"3\" positionZ=\"0\" /></root>");
        t.Arm.ballArm.LookAt(new Vector3(10f, 1.4f, 0f));
        t.Arm.CalculateUtil();
        Vector3 nine = t.Ball(9).Transform.Position;

        t.Strike(0.05f);
        t.StepUntilRest();

        // The comparison is exact, so even a tiny nudge to ball 9 fails the test.
        Assert.Equal(nine, t.Ball(9).Transform.Position);
        // The white ball keeps the number of the ball it struck, which shows that the contact was
        // with ball 3.
        Assert.Equal(3, t.White.collidingObject);
        Assert.NotEqual(new Vector3(-6.5f + ahead, 1.4f, aside), t.Ball(3).Transform.Position);
    }

    [Fact]
    public void TheCorrectionLeavesAnAimedBallThatTheWhiteBallPassesBy()
    {
        // Ball 2 is 1.3 to the side of the white ball's path. Contact needs 1 or less, so the
        // white ball passes with a gap of 0.3.
        using var t = new TableFixture("<root><ball id=\"1\" ballNumber=\"2\" positionX=\"0\" positionZ=\"1.3\" /></root>");
        RigidBody two = t.Ball(2).GetComponent<RigidBody>()!;
        Vector3 before = two.Transform.Position;
        t.Arm.ballArm.LookAt(new Vector3(10f, 1.4f, 0f));
        t.Arm.CalculateUtil();
        Assert.Null(t.Arm.targetBall);

        // As if the guide had named ball 2: the white ball rolls past it without a touch.
        t.Gm.CurrentGameState = GameState.IsCheckBall;
        // The target is forced by hand because CalculateUtil rightly found none. Only a real
        // contact may move ball 2, and the named target must be cleared by the end.
        t.White.SetCollisionParameter(t.Ball(2), Vector3.UnitX, true);
        t.WhiteBody.Velocity = new Vector3(12f, 0f, 0f);
        t.Game.Step(240);

        Assert.Equal(before, two.Transform.Position);
        Assert.Equal(Vector3.Zero, two.Velocity);
        Assert.Null(t.White.targetBall);
    }

    public void Dispose() => _t.Dispose();
}

/*
 * Drives the hit point panel through its button and scripted pointer input, then reads the marker,
 * the game state and the time scale. The shared fixture holds a table with one object ball, and
 * disposing the test disposes it. Input takes effect when a frame is stepped, so a step follows
 * each pointer change before anything is read.
 */
using System.Numerics;
using Game.Core;

namespace Game.Tests.Table;

public sealed class HitPointTests : IDisposable
{
    private readonly TableFixture _t = new("<root><ball id=\"1\" positionX=\"5\" positionZ=\"2\" /></root>");

    private Vector2 HitPointButton => GameHost.Canvas(585f, 130f);

    [Fact]
    public void ThePanelOpensWhileAimingStopsTimeMovesTheMarkerWithinItsCircleAndClosesOnRelease()
    {
        _t.Game.Host.Tap(HitPointButton);
        Assert.Equal(GameState.IsAdjustHitPoint, _t.Gm.CurrentGameState);
        Assert.Equal(0f, _t.Game.Runtime.Time.TimeScale);
        Assert.True(_t.Parts.HitPoint.SceneObject.ActiveSelf);
        Assert.True(_t.Parts.Controls.UiMask.ActiveSelf);
        _t.Game.Step();

        Vector3 centre = _t.Parts.HitPoint.Transform.Position;
        _t.Input.PointerDown(_t.Game.Screen(centre + new Vector3(1f, 0f, 2f)));
        _t.Game.Step();
        Vector3 marker = _t.Parts.HitPoint.hitPoint!.Position;
        Assert.True(Vector3.Distance(centre + new Vector3(1f, 0f, 2f), marker) < 0.01f, $"marker at {marker}");

        // Thirty units out is far past the rim, so the marker must stop 4 units from the centre,
        // still on the pointer's side.
        _t.Input.MovePointer(_t.Game.Screen(centre + new Vector3(30f, 0f, 0f)));
        _t.Game.Step();
        marker = _t.Parts.HitPoint.hitPoint.Position;
        Assert.Equal(4f, Vector3.Distance(centre, marker), 2);
        Assert.True(marker.X > centre.X);

        _t.Input.PointerUp();
        _t.Game.Step();
        Assert.Equal(GameState.IsAdjustBallArm, _t.Gm.CurrentGameState);
        Assert.False(_t.Parts.HitPoint.SceneObject.ActiveSelf);
        // Closing the panel leaves the chosen point in place, because the coming stroke has yet to
        // use it. The stroke then returns the marker to originPosition, compared in local X and Y
        // with Z blanked on both sides.
        Assert.Equal(marker, _t.Parts.HitPoint.hitPoint.Position);

        _t.Strike(0.3f);
        Assert.Equal(Vector3.Zero, _t.Parts.HitPoint.hitPoint.LocalPosition with { Z = 0f } - (_t.Parts.HitPoint.originPosition with { Z = 0f }));
    }

    [Fact]
    public void TheButtonDoesNothingWhileTheBallsRoll()
    {
        _t.Strike(0.8f);
        Assert.Equal(GameState.IsCheckBall, _t.Gm.CurrentGameState);
        _t.Arm.OnHitPointButtonClick();
        Assert.Equal(GameState.IsCheckBall, _t.Gm.CurrentGameState);
        Assert.False(_t.Parts.HitPoint.SceneObject.ActiveSelf);
    }

    public void Dispose() => _t.Dispose();
}

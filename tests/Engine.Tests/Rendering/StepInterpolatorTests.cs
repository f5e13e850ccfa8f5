/*
 * Checks where a moving body is drawn when frames and physics steps do not line up. Each test gets
 * its own headless host with one body moving at 10 units a second, advances it with Step(frames,
 * seconds per frame), and compares the body's position plus the interpolator's offset with its
 * last two step positions. A physics step takes 0.02 s, so a frame of 0.03 s leaves time banked
 * for the next.
 */
using System.Numerics;
using Engine.Bodies;
using Engine.Core;
using Engine.Headless;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class StepInterpolatorTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly StepInterpolator _interpolator;
    private readonly RigidBody _body;

    public StepInterpolatorTests()
    {
        _interpolator = new StepInterpolator(_host.Runtime);
        SceneObject ball = _host.Runtime.CreateObject("Ball");
        _body = ball.AddComponent(new RigidBody { Velocity = new Vector3(10f, 0f, 0f) });
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Worked out anew on each read, and reading it also calls DrawOffset, which makes the
    /// interpolator track the body.
    /// </summary>
    private Vector3 Drawn => _body.Transform.Position + _interpolator.DrawOffset(_body);

    [Fact]
    public void ABodyIsDrawnBetweenItsLastTwoStepsByTheFramesInterpolation()
    {
        // One step runs and 0.01 s stays banked, yet the first offset asked for is zero.
        _host.Step(1, 0.03);
        Assert.Equal(_body.Transform.Position, Drawn);

        // 0.01 s banked + 0.03 s: two steps, nothing left over, so it is drawn where the last step began.
        _host.Step(1, 0.03);
        Assert.Equal(0f, _host.Runtime.Time.StepInterpolation, 1e-5f);
        AssertNear(_body.PreviousPosition, Drawn);

        // One step and half a step banked: halfway through the last step.
        _host.Step(1, 0.03);
        Assert.Equal(0.5f, _host.Runtime.Time.StepInterpolation, 1e-5f);
        AssertNear(Vector3.Lerp(_body.PreviousPosition, _body.Transform.Position, 0.5f), Drawn);
    }

    [Fact]
    public void ABodyMovedOutsideThePhysicsIsDrawnWhereItIsUntilTheNextStep()
    {
        // Two frames make 0.06 s, which is three whole steps with nothing banked before the body
        // is moved by hand.
        _host.Step(2, 0.03);
        var spot = new Vector3(-6.5f, 1.4f, 0f);
        _body.Transform.Position = spot;
        Assert.Equal(spot, Drawn);

        // A short frame runs no step: still no sliding in from the old place.
        _host.Step(1, 0.001);
        Assert.Equal(spot, Drawn);

        // With 0.001 s banked, this frame runs one step and leaves 0.011 s over, so the body is
        // drawn between its two positions again.
        _host.Step(1, 0.03);
        Assert.NotEqual(_body.PreviousPosition, _body.Transform.Position);
        Assert.NotEqual(_body.Transform.Position, Drawn);
    }

    [Fact]
    public void WithoutPhysicsNothingIsOffset()
    {
        _host.Runtime.Physics = null;
        _host.Step(3, 0.03);
        // A previous position far from the current one would give a visible offset if it were
        // still used.
        _body.PreviousPosition = new Vector3(5f, 0f, 0f);
        Assert.Equal(Vector3.Zero, _interpolator.DrawOffset(_body));
    }

    [Fact]
    public void DestroyedBodiesAreForgotten()
    {
        _host.Step(1, 0.03);
        // Called only for its effect: asking for the offset is what starts the tracking.
        _ = _interpolator.DrawOffset(_body);
        Assert.Equal(1, _interpolator.TrackedCount);
        _host.Runtime.Destroy(_body.SceneObject);
        // No offset is asked for after the destruction, so the entry has to go as the frames run.
        _host.Step(2, 0.03);
        Assert.Equal(0, _interpolator.TrackedCount);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}

/*
 * Checks the spring that pulls an object's local position to a target. Begin attaches or reuses
 * the ZSpringPanel, host frames then move the object, and on arrival the spring disables itself
 * and clears the static current. The caller's ref flag decides whether Begin animates or jumps.
 */
using System.Numerics;
using Engine.Core;
using Game.UI;

namespace Game.Tests.UI;

public class ZSpringPanelTests
{
    private static readonly Vector3 Target = new(100f, -40f, 0f);

    /// <summary>
    /// A time scale of 0 must give the same movement as 1.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void EachFrameTheSpringCoversItsShareOfTheWayOnUnscaledTime(float timeScale)
    {
        using var game = new GameFixture();
        SceneObject panel = game.Runtime.CreateObject("Panel");
        game.Runtime.Time.TimeScale = timeScale;
        bool first = false;

        ZSpringPanel spring = ZSpringPanel.Begin(panel, Target, 10f, ref first);
        Assert.Same(spring, ZSpringPanel.current);
        game.Host.Step();

        // A 60 Hz frame is 17 whole milliseconds.
        float share = 1f - MathF.Pow(0.99f, 17f);
        // Strength 10 leaves 0.99 of the distance per millisecond, so one frame covers about 0.157
        // of it: x is near 15.7.
        Assert.Equal(Target.X * share, panel.Transform.LocalPosition.X, 0.001f);
        Assert.Equal(Target.Y * share, panel.Transform.LocalPosition.Y, 0.001f);
        Assert.True(spring.Enabled);
    }

    [Fact]
    public void TheSpringEndsExactlyOnItsTargetOnceWithinATenthOfAUnit()
    {
        using var game = new GameFixture();
        SceneObject panel = game.Runtime.CreateObject("Panel");
        bool first = false;
        ZSpringPanel spring = ZSpringPanel.Begin(panel, Target, 8f, ref first);
        var path = new List<Vector3>();

        Assert.True(game.Host.StepUntil(() =>
        {
            path.Add(panel.Transform.LocalPosition);
            return !spring.Enabled;
        }, 600));

        Assert.Equal(Target, panel.Transform.LocalPosition);
        Assert.Null(ZSpringPanel.current);
        // The last entry is the snap onto the target and is left out; until then the distance has
        // to be at least 0.1.
        Assert.All(path.Take(path.Count - 1), p => Assert.True(Vector3.Distance(p, Target) >= 0.1f));
        game.Host.Step(5);
        Assert.Equal(Target, panel.Transform.LocalPosition);
    }

    [Fact]
    public void TheFirstBeginJumpsAtOnceAndClearsTheCallersFlag()
    {
        using var game = new GameFixture();
        SceneObject panel = game.Runtime.CreateObject("Panel");
        bool first = true;

        ZSpringPanel spring = ZSpringPanel.Begin(panel, Target, 8f, ref first);

        Assert.False(first);
        Assert.Equal(Target, panel.Transform.LocalPosition);
        Assert.False(spring.Enabled);
        Assert.Null(ZSpringPanel.current);

        // With the flag now false, the same component is enabled again with the new strength
        // instead of a second one being added.
        ZSpringPanel again = ZSpringPanel.Begin(panel, Vector3.Zero, 12f, ref first);
        Assert.Same(spring, again);
        Assert.True(again.Enabled);
        Assert.Equal(12f, again.strength);
        Assert.Same(again, ZSpringPanel.current);
    }
}

/*
 * Checks the tween system on a headless host: killing, exact end values, easing bounds, delays,
 * repeats and cleanup with the moved object. Tweens are started from the runtime, time moves on
 * only through host.Step, and results are read from the transform, a captured variable or a list
 * of callbacks.
 */
using System.Numerics;
using Engine.Core;
using Engine.Headless;
using Engine.Tweens;

namespace Engine.Tests.Tweens;

public class TweenTests
{
    [Fact]
    public void KillingTheTweensOfATargetStopsThemWithoutCompleting()
    {
        using var host = new HeadlessHost();
        Transform t = host.Runtime.CreateObject("Panel").Transform;
        bool completed = false;
        host.Runtime.Tweens.MoveLocalY(t, 100f, 1f).OnComplete(() => completed = true);
        host.Runtime.Tweens.Scale(t, 2f, 1f).OnComplete(() => completed = true);
        host.Step(20);
        float y = t.LocalPosition.Y;
        // Proves the move is under way but unfinished. At either end, the unchanged position
        // checked below would prove nothing.
        Assert.InRange(y, 1f, 99f);

        // Kill reports how many tweens it ended: the move and the scale.
        Assert.Equal(2, host.Runtime.Tweens.Kill(t));
        host.Step(120);
        Assert.False(completed);
        Assert.Equal(y, t.LocalPosition.Y);
        Assert.Equal(0, host.Runtime.Tweens.ActiveCount);
    }

    [Fact]
    public void KillWithCompleteJumpsToTheEndAndRunsTheCompletion()
    {
        using var host = new HeadlessHost();
        float v = 0f;
        int completions = 0;
        var target = new object();
        // This tween works through a getter and setter, so SetTarget supplies the object by which
        // Kill finds it.
        host.Runtime.Tweens.To(() => v, x => v = x, 5f, 1f).SetTarget(target).OnComplete(() => completions++);
        host.Step(3);
        host.Runtime.Tweens.Kill(target, complete: true);
        Assert.Equal(5f, v);
        Assert.Equal(1, completions);
    }

    [Theory]
    [InlineData(Ease.OutBounce)]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.Linear)]
    public void ATweenEndsExactlyOnItsTarget(Ease ease)
    {
        using var host = new HeadlessHost();
        Transform t = host.Runtime.CreateObject("Panel").Transform;
        t.LocalPosition = new Vector3(0f, -500f, 0f);
        // Exact equality is the point. Near 500 a float moves in steps of about 0.00003, so
        // computing -500 + 500.3 would give roughly 0.29999. The last update has to land on the
        // target value itself.
        host.Runtime.Tweens.MoveLocalY(t, 0.1f + 0.2f, 0.5f).SetEase(ease);
        // 40 steps of 1/60 s make about 0.67 s, past the 0.5 s duration.
        host.Step(40, 1.0 / 60);
        Assert.Equal(0.1f + 0.2f, t.LocalPosition.Y);
    }

    [Fact]
    public void OutBounceStartsAtZeroEndsAtOneAndStaysWithin()
    {
        for (int i = 0; i <= 100; i++)
        {
            float v = Easing.Evaluate(Ease.OutBounce, i / 100f);
            // The upper bound is one float step above 1, leaving room for rounding but not for
            // overshoot.
            Assert.InRange(v, 0f, 1.0000001f);
        }

        Assert.Equal(0f, Easing.Evaluate(Ease.OutBounce, 0f));
        Assert.Equal(1f, Easing.Evaluate(Ease.OutBounce, 1f), 6);
    }

    [Fact]
    public void DelayCallbacksAndRepeatsRunInOrder()
    {
        using var host = new HeadlessHost();
        var calls = new List<string>();
        float v = 0f;
        host.Runtime.Tweens.To(() => v, x => v = x, 1f, 0.1f)
            .SetDelay(0.2f)
            .SetLoops(3)
            .SetEase(Ease.Linear)
            .OnStart(() => calls.Add("start"))
            .OnComplete(() => calls.Add("complete"));

        // 10 steps of 0.02 s use up just the 0.2 s delay, so the tween has neither started nor
        // written a value.
        host.Step(10, 0.02);
        Assert.Empty(calls);
        Assert.Equal(0f, v);

        host.Step(1, 0.02);
        Assert.Equal(["start"], calls);

        // Three rounds of 0.1 s after the delay; every round runs from the start value again.
        host.Step(10, 0.02);
        // By now 0.42 s have passed, 0.22 s of them after the delay: the third round is running
        // and the value is back near its start.
        Assert.InRange(v, 0f, 0.99f);
        Assert.DoesNotContain("complete", calls);
        host.Step(6, 0.02);
        // 27 steps make 0.54 s, beyond the 0.5 s of delay and rounds. Start and completion are
        // each reported once, not per round.
        Assert.Equal(["start", "complete"], calls);
        Assert.Equal(1f, v);
    }

    [Fact]
    public void TweensDieWithTheObjectTheyMove()
    {
        using var host = new HeadlessHost();
        SceneObject obj = host.Runtime.CreateObject("Ball");
        host.Runtime.Tweens.Move(obj.Transform, Vector3.One * 10f, 1f);
        host.Step(2);
        host.Runtime.Destroy(obj);
        host.Step(1);
        Assert.Equal(0, host.Runtime.Tweens.ActiveCount);
    }
}

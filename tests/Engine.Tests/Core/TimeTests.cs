/*
 * Checks how frame time turns into game time, fixed steps, waits and tweens. Most tests step a
 * headless host by a chosen frame length and read its Time, with a Probe that owns the tasks and
 * counts fixed steps; two call FixedStepAccumulator directly. The host tests run one frame before
 * they measure, so counts are compared with a value taken after the Probe has joined.
 */
using System.Collections;
using Engine.Core;
using Engine.Headless;
using Engine.Tasks;

namespace Engine.Tests.Core;

public class TimeTests
{
    /// <summary>
    /// The frame count is 0.3 s times the rate, rounded up: 0.3 x 144 = 43.2 gives 44, while 50 and
    /// 60 give exactly 15 and 18. In those exact cases rounding in the summed time must not cost an
    /// extra frame.
    /// </summary>
    [Theory]
    [InlineData(50, 15)]
    [InlineData(144, 44)]
    [InlineData(60, 18)]
    public void AWaitOfGameTimeResumesOnTheFrameWhereThatTimeHasPassed(int fps, int expectedFrames)
    {
        using var host = new HeadlessHost();
        var owner = host.Runtime.CreateObject("Owner").AddComponent<Probe>();
        host.Step(1, 1.0 / fps);
        long? resumedAt = null;
        long startedAt = host.Runtime.Time.FrameCount;
        owner.StartTask(WaitThen(0.3f, () => resumedAt = host.Runtime.Time.FrameCount));
        // Stops one frame short, so a wait that ends early is caught as well as one that ends
        // late.
        host.Step(expectedFrames - 1, 1.0 / fps);
        Assert.Null(resumedAt);
        host.Step(1, 1.0 / fps);
        Assert.Equal(startedAt + expectedFrames, resumedAt);
    }

    [Fact]
    public void TimeScaleZeroStopsStepsScaledWaitsAndScaledTweensButNotUnscaledOnes()
    {
        using var host = new HeadlessHost();
        var probe = host.Runtime.CreateObject("Owner").AddComponent<Probe>();
        host.Step(1, 0.02);
        bool scaledDone = false;
        bool realDone = false;
        float scaledValue = 0f;
        float realValue = 0f;
        probe.StartTask(WaitThen(0.1f, () => scaledDone = true));
        probe.StartTask(RealWaitThen(0.1f, () => realDone = true));
        host.Runtime.Tweens.To(() => scaledValue, v => scaledValue = v, 1f, 0.2f);
        host.Runtime.Tweens.To(() => realValue, v => realValue = v, 1f, 0.2f).SetUnscaled();
        host.Runtime.Time.TimeScale = 0f;
        int stepsBefore = probe.Steps;

        // 30 frames make 0.6 s of real time, well past the 0.1 s wait and the 0.2 s tween, so only
        // the zero scale can hold the scaled ones back.
        host.Step(30, 0.02);

        Assert.Equal(stepsBefore, probe.Steps);
        Assert.False(scaledDone);
        Assert.Equal(0f, scaledValue);
        Assert.True(realDone);
        Assert.Equal(1f, realValue);
        Assert.Equal(0f, host.Runtime.Time.DeltaTime);
        Assert.True(host.Runtime.Time.UnscaledDeltaTime > 0f);

        host.Runtime.Time.TimeScale = 1f;
        // 12 frames give 0.24 s of game time, enough for the scaled wait and tween to run their
        // whole length from where they stood.
        host.Step(12, 0.02);
        Assert.True(scaledDone);
        Assert.Equal(1f, scaledValue);
        Assert.True(probe.Steps > stepsBefore);
    }

    [Fact]
    public void HeldStepsStandStillAndBankNothingWhileGameTimeGoesOn()
    {
        using var host = new HeadlessHost();
        var probe = host.Runtime.CreateObject("Owner").AddComponent<Probe>();
        host.Step(1, 0.02);
        bool scaledDone = false;
        probe.StartTask(WaitThen(0.1f, () => scaledDone = true));
        // At a quarter speed the 30 frames give 0.15 s of game time. That is enough to finish the
        // 0.1 s wait, and would be worth 7 fixed steps if it were banked.
        host.Runtime.Time.TimeScale = 0.25f;
        host.Runtime.Time.FixedStepsHeld = true;
        int stepsBefore = probe.Steps;
        double fixedBefore = host.Runtime.Time.FixedTime;

        host.Step(30, 0.02);

        Assert.Equal(stepsBefore, probe.Steps);
        Assert.Equal(fixedBefore, host.Runtime.Time.FixedTime);
        Assert.True(scaledDone);
        Assert.Equal(0.005f, host.Runtime.Time.DeltaTime, 6);

        // Nothing banked meanwhile: the next frame runs its own steps only, not a burst.
        host.Runtime.Time.FixedStepsHeld = false;
        host.Runtime.Time.TimeScale = 1f;
        host.Step(1, 0.02);
        Assert.Equal(stepsBefore + 1, probe.Steps);
    }

    /// <summary>
    /// Each row covers one second. At 144 frames some frames run no step, at 30 some run two, and
    /// the remainder carried in banked has to bring the total to 50 without losing the last step to
    /// rounding.
    /// </summary>
    [Theory]
    [InlineData(0.02, 50, 50)]
    [InlineData(1.0 / 144, 144, 50)]
    [InlineData(1.0 / 30, 30, 50)]
    public void FixedStepsRunFiftyTimesASecondAtAnyFrameRate(double dt, int frames, int expectedSteps)
    {
        double banked = 0;
        int total = 0;
        for (int i = 0; i < frames; i++)
        {
            total += FixedStepAccumulator.Advance(ref banked, dt, 0.02, maxSteps: 8).Steps;
        }

        Assert.Equal(expectedSteps, total);
    }

    [Fact]
    public void AStalledFrameIsCappedSoItCannotFloodTheStepLoop()
    {
        using var host = new HeadlessHost();
        var probe = host.Runtime.CreateObject("Owner").AddComponent<Probe>();
        host.Step(1, 0.02);
        int before = probe.Steps;
        // The 5 s frame counts as 0.1 s, which is 0.1 / 0.02 = 5 steps. Real time since the start
        // is not capped: 0.02 + 5 = 5.02.
        host.Step(1, 5.0);
        Assert.Equal(0.1f, host.Runtime.Time.UnscaledDeltaTime, 5);
        Assert.Equal(5, probe.Steps - before);
        Assert.Equal(5.02, host.Runtime.Time.RealTimeSinceStart, 6);
    }

    [Fact]
    public void InterpolationReportsHowFarTheNextStepHasCome()
    {
        // 0.03 s pays for one step of 0.02 and leaves 0.01 banked, half of the next step, hence an
        // alpha of 0.5.
        double banked = 0;
        (int steps, float alpha) = FixedStepAccumulator.Advance(ref banked, 0.03, 0.02, 8);
        Assert.Equal(1, steps);
        Assert.Equal(0.5f, alpha, 4);
    }

    /// <summary>
    /// The action runs on the frame that resumes the task, so a frame number or flag set in it
    /// marks the end of the wait.
    /// </summary>
    private static IEnumerator WaitThen(float seconds, Action then)
    {
        yield return Wait.Seconds(seconds);
        then();
    }

    private static IEnumerator RealWaitThen(float seconds, Action then)
    {
        yield return Wait.RealSeconds(seconds);
        then();
    }

    /// <summary>
    /// Tasks need a component to own them; this one also counts its fixed steps, which shows
    /// whether the step loop ran.
    /// </summary>
    private sealed class Probe : Component
    {
        public int Steps { get; private set; }

        protected internal override void OnStep() => Steps++;
    }
}

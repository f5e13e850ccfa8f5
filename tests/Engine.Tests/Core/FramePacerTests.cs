using Engine.Core;

namespace Engine.Tests.Core;

public sealed class FramePacerTests
{
    [Fact]
    public void FastFramesWaitOutTheIntervalWithoutDrift()
    {
        var pacer = new FramePacer(50); // 0.02 s
        Assert.Equal(0, pacer.WaitBeforeFrame(1.000));

        // Frames that cost 5 ms wait 15 ms each; the schedule stays on whole intervals.
        double t = 1.000;
        for (int i = 1; i <= 100; i++)
        {
            t += 0.005;
            double wait = pacer.WaitBeforeFrame(t);
            Assert.Equal(0.015, wait, 9);
            t += wait;
        }

        Assert.Equal(1.000 + (100 * 0.02), t, 9);
    }

    [Fact]
    public void AnOverrunStartsAtOnceAndDoesNotRushTheNextFrames()
    {
        var pacer = new FramePacer(60);
        pacer.WaitBeforeFrame(0);

        // A 0.1 s stall: no wait now, and the following quick frame still waits a whole interval.
        Assert.Equal(0, pacer.WaitBeforeFrame(0.1));
        Assert.Equal(1.0 / 60, pacer.WaitBeforeFrame(0.1), 9);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-30)]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    public void ACeilingMustBeAPositiveRate(double fps) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new FramePacer(fps));
}

/*
 * Checks the challenge clock: in which states it runs, how it counts a second and how it shows the
 * time. The fixture opens in play with 60 seconds left. Tests set timeSecond to 0 where the exact
 * step of the next tick matters, since it holds the part of a second already gathered.
 */
using Game.Core;

namespace Game.Tests.Challenge;

public sealed class ClockTests : IDisposable
{
    private readonly ChallengeFixture _c = new(ChallengeFixture.Balls(1, 1, 2, 3));

    [Theory]
    [InlineData(GameState.IsAdjustBallArm)]
    [InlineData(GameState.IsAdjustWhiteBall)]
    [InlineData(GameState.IsCheckBall)]
    [InlineData(GameState.FingerUp)]
    public void TicksOncePerSecondOfGameTimeWhileThereIsPlay(GameState state)
    {
        _c.Gm.CurrentGameState = state;
        _c.Control.timeSecond = 0f;
        // 49 steps of 0.02 s make 0.98 s, just short of a tick; the fiftieth completes the second.
        _c.Game.Host.Step(49, 0.02);
        Assert.Equal(60, _c.Control.timeLeft);
        _c.Game.Host.Step(1, 0.02);
        Assert.Equal(59, _c.Control.timeLeft);
        Assert.Equal("00:59", _c.Control.text_TimeLeft!.Value);
    }

    [Fact]
    public void TheClockRunsThroughAWholeShot()
    {
        _c.Control.timeSecond = 0f;
        double start = _c.Runtime.Time.FixedTime;
        _c.Strike(0.4f);
        Assert.True(_c.Game.StepUntil(() => _c.Gm.CurrentGameState == GameState.IsCheckBall, 10));
        Assert.True(_c.Game.StepUntil(() => _c.Gm.CurrentGameState == GameState.IsAdjustBallArm, 60 * 60));
        // Whole seconds of game time give the expected number of ticks. The small 1e-6 keeps a sum
        // just under a whole second from being rounded down.
        int seconds = (int)Math.Floor(_c.Runtime.Time.FixedTime - start + 1e-6);
        Assert.True(seconds >= 2, $"the shot took only {seconds} s");
        Assert.Equal(60 - seconds, _c.Control.timeLeft);
    }

    [Theory]
    [InlineData(GameState.Pause)]
    [InlineData(GameState.GameOver)]
    [InlineData(GameState.ShowingHelp)]
    [InlineData(GameState.ShowingReady)]
    [InlineData(GameState.IsAdjustHitPoint)]
    public void StandsStillWhenThereIsNoPlay(GameState state)
    {
        _c.Gm.CurrentGameState = state;
        _c.Seconds(3f);
        Assert.Equal(60, _c.Control.timeLeft);
        Assert.Equal("01:00", _c.Control.text_TimeLeft!.Value);
    }

    [Fact]
    public void StandsStillWhileTheHitPointPanelIsOpen()
    {
        // Opens the panel as its button does. Closing it has to bring back a state in which the
        // clock runs, so one more second takes it to 59.
        _c.Arm.OnHitPointButtonClick();
        Assert.Equal(GameState.IsAdjustHitPoint, _c.Gm.CurrentGameState);
        _c.Seconds(3f);
        Assert.Equal(60, _c.Control.timeLeft);
        _c.Arm.ResetHitPanel();
        _c.Seconds(1f);
        Assert.Equal(59, _c.Control.timeLeft);
    }

    [Fact]
    public void TheExcessOfATickIsDropped()
    {
        // Steps of 0.3 s: a tick after 1.2 s, and the 0.2 s over is not carried to the next one.
        _c.Runtime.Time.MaximumDeltaTime = 1f;
        _c.Runtime.Time.FixedDeltaTime = 0.3f;
        _c.Control.timeSecond = 0f;
        _c.Game.Host.Step(4, 0.3);
        Assert.Equal(59, _c.Control.timeLeft);
        // Three more steps make 0.9 s. Had the 0.2 s been carried over, the sum would be 1.1 s and
        // the clock would already show 58.
        _c.Game.Host.Step(3, 0.3);
        Assert.Equal(59, _c.Control.timeLeft);
        _c.Game.Host.Step(1, 0.3);
        Assert.Equal(58, _c.Control.timeLeft);
        Assert.Equal(0f, _c.Control.timeSecond);
    }

    [Theory]
    [InlineData(11, "00:11", false)]
    [InlineData(10, "00:10", true)]
    [InlineData(3, "00:03", true)]
    public void TheClockTurnsRedInTheLastTenSeconds(int left, string text, bool red)
    {
        // Starts one second higher so that the tick itself sets the text and colour: 11 goes to 10
        // and turns red, while 12 goes to 11 and does not.
        _c.Control.timeLeft = left + 1;
        _c.Control.timeSecond = 0f;
        _c.Seconds(1f);
        Assert.Equal(text, _c.Control.text_TimeLeft!.Value);
        Assert.Equal(red ? _c.Control.timeWarningColor : _c.Control.timeColor, _c.Control.text_TimeLeft.Color);
    }

    public void Dispose() => _c.Dispose();
}

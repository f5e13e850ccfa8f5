/*
 * Covers the second chance offered when the clock runs out: taking it, declining it, taking it
 * while balls still roll, and a reward that comes too late. A time-out sets GameOver and freezes
 * game time; accepting restores the state from before it, declining opens the results. Tests
 * either run the clock out at rest with RunOut or strike with a tenth of a second left, so that
 * time ends in the middle of a shot.
 */
using Engine.Bodies;
using Game.Core;
using Game.Host;

namespace Game.Tests.Challenge;

public sealed class ChanceTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so each one starts with its chance unused.
    /// </summary>
    private readonly ChallengeFixture _c = new(ChallengeFixture.PocketShot);

    /// <summary>
    /// Puts the clock one full second before its end and lets that second pass. It needs a state in
    /// which the clock runs.
    /// </summary>
    private void RunOut()
    {
        _c.Control.timeLeft = 1;
        _c.Control.timeSecond = 0f;
        _c.Seconds(1f);
    }

    [Fact]
    public void TheChanceIsOfferedOnceAndTheRewardSetsThirtySecondsAndRestoresTheState()
    {
        // The reward adds its 30 seconds to the total as well: 75 + 30 = 105. The tick that ends
        // the time does not change this figure.
        _c.Control.totalTime = 75;
        RunOut();
        Assert.Equal(GameState.GameOver, _c.Gm.CurrentGameState);
        Assert.Equal(0f, _c.Runtime.Time.TimeScale);
        Assert.True(_c.Control.chancePanel!.ActiveSelf);
        // The chance is used up when it is offered, not when it is accepted, which is why the
        // second time-out goes straight to the results.
        Assert.False(_c.Control.haveChance);
        Assert.False(_c.Control.panel_TimeOver!.ActiveSelf);

        _c.Tap(_c.Control.chanceYes!);
        Assert.Equal(30, _c.Control.timeLeft);
        Assert.Equal(105, _c.Control.totalTime);
        Assert.Equal("00:30", _c.Control.text_TimeLeft!.Value);
        Assert.False(_c.Control.chancePanel.ActiveSelf);
        Assert.False(_c.Control.UIMask!.SceneObject.ActiveSelf);
        Assert.Equal(GameState.IsAdjustBallArm, _c.Gm.CurrentGameState);
        Assert.Equal(1f, _c.Runtime.Time.TimeScale);
        Assert.True(_c.Runtime.Log.Contains("\"target_name\":\"yes_challege\",\"target_type\":\"1\""));
        Assert.True(_c.Runtime.Log.Contains("\"target_name\":\"yes_challege\",\"target_type\":\"5\""));

        // The second time-out ends the challenge without an offer.
        RunOut();
        Assert.False(_c.Control.chancePanel.ActiveSelf);
        Assert.True(_c.Control.panel_TimeOver.ActiveSelf);
    }

    [Fact]
    public void NoEndsTheChallenge()
    {
        RunOut();
        _c.Tap(_c.Control.chanceNo!);
        Assert.False(_c.Control.chancePanel!.ActiveSelf);
        Assert.True(_c.Control.panel_TimeOver!.ActiveSelf);
        Assert.True(_c.Control.UIMask!.SceneObject.ActiveSelf);
        Assert.Equal(GameState.GameOver, _c.Gm.CurrentGameState);
    }

    [Fact]
    public void AChanceTakenWhileTheBallsRollRestartsTheSettleCheckUnderTheController()
    {
        // Counts how often the table is judged to be at rest. The stroke must be judged once in
        // all, although its check is interrupted and started again.
        int rests = 0;
        _c.Gm.allBallIsStatic += () => rests++;
        _c.Control.timeLeft = 1;
        // Leaves 0.1 s on the clock, so it runs out just after the stroke while balls are still
        // moving.
        _c.Control.timeSecond = 0.9f;
        _c.Strike(0.5f);
        Assert.True(_c.Game.StepUntil(() => _c.Gm.CurrentGameState == GameState.GameOver, 120));
        Assert.Equal(GameState.IsCheckBall, _c.Gm.PrevGameState);
        RigidBody moving = _c.Ball(3).GetComponent<RigidBody>()!;
        // Time stands still during the offer, so these steps must not bring a verdict.
        _c.Game.Step(30);
        Assert.Equal(0, rests);

        _c.Tap(_c.Control.chanceYes!);
        Assert.Equal(GameState.IsCheckBall, _c.Gm.CurrentGameState);

        // The arm's own stop does not end the check the controller now runs.
        _c.Gm.stopCheckBallState!();
        Assert.True(_c.Game.StepUntil(() => rests > 0, 60 * 30), "the table was never judged after the reward");
        // Goes on for 60 steps after the first verdict, so that a second check left running would
        // show up in the count.
        _c.Game.Step(60);
        Assert.Equal(1, rests);
        Assert.Equal(GameState.IsAdjustBallArm, _c.Gm.CurrentGameState);
        Assert.Equal(1f, _c.Control.strokeNumber);
        // The ball may have been potted and removed, been made kinematic, or slowed to 0.02 or
        // less; each of these counts as rest.
        Assert.True(moving.IsDestroyed || moving.IsKinematic || moving.Velocity.Length() <= 0.02f);
    }

    /// <summary>
    /// A restart after the reward must cancel the running check. Six seconds without a verdict show
    /// that no old check judges the new table, and the stroke count is back at 0.
    /// </summary>
    [Fact]
    public void ARestartEndsTheSettleCheckTheControllerTookOver()
    {
        int rests = 0;
        _c.Gm.allBallIsStatic += () => rests++;
        _c.Control.timeLeft = 1;
        _c.Control.timeSecond = 0.9f;
        _c.Strike(0.5f);
        Assert.True(_c.Game.StepUntil(() => _c.Gm.CurrentGameState == GameState.GameOver, 120));
        _c.Tap(_c.Control.chanceYes!);
        _c.Gm.restartGame!();
        _c.Seconds(6f);
        Assert.Equal(0, rests);
        Assert.Equal(GameState.IsAdjustBallArm, _c.Gm.CurrentGameState);
        Assert.Equal(0f, _c.Control.strokeNumber);
    }

    [Fact]
    public void AVideoThatDoesNotPayOutLeavesTheOfferOpenAndALateRewardAfterNoIsIgnored()
    {
        // The bridge is a shared instance, so its platform is put back in the finally block;
        // otherwise later tests would run with the changed one.
        Nativebridge bridge = Nativebridge.Instance;
        Platforms was = bridge.platform;
        bridge.platform = Platforms.IOS;
        try
        {
            RunOut();
            // On this platform the tap alone gives nothing: the panel stays open and the clock
            // stays at 0 until a reward callback arrives.
            _c.Tap(_c.Control.chanceYes!);
            Assert.True(_c.Control.chancePanel!.ActiveSelf);
            Assert.Equal(0, _c.Control.timeLeft);
            _c.Tap(_c.Control.chanceNo!);
            Assert.True(_c.Control.panel_TimeOver!.ActiveSelf);

            // The offer has already been declined, so the callback may only leave a log entry.
            bridge.Callback_RewardAd();
            Assert.Equal(GameState.GameOver, _c.Gm.CurrentGameState);
            Assert.Equal(0, _c.Control.timeLeft);
            Assert.True(_c.Runtime.Log.Contains("a reward arrived with no chance on offer"));
        }
        finally
        {
            bridge.platform = was;
        }
    }

    public void Dispose() => _c.Dispose();
}

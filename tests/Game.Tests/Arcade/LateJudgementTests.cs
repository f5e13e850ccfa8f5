/*
 * Guards the arcade and challenge panels against events that come twice or too late. The tests
 * bring a panel up, then call the game's own callbacks directly: allBallIsStatic for a repeated
 * rest, restartGame for a restart under an open offer. Values are compared before and after, and a
 * few steps always follow the late call so that a delayed effect has time to show. The last test
 * reads the wording of the two offers.
 */
using Game.Core;
using Game.Tests.Challenge;

namespace Game.Tests.Arcade;

/// <summary>
/// The one-player modes' panels against a judgement that arrives twice for one rest (a second settle check),
/// and against answers to an offer that is gone (a level or a challenge restarted under it).
/// </summary>
public sealed class LateJudgementTests
{
    /// <summary>
    /// The four names stand for the panel situations in which the second report arrives; the switch
    /// below plays the level up to each of them.
    /// </summary>
    [Theory]
    [InlineData("offer")]
    [InlineData("after yes")]
    [InlineData("failed")]
    [InlineData("complete")]
    public void TheArcadeJudgesEachStrokeOnce(string panel)
    {
        using var a = new ArcadeFixture(ArcadeFixture.Spread());
        switch (panel)
        {
            case "offer":
            case "failed":
            case "after yes":
                // Six misses at one cue each bring up the offer; "failed" and "after yes" then go
                // on from it with their answer.
                while (a.Control.cueLeft > 0)
                {
                    a.Shot(1);
                }

                if (panel == "failed")
                {
                    a.Click(a.Control.chanceNo!);
                }
                else if (panel == "after yes")
                {
                    a.Click(a.Control.chanceYes!);
                }

                break;
            default:
                // All eight balls fall in one stroke, so the level is complete with its six cues
                // untouched.
                a.Shot(1, [.. Enumerable.Range(1, 8)]);
                break;
        }

        // The panels need these steps to open; a snapshot taken earlier would differ from the
        // later one for that reason alone.
        a.Game.Step(5);
        (bool offer, bool failed, bool complete, int cues, int score) = Panels(a);

        // The same rest reported again.
        a.Gm.allBallIsStatic!();
        a.Game.Step(5);
        Assert.Equal((offer, failed, complete, cues, score), Panels(a));
        // Pins the snapshot itself, because two equal but wrong snapshots would pass the
        // comparison: 2 cues after yes, 6 on completion, 0 otherwise.
        Assert.Equal(panel == "after yes" ? 2 : panel == "complete" ? 6 : 0, cues);
    }

    [Fact]
    public void ARestartUnderTheExtraCuesOfferTakesItAwayAndItsAnswerEndsNothing()
    {
        using var a = new ArcadeFixture(ArcadeFixture.Spread());
        while (a.Control.cueLeft > 0)
        {
            a.Shot(1);
        }

        Assert.True(a.Control.chancePanel!.ActiveSelf);

        // From the pause panel: the level starts again under the open offer.
        a.Gm.restartGame!();
        a.WaitForPlay();
        Assert.False(a.Control.chancePanel.ActiveSelf);
        // Both answers are called directly, since the closed panel has no button left to tap. A
        // late no must not end the new level, and a late reward must not raise its 6 cues.
        a.Control.ChanceNoClick();
        a.Control.GetReward();
        a.Game.Step(30);
        Assert.False(a.Control.panel_Failed!.SceneObject.ActiveSelf);
        Assert.Equal(6, a.Control.cueLeft);
        Assert.Equal(GameState.IsAdjustBallArm, a.Gm.CurrentGameState);
    }

    [Fact]
    public void TheChallengeJudgesEachStrokeOnceAndKeepsItsCombo()
    {
        using var c = new ChallengeFixture();
        // Ball 3 is struck first and falls, the white ball stays up. This makes one scoring
        // stroke, so a second judgement would have something to count again.
        c.Shot(3, false, 3);
        c.Game.Step(3);
        (int score, int time, float scoring, int combo) = (c.Control.totalScore, c.Control.totalTime, c.Control.StrokeInNumber, c.Control.continuousGoal);
        c.Gm.allBallIsStatic!();
        c.Game.Step(3);
        Assert.Equal((score, time, scoring, combo), (c.Control.totalScore, c.Control.totalTime, c.Control.StrokeInNumber, c.Control.continuousGoal));
        // After a single scoring stroke the combo still stands at 0; the exact values show that
        // the first judgement was not counted twice either.
        Assert.Equal((1f, 0), (scoring, combo));
    }

    [Fact]
    public void ARestartUnderTheExtraTimeOfferTakesItAwayAndItsAnswerEndsNothing()
    {
        using var c = new ChallengeFixture();
        // One second is left and the running fraction is cleared, so 1.5 seconds of game time (75
        // frames of 0.02 s) are enough to run out.
        c.Control.timeLeft = 1;
        c.Control.timeSecond = 0f;
        c.Seconds(1.5f);
        Assert.True(c.Control.chancePanel!.ActiveSelf);

        c.Gm.restartGame!();
        Assert.True(c.Game.StepUntil(() => c.Gm.CurrentGameState == GameState.IsAdjustBallArm, 600));
        Assert.False(c.Control.chancePanel.ActiveSelf);
        // The late no belongs to the earlier run. If it still counted, the time-over panel would
        // open within the 30 steps that follow.
        c.Control.ChanceNoClick();
        c.Game.Step(30);
        Assert.False(c.Control.panel_TimeOver!.ActiveSelf);
        Assert.Equal(GameState.IsAdjustBallArm, c.Gm.CurrentGameState);
    }

    /// <summary>No video is shown on the desktop: each offer says what it gives.</summary>
    [Fact]
    public void OnTheDesktopTheOffersSayWhatTheyGiveAndShowNoVideo()
    {
        // The block ends the arcade runtime before the challenge one is created.
        using (var a = new ArcadeFixture(ArcadeFixture.Spread()))
        {
            Assert.Equal("Take 2 more cues?", Offer(a.Control.chancePanel!));
        }

        using var c = new ChallengeFixture();
        Assert.Equal("Take 30 more seconds?", Offer(c.Control.chancePanel!));
    }

    /// <summary>
    /// Finds the text by the name of the panel's child, "Offer"; renaming that child in the scene
    /// breaks this lookup.
    /// </summary>
    private static string Offer(Engine.Core.SceneObject panel) =>
        panel.Transform.Find("Offer")!.SceneObject.GetComponent<Engine.UI.Text>()!.Value;

    /// <summary>
    /// Returns a tuple, which compares by value, so one assertion covers all panels, the cues and
    /// the score.
    /// </summary>
    private static (bool Offer, bool Failed, bool Complete, int Cues, int Score) Panels(ArcadeFixture a) =>
        (a.Control.chancePanel!.ActiveSelf, a.Control.panel_Failed!.SceneObject.ActiveSelf, a.Control.panel_Complete!.ActiveSelf, a.Control.cueLeft, a.Control.scoreTotal);
}

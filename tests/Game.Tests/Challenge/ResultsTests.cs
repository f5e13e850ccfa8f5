/*
 * Drives the challenge mode to its end and checks the results panel that follows: accuracy, combo,
 * counted-up score, records, recent results and the two buttons. A test gets its fixture from
 * Start, which pins the panel's clock, then plays shots or sets the control's fields. End then
 * runs the time out, declines the chance and waits for the panel to settle. Shots and field
 * changes have to come before End, because the panel shows the totals as they stood when the time
 * ran out.
 */
using Game.Core;
using Game.Modes.Challenge;

namespace Game.Tests.Challenge;

public sealed class ResultsTests
{
    /// <summary>
    /// Stands in for the real time when a result is stamped, so the expected date holds on whatever
    /// day the tests run.
    /// </summary>
    private static readonly DateTime Evening = new(2026, 12, 23, 21, 30, 0, DateTimeKind.Local);

    /// <summary>
    /// Two fixtures given the same dataDirectory share stored results, which is how a restart of
    /// the game is imitated.
    /// </summary>
    private static ChallengeFixture Start(string? dataDirectory = null)
    {
        var c = new ChallengeFixture(ChallengeFixture.Balls(1, 1, 2, 3, 4, 5, 6), dataDirectory: dataDirectory);
        c.Control.panel_TimeOver!.GetComponent<ChallengeCompletePanel>()!.clock = () => Evening;
        return c;
    }

    /// <summary>Ends the challenge through the clock and the chance declined, then lets the panel come in and count.</summary>
    private static void End(ChallengeFixture c)
    {
        // With one second left and the running fraction cleared, the single second stepped next is
        // enough to end the time.
        c.Control.timeLeft = 1;
        c.Control.timeSecond = 0f;
        c.Seconds(1f);
        c.Tap(c.Control.chanceNo!);
        // Both conditions are needed: a score of 0 equals its target before the panel has moved,
        // and a panel at rest may still be counting.
        Assert.True(c.Game.StepUntil(() => c.Results.currentScore == c.Results.yourScore && c.Results.Transform.LocalPosition.Y == 0f, 300));
    }

    /// <summary>
    /// Accuracy is the share of strokes that pocket something: "1;2;-" is 2 of 3, so 66.67%. The
    /// combo counts scoring strokes in a row, so "2,3" in one stroke adds one, not two. The panel
    /// shows one more than the control's maxComboNumber, which stands at 0 after a first scoring
    /// stroke.
    /// </summary>
    [Theory]
    [InlineData("", "0.00%", "0")]
    [InlineData("1;2;-", "66.67%", "2")]
    [InlineData("-;1;-;2,3", "50.00%", "1")]
    [InlineData("1;2;3;-;4", "80.00%", "3")]
    public void AccuracyWithTwoDecimalsAndTheBestComboNeverBelowZero(string strokes, string accuracy, string combo)
    {
        using ChallengeFixture c = Start();
        foreach (string s in strokes.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            int[] balls = s == "-" ? [] : [.. s.Split(',').Select(int.Parse)];
            // The arguments are what the white ball struck first (-1 for nothing), whether it was
            // pocketed too, and the balls that fell.
            c.Shot(balls.Length > 0 ? balls[0] : -1, false, balls);
        }

        End(c);
        Assert.Equal(accuracy, c.Results.text_Accuracy!.Value);
        Assert.Equal(combo, c.Results.text_MaxCombo!.Value);
        Assert.Equal(c.Control.totalScore.ToString(System.Globalization.CultureInfo.InvariantCulture), c.Results.text_YourScore!.Value);
    }

    [Fact]
    public void TheScoreCountsUpOverASecondOfRealTimeWhileTheGameStandsStill()
    {
        using ChallengeFixture c = Start();
        // Two balls in the opening stroke give 100 + 200 and a Great of 400, the 700 expected at
        // the end.
        c.Shot(1, false, 1, 2);
        // End is not used here because it would wait until the count had already finished.
        c.Control.timeLeft = 1;
        c.Control.timeSecond = 0f;
        c.Seconds(1f);
        c.Tap(c.Control.chanceNo!);
        Assert.Equal("0", c.Results.text_YourScore!.Value);
        Assert.True(c.Game.StepUntil(() => c.Results.Transform.LocalPosition.Y == 0f, 60));
        c.Game.Step(30);
        int halfway = c.Results.currentScore;
        // The bounds exclude 0 and 700, so a count that has not started or has jumped to its end
        // fails.
        Assert.InRange(halfway, 1, 699);
        c.Game.Step(40);
        Assert.Equal("700", c.Results.text_YourScore.Value);
        // Game time is stopped at a scale of 0, so the count can only have advanced on unscaled
        // time.
        Assert.Equal(0f, c.Runtime.Time.TimeScale);
    }

    /// <summary>
    /// Score and time are kept as separate records. With 900 and 120 s stored, a run of 1000 and
    /// 200 s replaces both (200 s reads "03:20"), while 500 and 100 s leaves both as they were.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, "0", "00:00")]
    [InlineData(900, 120, 900, 120, "900", "02:00")]
    [InlineData(1000, 200, 900, 120, "1000", "03:20")]
    [InlineData(500, 100, 900, 120, "900", "02:00")]
    public void TheTwoRecordsKeepTheBestAndATieIsWrittenAgain(int score, int time, int storedScore, int storedTime, string bestScore, string bestTime)
    {
        using ChallengeFixture c = Start();
        // A stored score of 0 leaves both keys absent, which makes the first row a player's first
        // challenge.
        if (storedScore > 0)
        {
            c.Runtime.Settings.SetInt("ChallengeScore", storedScore);
            c.Runtime.Settings.SetInt("ChallengeTime", storedTime);
        }

        c.Control.totalScore = c.Control.currentScore = score;
        c.Control.timeLeft = 1;
        // totalTime is the time granted, not the time left; ticks do not lower it, so it can be
        // set apart from timeLeft.
        c.Control.totalTime = time;
        c.Control.timeSecond = 0f;
        c.Seconds(1f);
        c.Tap(c.Control.chanceNo!);
        Assert.Equal(bestScore, c.Results.text_BestScore!.Value);
        Assert.Equal(bestTime, c.Results.text_BestTime!.Value);
        Assert.Equal(Util.TimeFormat(time), c.Results.text_YourTime!.Value);
        // The fallback of -1 shows that even a first result of 0 is really written.
        Assert.Equal(Math.Max(score, storedScore), c.Runtime.Settings.GetInt("ChallengeScore", -1));
        Assert.Equal(Math.Max(time, storedTime), c.Runtime.Settings.GetInt("ChallengeTime", -1));
        // The log text is matched literally, including the spelling "ChallengView", so renaming a
        // key or value breaks this check.
        Assert.True(c.Runtime.Log.Contains($"\"target_name\":\"yourScore\",\"target_type\":\"{score}\",\"target_suoshu\":\"ChallengView\""));
        Assert.True(c.Runtime.Log.Contains($"\"target_name\":\"text_BestScore\",\"target_type\":\"{bestScore}\""));
    }

    [Fact]
    public void TheLastResultsAreShownNewestFirstWithTheNewOneMarkedAndSurviveARestartOfTheGame()
    {
        string dir = Path.Combine(Path.GetTempPath(), "poolgame-results-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The inner block disposes the first game before the second one opens the same
            // directory.
            using (ChallengeFixture first = Start(dir))
            {
                first.Shot(1, false, 1);
                End(first);
                Assert.True(first.Results.recentRows[0]!.SceneObject.ActiveSelf);
                Assert.False(first.Results.recentRows[1]!.SceneObject.ActiveSelf);
                // One ball in the opening stroke: 100 points and a Great of 200.
                Assert.Equal("300", first.Results.recentScore[0]!.Value);
            }

            using ChallengeFixture again = Start(dir);
            again.Control.totalTime = 95;
            End(again);
            ChallengeCompletePanel p = again.Results;
            // The second run scores 0 on purpose: it still comes first, so the order follows age
            // and not score.
            Assert.Equal([0, 300], p.RecentResults.Select(r => r.Score));
            // Only the newest row carries the mark; the older one shows its position in the list.
            Assert.Equal(["NEW", "2"], p.recentRank.Take(2).Select(t => t!.Value));
            Assert.Equal(["0", "300"], p.recentScore.Take(2).Select(t => t!.Value));
            Assert.Equal("01:35", p.recentTime[0]!.Value);
            Assert.Equal("2026-12-23", p.recentDate[1]!.Value);
            Assert.Equal(p.recentMarkColor, p.recentScore[0]!.Color);
            Assert.Equal(p.recentColor, p.recentScore[1]!.Color);
            Assert.False(p.recentRows[2]!.SceneObject.ActiveSelf);
            Assert.Equal(0, again.Runtime.Log.ErrorCount);
        }
        finally
        {
            // The second fixture is disposed on leaving the try block, so both games have let go
            // of the directory before it is deleted.
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void RestartBeginsANewChallengeInTheSameSceneAndThePanelSlidesAway()
    {
        using ChallengeFixture c = Start();
        c.Shot(1, false, 1);
        // Moved off the first layout so that the reset to 1 below can be seen.
        c.Control.currentLevel = 4;
        End(c);
        c.Tap(c.Results.button_Restart!);
        Assert.True(c.Runtime.Log.Contains("\"target_name\":\"Restart\",\"target_type\":\"0\",\"target_suoshu\":\"ChallengView\""));
        Assert.Equal(60, c.Control.timeLeft);
        Assert.Equal(0, c.Control.totalScore);
        Assert.Equal(1, c.Control.currentLevel);
        Assert.True(c.Control.haveChance);
        // -1 means no scoring stroke yet; the first one raises it to 0.
        Assert.Equal(-1, c.Control.continuousGoal);
        Assert.Equal("0", c.Control.text_Score!.Value);
        // The panel stays active while it slides and is switched off only once it has arrived
        // below the screen.
        Assert.True(c.Game.StepUntil(() => !c.Control.panel_TimeOver!.ActiveSelf, 120));
        Assert.Equal(-500f, c.Results.Transform.LocalPosition.Y);
        // The state alone is not enough: the power slider must also accept input before the player
        // can shoot.
        Assert.True(c.Game.StepUntil(() => c.Gm.CurrentGameState == GameState.IsAdjustBallArm && c.Arm.sliderPower.Interactable, 300));
        // All six balls are back, including the one pocketed before the restart.
        Assert.Equal(6, c.Gm.SurplusBallNumber);

        // The next end brings the panel back up from below.
        End(c);
        Assert.True(c.Control.panel_TimeOver!.ActiveSelf);
    }

    [Fact]
    public void TheMenuButtonGoesBackToTheModeChoice()
    {
        using ChallengeFixture c = Start();
        End(c);
        c.Tap(c.Results.button_MainMenu!);
        Assert.Equal(2, c.Gm.mainMenuIndex);
        // The instance is gone straight after the tap, before the menu scene has become active.
        Assert.Null(ChallengeControl.Instance);
        Assert.True(c.Game.StepUntil(() => c.Runtime.ActiveScene.Name == "MainMenuScene", 120));
        Assert.Equal(0, c.Gm.SurplusBallNumber);
    }

    [Fact]
    public void TheFinishedChallengeIsCountedOnceGameTimeRunsAgainAndTheSecondOfTheDayAsksForAnInterstitial()
    {
        using ChallengeFixture c = Start();
        End(c);
        // However many steps pass while the panel holds game time still, the round stays
        // uncounted.
        c.Game.Step(120);
        Assert.Equal(0, c.Runtime.Settings.GetInt("roundCount", 0));
        c.Tap(c.Results.button_Restart!);
        // Restart lets game time run again, and one second of it is enough for the count to be
        // stored.
        c.Seconds(1f);
        Assert.Equal(1, c.Runtime.Settings.GetInt("roundCount", 0));
        Assert.False(c.Runtime.Log.Contains("ShowInterstitialAd"));

        // The new challenge has to reach the aiming state before it can be ended in its turn.
        Assert.True(c.Game.StepUntil(() => c.Gm.CurrentGameState == GameState.IsAdjustBallArm, 300));
        End(c);
        c.Tap(c.Results.button_Restart!);
        c.Seconds(1f);
        Assert.Equal(2, c.Runtime.Settings.GetInt("roundCount", 0));
        Assert.True(c.Runtime.Log.Contains("ShowInterstitialAd"));
    }
}

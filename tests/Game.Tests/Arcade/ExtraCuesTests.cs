/*
 * Follows what happens when the cues run out in an arcade level: one offer of two more cues, then
 * the failure panel. Most tests spend the cues of the shared fixture with UseUpCues, answer the
 * offer by a click and check the panels, the game state, the time scale and the stored count of
 * finished levels. The last two tests build their own one-ball level, because they need the offer
 * to wait behind a foul message. Shots are reported to the game, not simulated.
 */
using System.Numerics;
using Game.Core;

namespace Game.Tests.Arcade;

public sealed class ExtraCuesTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each starts with a fresh level,
    /// full cues and an unused offer.
    /// </summary>
    private readonly ArcadeFixture _a = new(ArcadeFixture.Spread());

    private bool ChanceShown => _a.Control.chancePanel!.ActiveSelf;

    private bool FailedShown => _a.Control.panel_Failed!.SceneObject.ActiveSelf;

    /// <summary>Misses that each touch a ball first until the cues are gone.</summary>
    private void UseUpCues()
    {
        // Each of these shots touches ball 1 and pots nothing, which costs one cue. Ball 1 must
        // still be on the table, so tests that pot something first take another ball.
        while (_a.Control.cueLeft > 0)
        {
            _a.Shot(1);
        }

        // One more step lets the panel that follows the last judgement come up.
        _a.Game.Step();
    }

    [Fact]
    public void TheFirstTimeTheCuesRunOutTheOfferStopsTheTableBehindTheMask()
    {
        UseUpCues();
        Assert.True(ChanceShown);
        Assert.False(FailedShown);
        Assert.Equal(GameState.GameOver, _a.Gm.CurrentGameState);
        // The state before the offer is kept, since an accepted offer has to lead back to aiming.
        Assert.Equal(GameState.IsAdjustBallArm, _a.Gm.PrevGameState);
        Assert.Equal(0f, _a.Game.Runtime.Time.TimeScale);
        Assert.True(_a.Control.UIMask!.SceneObject.ActiveSelf);
        // The chance counts as used as soon as it is offered, not only when it is answered.
        Assert.False(_a.Control.haveOtherChance);
    }

    [Fact]
    public void YesPaysTwoCuesAndPlayGoesOnThenTheSecondTimeTheFailurePanelComesDirectly()
    {
        UseUpCues();
        _a.Click(_a.Control.chanceYes!);
        _a.Game.Step();
        Assert.False(ChanceShown);
        Assert.Equal(2, _a.Control.cueLeft);
        Assert.Equal("2", _a.Control.text_CueLeft!.Value);
        Assert.Equal(GameState.IsAdjustBallArm, _a.Gm.CurrentGameState);
        Assert.Equal(1f, _a.Game.Runtime.Time.TimeScale);
        Assert.False(_a.Control.UIMask!.SceneObject.ActiveSelf);
        Assert.True(_a.Game.Runtime.Log.Contains("yes_success"));

        // Only the two granted cues are spent this time. With the chance used up, the failure
        // panel opens without another question.
        UseUpCues();
        Assert.False(ChanceShown);
        Assert.True(FailedShown);
        Assert.True(_a.Game.StepUntil(() => _a.Control.panel_Failed!.LocalPosition.Y == 0f, 120));
        Assert.Equal(1, _a.Game.Runtime.Settings.GetInt("roundCount0", 0));
    }

    [Fact]
    public void NoGoesToTheFailurePanelWhichShowsTheScoreAndCountsTheLevel()
    {
        // One pot gives the 300 points expected on the panel; ball 1 stays for the misses that
        // follow.
        _a.Shot(2, 2);
        UseUpCues();
        _a.Click(_a.Control.chanceNo!);
        _a.Game.Step();
        Assert.False(ChanceShown);
        Assert.True(FailedShown);
        Assert.Equal("300", _a.Failed.text_CurrentScore!.Value);
        Assert.Equal(1, _a.Control.roundCount);
        Assert.True(_a.Game.StepUntil(() => _a.Control.panel_Failed!.LocalPosition.Y == 0f, 120));
        Assert.Equal(1, _a.Game.Runtime.Settings.GetInt("roundCount0", 0));
        // This is the first finished level (count 0 to 1), and no advert is requested yet.
        Assert.False(_a.Game.Runtime.Log.Contains("ShowInterstitialAd"));
    }

    [Fact]
    public void FromTheSecondFinishedLevelOnAnInterstitialIsAskedFor()
    {
        // With one finished level already stored, ShowAd raises the count to 2 and has to make the
        // request.
        using var a = new ArcadeFixture(ArcadeFixture.Spread(), stored: new Dictionary<string, int> { ["roundCount0"] = 1 });
        Assert.Equal(1, a.Gm.roundCount0);
        a.Control.ShowAd();
        Assert.Equal(2, a.Game.Runtime.Settings.GetInt("roundCount0", 0));
        Assert.True(a.Game.Runtime.Log.Contains("ShowInterstitialAd"));
    }

    [Fact]
    public void TheFailurePanelsRetryStartsTheLevelAfresh()
    {
        UseUpCues();
        _a.Click(_a.Control.chanceNo!);
        Assert.True(_a.Game.StepUntil(() => _a.Control.panel_Failed!.LocalPosition.Y == 0f, 120));
        _a.Click(_a.Failed.button_Restart!);
        _a.WaitForPlay();
        Assert.False(FailedShown);
        Assert.Equal(6, _a.Control.cueLeft);
        // A retry is a new level in this respect as well: the offer is available again.
        Assert.True(_a.Control.haveOtherChance);
        Assert.Equal(8, _a.Gm.SurplusBallNumber);
        Assert.Equal(1f, _a.Game.Runtime.Time.TimeScale);
    }

    [Fact]
    public void ClearingTheTableWhileTheWhiteBallDropsOnTheLastCuesOffersFirstThenTheRewardOpensTheResult()
    {
        using var a = new ArcadeFixture(ArcadeFixture.Layout(1, [new Vector2(-9f, -3f)]), level: 1);
        a.Shot(1);
        a.Shot(1);
        a.Shot(1);
        a.Shot(1);
        Assert.Equal(2, a.Control.cueLeft);
        // The last ball and the white ball (0) fall in one shot. The foul takes the remaining two
        // cues, so the table is empty and the cues are gone at the same moment.
        a.Shot(1, 1, 0);
        a.Game.Step();

        // The foul and its "-2 CUES" are read first: the offer waits until they have faded.
        Assert.True(a.Control.imageFoul!.SceneObject.ActiveSelf);
        Assert.False(a.Control.chancePanel!.ActiveSelf);
        Assert.True(a.Game.StepUntil(() => a.Control.chancePanel.ActiveSelf, 120));
        Assert.True(a.Control.imageFoul.Color.A < 0.05f || !a.Control.imageFoul.SceneObject.ActiveSelf, "the offer came up over the foul message");
        Assert.False(a.Control.panel_Complete!.ActiveSelf);
        a.Click(a.Control.chanceYes!);
        a.Game.Step();
        // There is nothing left to play, so the accepted offer leads to the result instead of back
        // to aiming.
        Assert.True(a.Control.panel_Complete.ActiveSelf);
        Assert.Equal(GameState.GameOver, a.Gm.CurrentGameState);
        // One potting stroke out of five: four misses and the final shot, 1 / 5 = 20.00%.
        Assert.Equal(1f / 5f, a.Control.accuracy);
        Assert.Equal("20.00%", a.Complete.text_Accuracy!.Value);
    }

    [Fact]
    public void ARetryBeforeTheOfferComesUpGetsNoOfferFromTheOldTable()
    {
        using var a = new ArcadeFixture(ArcadeFixture.Layout(1, [new Vector2(-9f, -3f)]), level: 1);
        while (a.Control.cueLeft > 2)
        {
            a.Shot(1);
        }

        // The white ball falls after touching ball 1. That costs the last two cues and leaves an
        // offer waiting for the foul message to fade.
        a.Shot(1, 0);
        a.Game.Step();
        Assert.Equal(0, a.Control.cueLeft);
        Assert.False(a.Control.chancePanel!.ActiveSelf);

        // Starts the level again while that offer is still pending, which is the moment under
        // test.
        a.Control.StartTask(a.Control.InitlizeData());
        Assert.True(a.Game.StepUntil(() => a.Control.cueLeft == Game.Modes.Arcade.ArcadeControl.startCueNumber, 60));
        // The pending offer would come up within 120 steps, as the test above requires, so after
        // 150 a leftover one would have shown itself.
        a.Game.Step(150);
        Assert.False(a.Control.chancePanel.ActiveSelf);
        Assert.False(a.Control.panel_Failed!.SceneObject.ActiveSelf);
    }

    public void Dispose() => _a.Dispose();
}

/*
 * Covers the panel that ends a match: its sound, the marks for the winner, and the way back into
 * play through its restart. Show opens the panel for a given winner without playing a match; the
 * tests then read the recorded audio, the toggles or the log. The first test leaves the panel shut
 * and makes sure that opening a match does not set off its sounds.
 */
using Game.Core;
using Game.Modes.EightBall;
using Game.Shell;

namespace Game.Tests.EightBall;

public class GameOverPanelTests
{
    private static GameOverPanel Show(MatchFixture m, bool playerOneWin)
    {
        var panel = m.Referee.gameOverPanel!.SceneObject.GetComponent<GameOverPanel>()!;
        // The winner is set before the panel is activated so that it is known when the panel
        // opens. Clearing the audio leaves only the sounds of the opening to be found.
        panel.playerOneWin = playerOneWin;
        m.Game.Host.Platform.Audio.Clear();
        m.Referee.gameOverPanel.SceneObject.SetActive(true);
        m.Game.Step();
        return panel;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void OpeningAMatchPlaysNoEndOfMatchSound(bool vsComputer)
    {
        using var m = new MatchFixture(vsComputer);
        m.Game.Step(60);
        // The audio is not cleared here, so sounds made while the scene was loading count too.
        Assert.DoesNotContain(m.Game.Host.Platform.Audio.Played, p => p.Clip is "win" or "fail");
        Assert.False(m.Referee.gameOverPanel!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The human is player one, so a win for player one plays win and a loss plays fail.
    /// </summary>
    [Theory]
    [InlineData(true, "win")]
    [InlineData(false, "fail")]
    public void AgainstTheComputerTheSoundAndTheMarkFollowTheWinner(bool humanWins, string clip)
    {
        using var m = new MatchFixture(vsComputer: true);
        GameOverPanel panel = Show(m, humanWins);
        Assert.Equal(humanWins, panel.togglePlayerOne!.isOn);
        Assert.Equal(!humanWins, panel.togglePlayerTwo!.isOn);
        Assert.Contains(m.Game.Host.Platform.Audio.Played, p => p.Clip == clip);
    }

    [Fact]
    public void WithEffectsOffTheMarksAreSetInSilence()
    {
        using var m = new MatchFixture();
        AudioManager.Instance.ToggleEffectMusic();
        GameOverPanel panel = Show(m, false);
        Assert.True(panel.togglePlayerTwo!.isOn);
        Assert.DoesNotContain(m.Game.Host.Platform.Audio.Played, p => p.Clip is "win" or "fail");
    }

    [Fact]
    public void RestartLaysANewRackBehindTheMaskAndReturnsToAiming()
    {
        using var m = new MatchFixture();
        // Emptying the table brings the ball count to 0, so reaching 15 later can only come from a
        // new rack.
        m.Gm.ClearBallList();
        m.Gm.CurrentGameState = GameState.GameOver;
        GameOverPanel panel = Show(m, true);
        m.Referee.gameOverPanel!.LocalPosition = new System.Numerics.Vector3(0f, 0f, 0f);
        int racksBefore = m.Gm.SurplusBallNumber;
        // Cleared so that the single analytics entry expected below is the one from this restart.
        m.Game.Runtime.Log.ClearCaptured();
        panel.RestartGame();
        Assert.Single(m.Game.Runtime.Log.Entries, e => e.Message.Contains("ReportAnalytics:Button", StringComparison.Ordinal));
        Assert.Contains(m.Game.Runtime.Log.Entries, e => e.Message.Contains("{\"event_type\":\"button\",\"target_name\":\"Restart\",\"target_type\":\"0\",\"target_suoshu\":\"GameOver\"}", StringComparison.Ordinal));
        // The order matters: the mask is up at once, still up when all 15 balls are laid, and gone
        // only afterwards, so the laying stays hidden.
        Assert.True(m.Referee._sceneMask!.SceneObject.ActiveSelf);
        Assert.True(m.Game.StepUntil(() => m.Gm.SurplusBallNumber == 15, 30));
        Assert.True(m.Referee._sceneMask.SceneObject.ActiveSelf);
        Assert.True(m.Game.StepUntil(() => !m.Referee._sceneMask.SceneObject.ActiveSelf, 60));
        Assert.Equal(GameState.IsAdjustBallArm, m.Gm.CurrentGameState);
        Assert.False(m.Referee.gameOverPanel.SceneObject.ActiveSelf);
        Assert.Equal(0, racksBefore);
    }
}

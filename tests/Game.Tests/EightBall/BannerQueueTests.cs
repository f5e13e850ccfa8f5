namespace Game.Tests.EightBall;

/// <summary>The match's banners one at a time: a lost black ball's banner waits until the foul that lost it has been read.</summary>
public sealed class BannerQueueTests
{
    [Fact]
    public void TheMatchOverBannerWaitsForTheFoulBannerAndThePanelForBoth()
    {
        using var m = new MatchFixture();
        m.Referee.ShowFouledTips();
        m.Referee.ShowGameOverUI(false);
        m.Game.Step(3);
        Assert.True(m.Referee.image_Fouled!.SceneObject.ActiveSelf);
        Assert.False(m.Referee.image_Failed!.SceneObject.ActiveSelf || m.Referee.image_Win!.SceneObject.ActiveSelf, "the match-over banner is drawn over the foul banner");

        Assert.True(m.Game.StepUntil(() => !m.Referee.image_Fouled.SceneObject.ActiveSelf, 200));
        m.Game.Step(2);
        Assert.True(m.Referee.image_Failed.SceneObject.ActiveSelf || m.Referee.image_Win!.SceneObject.ActiveSelf, "the match-over banner never came");
        Assert.False(m.Referee.gameOverPanel!.SceneObject.ActiveSelf);
        Assert.True(m.Game.StepUntil(() => m.Referee.gameOverPanel.SceneObject.ActiveSelf, 300), "the match-over panel never came");
    }
}

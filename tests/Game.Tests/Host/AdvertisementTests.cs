/*
 * Checks that Advertisement is one object per runtime which outlives a scene load, and that
 * UpdateReward passes its message to GetReward.
 */
using Engine.Headless;
using Game.Host;

namespace Game.Tests.Host;

public class AdvertisementTests
{
    [Fact]
    public void TwoInstanceCallsGiveOneObjectNamedAdvertisementThatSurvivesSceneLoads()
    {
        using var host = new HeadlessHost();
        host.Runtime.Scenes.Register("One", s => s.Runtime.CreateObject("A"));
        Advertisement first = Advertisement.Instance;

        host.Runtime.Scenes.LoadNow("One");

        Assert.Same(first, Advertisement.Instance);
        Assert.Equal("Advertisement", first.Name);
        Assert.False(first.IsDestroyed);
    }

    [Fact]
    public void ARewardMessageIsRelayedOnlyWhenAHandlerIsSet()
    {
        using var host = new HeadlessHost();
        Advertisement ad = Advertisement.Instance;
        // No handler is set yet, so this message must be dropped without an exception and not kept
        // for later: only "coins" arrives.
        ad.UpdateReward("lost");
        var messages = new List<string>();
        ad.GetReward = messages.Add;

        ad.UpdateReward("coins");

        Assert.Equal(["coins"], messages);
    }
}

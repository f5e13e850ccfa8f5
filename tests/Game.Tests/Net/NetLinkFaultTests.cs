/*
 * Runs two games joined through a real link and checks what both do when it breaks. NetPair holds
 * the host and the joining side and steps them together, and in the cut tests a UdpRelay stands
 * between them, whose Cut flag stops the traffic. Each test first waits until play is under way,
 * then breaks the link, and follows the session states, the match counters and the notice on
 * screen.
 */
using Game.Core;
using Game.Net;

namespace Game.Tests.Net;

/// <summary>The link between the two games stalls, drops or closes; the match resumes or is left cleanly on both sides.</summary>
public sealed class NetLinkFaultTests
{
    /// <summary>
    /// With false, the transport's limit of 60,000 ms outlasts the cut, so the connection itself
    /// survives. With true, it gives up after 400 ms and the players have to find each other again.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_link_cut_mid_roll_and_back_within_30_s_resumes_where_it_was(bool dropsToo)
    {
        // The relay can be made only once the host's port is known, so the joinPort callback
        // creates it while NetPair is being built. That is why it is set by the time link takes it
        // over.
        UdpRelay? relay = null;
        using var pair = new NetPair(seed: 5, sharedClock: true, disconnectMilliseconds: dropsToo ? 400 : 60_000, joinPort: p => (relay = new UdpRelay(p)).Port);
        using UdpRelay link = relay!;
        Assert.True(pair.Connected());
        // Waits until both tables have balls rolling, so that the cut falls in the middle of a
        // stroke.
        Assert.True(pair.StepUntil(() => pair.HostMatch.Agreed >= 2 && NetPair.Gm(pair.Host).CurrentGameState == GameState.IsCheckBall && NetPair.Gm(pair.Join).CurrentGameState == GameState.IsCheckBall, 300));
        // NextStroke is already one past the stroke now rolling.
        uint rolling = pair.HostMatch.NextStroke - 1;

        link.Cut = true;
        Assert.True(pair.StepUntil(() => pair.HostSession.State == NetSessionState.Lost && pair.JoinSession.State == NetSessionState.Lost, 15));
        Assert.Contains("CONNECTION LOST", Notice(pair.Host).title!.Value, StringComparison.Ordinal);
        Assert.NotNull(Notice(pair.Join).Shown);
        if (dropsToo)
        {
            // Long enough in real time for the transport to give the peer up on both sides.
            pair.PaceMilliseconds = 2;
            pair.Run(6);
        }

        // Read after the loss was noticed, so the span checked below covers the run of 20 - 12 = 8
        // and the wait until both sides play again.
        double cutFor = pair.Now;
        pair.Run(20 - 12);
        link.Cut = false;
        Assert.True(pair.StepUntil(() => pair.HostSession.State == NetSessionState.Playing && pair.JoinSession.State == NetSessionState.Playing, 9), "the link did not come back");
        Assert.True(pair.Now - cutFor < NetProtocol.ResumeSeconds);
        pair.PaceMilliseconds = 1;
        Assert.Null(Notice(pair.Host).Shown);
        Assert.Null(Notice(pair.Join).Shown);

        // Reaching two past the interrupted stroke shows that it was settled and that play went on
        // from there.
        Assert.True(pair.StepUntil(() => pair.HostMatch.Agreed >= rolling + 2 && pair.JoinMatch.Agreed >= rolling + 2, 300), "play did not go on after the link came back");
        Assert.Equal(0, pair.HostMatch.Mismatches + pair.JoinMatch.Mismatches);
        // One side may have recorded a rest more than the other, so each list is cut to the
        // other's length: with 5 and 4 hashes, the first 4 are compared.
        Assert.Equal(pair.HostMatch.RestHashes.Take(pair.JoinMatch.RestHashes.Count), pair.JoinMatch.RestHashes.Take(pair.HostMatch.RestHashes.Count));
        if (dropsToo)
        {
            Assert.Contains(pair.Host.Runtime.Log.Entries, e => e.Message.Contains("the other player is back", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void A_link_cut_for_longer_than_30_s_ends_the_match_on_both_sides_with_the_notice()
    {
        UdpRelay? relay = null;
        // The transport waits 60 seconds, longer than the 30 under test, so the match is ended by
        // the session's own limit.
        using var pair = new NetPair(seed: 6, sharedClock: true, disconnectMilliseconds: 60_000, joinPort: p => (relay = new UdpRelay(p)).Port);
        using UdpRelay link = relay!;
        Assert.True(pair.Connected());
        Assert.True(pair.StepUntil(() => pair.HostMatch.Agreed >= 1 && NetPair.Gm(pair.Host).CurrentGameState == GameState.IsCheckBall, 300));
        string stored = Path.Combine(pair.Host.Host.DataDirectory, "settings.json");
        // Kept from before the cut, to show later that a match ended by a lost link changes
        // nothing in the host's settings file.
        string settings = File.ReadAllText(stored);

        link.Cut = true;
        Assert.True(pair.StepUntil(() => pair.HostSession.State == NetSessionState.Ended && pair.JoinSession.State == NetSessionState.Ended, 45));
        pair.Run(1);
        foreach (GameHost side in new[] { pair.Host, pair.Join })
        {
            NetNotice notice = Notice(side);
            Assert.True(notice.Ended);
            Assert.Contains("30 seconds", notice.Shown, StringComparison.Ordinal);
            Assert.Equal(GameState.GameOver, NetPair.Gm(side).CurrentGameState);
        }

        Assert.Equal(settings, File.ReadAllText(stored));
        // The press runs through NetPair.On for the host's side. Leaving for the menu must also
        // remove the session, so that none is left on this runtime.
        NetPair.On(pair.Host, () => Notice(pair.Host).buttonMenu!.SceneObject.GetComponent<Game.UI.ZButton>()!.Press());
        Assert.True(pair.StepUntil(() => pair.Host.Runtime.ActiveScene.Name == "MainMenuScene", 5));
        Assert.Null(NetSession.Of(pair.Host.Runtime));
    }

    [Fact]
    public void The_other_player_closing_the_game_ends_the_match_at_once_with_the_notice()
    {
        using var pair = new NetPair(seed: 8);
        Assert.True(pair.Connected());
        Assert.True(pair.StepUntil(() => pair.HostMatch.Agreed >= 1, 300));
        pair.JoinSession.Leave();
        // The limit of 5 is well below the 30 seconds allowed for a lost link, so the host must
        // learn of the leaving itself and not wait for the link to time out.
        Assert.True(pair.StepUntil(() => pair.HostSession.State == NetSessionState.Ended, 5));
        pair.Run(0.5);
        Assert.Equal(NetSession.Words.OtherLeft, Notice(pair.Host).Shown);
        Assert.Equal(GameState.GameOver, NetPair.Gm(pair.Host).CurrentGameState);
    }

    private static NetNotice Notice(GameHost side) => side.Runtime.FindFirst<NetNotice>()!;
}

/*
 * Plays whole matches between two linked games and checks that both sides saw the same one.
 * NetPair steps the two runtimes until a condition holds, and the seats it adds do the playing, so
 * the tests only wait and then compare what each NetMatch recorded. The proof of agreement is the
 * list of rest hashes, backed by the mismatch counts, the winner and the error logs.
 */
using Game.Net;

namespace Game.Tests.Net;

/// <summary>Two games linked over loopback play a seeded match to its end on the same tables.</summary>
public sealed class NetMatchTests
{
    [Theory]
    [InlineData(60, 60, 3)]
    [InlineData(30, 144, 7)]
    [InlineData(144, 30, 11)]
    public void A_seeded_match_plays_to_the_end_on_the_same_tables(double hostFps, double joinFps, int seed)
    {
        using var pair = new NetPair(hostFps, joinFps, seed);
        Assert.True(pair.Connected());
        // The limit is 3600 seconds of the pair's stepped clock, not of real time. Both panels
        // must be up, since one side can finish some frames before the other.
        bool over = pair.StepUntil(() => NetPair.OverPanel(pair.Host.Runtime) is not null && NetPair.OverPanel(pair.Join.Runtime) is not null, 3600);
        NetMatch host = pair.HostMatch;
        NetMatch join = pair.JoinMatch;
        Assert.True(over, $"the match did not end: {host.Agreed} strokes agreed on the host, {join.Agreed} on the other side\n" + Tail(pair.Host.Runtime) + "\n----\n" + Tail(pair.Join.Runtime));
        Assert.True(host.Mismatches == 0 && join.Mismatches == 0, "the tables differed:\n" + Differed(pair.Host.Runtime) + "\n----\n" + Differed(pair.Join.Runtime));
        // Two empty lists would also compare equal, so a few rests must have been recorded for the
        // next check to mean anything.
        Assert.True(host.RestHashes.Count >= 3);
        Assert.Equal(host.RestHashes, join.RestHashes);
        Assert.Equal(NetPair.OverPanel(pair.Host.Runtime)!.playerOneWin, NetPair.OverPanel(pair.Join.Runtime)!.playerOneWin);
        Assert.Empty(NetPair.Errors(pair.Host.Runtime));
        Assert.Empty(NetPair.Errors(pair.Join.Runtime));
    }

    [Fact]
    public void A_game_joins_over_IPv6_as_over_IPv4()
    {
        using var pair = new NetPair(seed: 2, joinAddress: "[::1]");
        Assert.True(pair.Connected(), "no link over [::1]");
        Assert.True(pair.StepUntil(() => pair.HostMatch.Agreed >= 2 && pair.JoinMatch.Agreed >= 2, 300));
        // One side may already have recorded a later rest, so just the first two are compared.
        Assert.Equal(pair.HostMatch.RestHashes.Take(2), pair.JoinMatch.RestHashes.Take(2));
    }

    private static string Differed(Engine.Core.Runtime rt) =>
        string.Join("\n", rt.Log.Entries.Where(e => e.Message.Contains("differed", StringComparison.Ordinal) || e.Message.Contains("Network: the", StringComparison.Ordinal) || e.Message.Contains("stroke", StringComparison.Ordinal)).Select(e => e.Message).TakeLast(30));

    private static string Tail(Engine.Core.Runtime rt) =>
        $"state {Game.Core.GameManager.Instance.CurrentGameState}\n" + string.Join("\n", rt.Log.Entries.TakeLast(25).Select(e => e.Level + " " + e.Message));
}

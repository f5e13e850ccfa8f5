using Soak;

namespace Game.Tests.Soak;

/// <summary>
/// Seeded versus-computer matches with a player who presses, drags, taps and holds keys at random
/// moments of the computer's turns: none of it may hold a turn up. Every shot must follow within
/// 30 s of game time of the one before, and every table come to rest within 30 s.
/// </summary>
public sealed class ComputerTurnWatchdogTests
{
    private const int Matches = 500;

    [Fact]
    public void NoInputDuringTheComputersTurnsLeavesAMatchWaiting()
    {
        var limits = new MatchLimits { Meddle = true, StallSeconds = 30, StuckSeconds = 30, MaxShots = 60 };
        var results = new MatchResult[Matches];
        Parallel.For(0, Matches, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(2, Environment.ProcessorCount / 2) }, i =>
        {
            results[i] = new MatchDriver(limits).Play(1 + i);
        });

        string[] faults = [.. results.SelectMany(static r => r.Faults.Where(static f => f.Kind is FaultKind.Stalled or FaultKind.Stuck or FaultKind.Exception).Select(f => $"seed {r.Seed} shot {f.Shot}: {f.Text}"))];
        Assert.True(faults.Length == 0, $"{faults.Length} matches waited: " + string.Join("; ", faults.Take(5)));
        Assert.All(results, static r => Assert.True(r.Shots > 1, r.Line()));
    }
}

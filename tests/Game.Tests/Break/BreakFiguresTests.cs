/*
 * Plays whole breaks through BreakDriver from a seed and a power, and checks the figures in the
 * BreakResult. Full power must open the rack, a fifth of it must be judged a soft break, and equal
 * seeds must give equal results. The result's one-line summary serves as failure message and as
 * the value compared between runs.
 */
using BreakStats;

namespace Game.Tests.Break;

/// <summary>Seeded breaks in the two-player match, struck through the ball arm, judged by the referee.</summary>
public sealed class BreakFiguresTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    public void AFullPowerBreakSpreadsTheRackAndLeavesNoClusterOfFour(int seed)
    {
        BreakResult r = new BreakDriver().Play(seed, 1f, 0.4);

        string line = r.Line();
        Assert.True(r.Rested, line);
        Assert.Empty(r.Errors);
        // The largest group left may hold three balls at most, and at least twelve must end far
        // from the spot.
        Assert.InRange(r.LargestCluster, 1, 3);
        Assert.InRange(r.FarFromSpot, 12, 15);
        Assert.False(r.SoftBreakFoul, line);
        Assert.InRange(r.ImpactSpeed, 80, 100);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(11)]
    public void ABreakAtAFifthOfFullPowerIsTheSoftBreakFoul(int seed)
    {
        BreakResult r = new BreakDriver().Play(seed, 0.2f, 0.4);

        string line = r.Line();
        Assert.True(r.Rested, line);
        Assert.True(r.SoftBreakFoul, line);
        Assert.True(r.Foul, line);
        Assert.Empty(r.Pocketed);
    }

    [Fact]
    public void TheSameSeedStrikesTheSameBreak()
    {
        // One driver plays both breaks, so this also fails if the first leaves something behind
        // that alters the second.
        var driver = new BreakDriver();
        Assert.Equal(driver.Play(5, 1f, 0.4).Line(), driver.Play(5, 1f, 0.4).Line());
    }
}

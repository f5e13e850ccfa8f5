/*
 * Plays whole matches from a seed through MatchDriver and judges them by the MatchResult that
 * comes back. The first tests ask that a match ends properly and without faults, at several
 * strengths. The others check that a seed fixes the match, that different seeds differ, and that
 * the fast mode agrees with the drawn one.
 */
using Soak;

namespace Game.Tests.Soak;

/// <summary>Whole seeded matches through the soak driver, the computer in both chairs.</summary>
public sealed class SoakSmokeTests
{
    /// <summary>
    /// Ends that are acceptable without a winner; any other end except Won fails the match.
    /// </summary>
    private static readonly MatchEnd[] Caps = [MatchEnd.ShotCap, MatchEnd.TimeCap, MatchEnd.RerackCap];

    [Theory]
    [InlineData(1)]
    [InlineData(112)]
    public void AMatchEndsWithAWinnerOrACapAndNothingGoesWrong(int seed)
    {
        MatchResult r = new MatchDriver().Play(seed);
        // A won match must name its winner, and any other end must be one of the caps.
        Assert.True(r.End == MatchEnd.Won ? r.Winner != Winner.None : Caps.Contains(r.End), r.Line());
        Assert.True(r.Shots > 1, r.Line());
        Assert.Empty(r.Faults);
    }

    /// <summary>The chairs played at other strengths, or by a shooter at random: whole matches, nothing going wrong.</summary>
    [Theory]
    [InlineData(Seat.Hard, Seat.Easy, 2)]
    [InlineData(Seat.Easy, Seat.Hard, 3)]
    [InlineData(Seat.Random, Seat.Normal, 4)]
    public void AMatchAtOtherStrengthsEndsAndNothingGoesWrong(Seat one, Seat two, int seed)
    {
        MatchResult r = new MatchDriver(new MatchLimits { PlayerOne = one, PlayerTwo = two }).Play(seed);
        Assert.True(r.End == MatchEnd.Won ? r.Winner != Winner.None : Caps.Contains(r.End), r.Line());
        Assert.Empty(r.Faults);
        // A random shooter in the first chair must have no planned pots at all; in the other rows
        // at least one is expected from the two chairs together.
        Assert.True(one == Seat.Random ? r.PlannedPotsOne == 0 : r.PlannedPots > 0, $"{r.PlannedPotsOne} of {r.PlannedPots} planned pots were player one's");
    }

    [Fact]
    public void TheSameSeedPlaysTheSameMatch()
    {
        var driver = new MatchDriver();
        MatchResult first = driver.Play(5);
        // Played on the same driver, so state carried over from the first match would show as a
        // difference.
        MatchResult again = driver.Play(5);
        Assert.Equal(first.Line(), again.Line());
        Assert.Equal(first.Fingerprint, again.Fingerprint);
    }

    [Fact]
    public void EverySeedPlaysAMatchOfItsOwnAndSomeBreaksAreSoftEnoughToReRack()
    {
        var driver = new MatchDriver();
        List<MatchResult> results = [.. Enumerable.Range(1, 12).Select(driver.Play)];

        // Twelve seeds must give twelve distinct fingerprints; a single repeat lowers the count
        // and fails.
        Assert.Equal(results.Count, results.Select(r => r.Fingerprint).Distinct().Count());
        Assert.Contains(results, r => r.Reracks > 0);
        Assert.Contains(results, r => r.Reracks == 0);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(14)]
    public void TheFastWayPlaysTheSameMatchStrokeByStrokeToTheLastBit(int seed)
    {
        (MatchResult drawn, List<string> drawnCourse) = PlayTraced(seed, fast: false);
        (MatchResult fast, List<string> fastCourse) = PlayTraced(seed, fast: true);

        // Guards the comparison below, which two matches that never got going would pass.
        Assert.True(drawn.Shots > 1, drawn.Line());
        // Compared before the totals, so a failure points to the first stroke at which the two
        // courses part.
        Assert.Equal(drawnCourse, fastCourse);
        Assert.Equal(drawn.Line(), fast.Line());
        Assert.Equal(drawn.ExactFingerprint, fast.ExactFingerprint);
    }

    private static (MatchResult Result, List<string> Course) PlayTraced(int seed, bool fast)
    {
        var course = new List<string>();
        // Fast is the only limit that differs between the two runs; the driver reports its course
        // line by line through course.Add.
        MatchResult r = new MatchDriver(new MatchLimits { Fast = fast }, course.Add).Play(seed);
        return (r, course);
    }
}

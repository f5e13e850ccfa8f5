using Soak;

namespace Game.Tests.Soak;

/// <summary>Whole seeded matches through the soak driver, the computer in both chairs.</summary>
public sealed class SoakSmokeTests
{
    private static readonly MatchEnd[] Caps = [MatchEnd.ShotCap, MatchEnd.TimeCap, MatchEnd.RerackCap];

    [Theory]
    [InlineData(1)]
    [InlineData(112)]
    public void AMatchEndsWithAWinnerOrACapAndNothingGoesWrong(int seed)
    {
        MatchResult r = new MatchDriver().Play(seed);
        Assert.True(r.End == MatchEnd.Won ? r.Winner != Winner.None : Caps.Contains(r.End), r.Line());
        Assert.True(r.Shots > 1, r.Line());
        Assert.Empty(r.Faults);
    }

    [Fact]
    public void TheSameSeedPlaysTheSameMatch()
    {
        var driver = new MatchDriver();
        Assert.Equal(driver.Play(5).Line(), driver.Play(5).Line());
    }
}

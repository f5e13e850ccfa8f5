using LevelSolver;

namespace Game.Tests.Levels;

/// <summary>Strokes through the one-player arm on the proving table, read back as the Arcade counts them.</summary>
public sealed class StrokeDriverTests : IDisposable
{
    // One ball on the line from the white ball's spot to the top-left corner pocket.
    private const string Layout = "<root><ball id=\"1\" ballNumber=\"3\" positionX=\"-10.98\" positionZ=\"3.98\" /></root>";

    private readonly ProofTable _table = new();

    public StrokeDriverTests()
    {
        _table.SetLevelText("DriverTest", Layout);
        Assert.True(_table.Lay("DriverTest", 1, 1f));
    }

    [Theory]
    [InlineData(138.4f, 0.3f, 3, 3, 0)]
    [InlineData(138.4f, 0.1f, 0, 3, 1)]
    [InlineData(-41.6f, 0.3f, 0, -1, 2)]
    public void AStrokeIsCountedByWhatItDid(float angle, float power, int potted, int firstContact, int cost)
    {
        ShotOutcome shot = _table.Play(new Stroke(angle, power));
        Assert.True(shot.Settled);
        Assert.False(shot.WhiteIn);
        Assert.Equal(potted == 0 ? [] : [potted], shot.Pocketed);
        Assert.Equal(firstContact, shot.FirstContact);
        Assert.Equal(cost, CueRules.Cost(shot));
        Assert.Equal(potted == 0 ? 1 : 0, _table.Gm.SurplusBallNumber);
        Assert.Empty(_table.Errors);
    }

    [Fact]
    public void ATableRestoredFromItsSnapshotHoldsTheSameBallsInTheSameSpots()
    {
        _table.Play(new Stroke(150f, 0.2f));
        TableState after = _table.Snapshot();
        Assert.True(_table.Restore(after));
        Assert.Equal(after.White, _table.Snapshot().White);
        Assert.Equal(after.Balls, _table.Snapshot().Balls);
    }

    public void Dispose() => _table.Dispose();
}

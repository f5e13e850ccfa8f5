namespace LevelSolver;

/// <summary>What one stroke did once the table came to rest.</summary>
public sealed record ShotOutcome(IReadOnlyList<int> Pocketed, bool WhiteIn, int FirstContact, bool Settled)
{
    /// <summary>The ball number the white ball touched first, -1 for a cushion, 0 for nothing.</summary>
    public bool TouchedBallFirst => FirstContact > 0;
}

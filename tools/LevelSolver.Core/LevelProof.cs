namespace LevelSolver;

/// <summary>A table played out: whether it cleared, the strokes, and its grade.</summary>
public sealed record LevelProof(LevelRef Level, int Balls, bool Cleared, IReadOnlyList<PlayedStroke> Strokes, string? Failure)
{
    public int CuesSpent => Strokes.Sum(static s => s.Cost);

    /// <summary>Cues left of the six after the last stroke (Arcade); 0 for a Challenge layout.</summary>
    public int CuesSpare => Level.CueBudget is { } budget ? Math.Max(budget - CuesSpent, 0) : 0;

    /// <summary>
    /// The share of the pots that still dropped with the aim a little off either side: 1 when every
    /// pot forgave a stray aim, 0 when none did.
    /// </summary>
    public float Forgiveness => Strokes.Where(static s => s.Outcome.Pocketed.Count > 0).Select(static s => s.Forgiving / 2f).DefaultIfEmpty(0f).Average();

    /// <summary>The thinnest cut among the strokes that pocketed a ball.</summary>
    public float HardestCut => Strokes.Where(static s => s.Outcome.Pocketed.Count > 0).Select(static s => s.Cut).DefaultIfEmpty(0f).Max();
}

namespace LevelSolver;

/// <summary>One recorded proof as filed: the table, its grade and the strokes that cleared it.</summary>
public sealed record ProofEntry(LevelRef Level, int Balls, int CuesSpent, int CuesSpare, float HardestCut, float Forgiveness, IReadOnlyList<Stroke> Strokes);

namespace LevelSolver;

/// <summary>
/// A stroke tried from a table, with what it did, the table it left, and for a pot how many of the
/// two strokes aimed a little either side still pot (0 to 2).
/// </summary>
public sealed record Candidate(Stroke Stroke, ShotPlan Plan, ShotOutcome Outcome, TableState After, float Score, int Forgiving = 0);

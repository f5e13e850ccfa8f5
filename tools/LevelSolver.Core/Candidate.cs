namespace LevelSolver;

/// <summary>A stroke tried from a table, with what it did and the table it left.</summary>
public sealed record Candidate(Stroke Stroke, ShotPlan Plan, ShotOutcome Outcome, TableState After, float Score);

namespace LevelSolver;

/// <summary>A stroke of a proof with what it was meant to do and what it cost.</summary>
public sealed record PlayedStroke(Stroke Stroke, ShotOutcome Outcome, float Cut, int Cost);

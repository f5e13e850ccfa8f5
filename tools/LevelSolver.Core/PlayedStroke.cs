namespace LevelSolver;

/// <summary>A stroke of a proof with the cut it was meant to make, what it cost, and how forgiving its aim was (0 to 2).</summary>
public sealed record PlayedStroke(Stroke Stroke, ShotOutcome Outcome, float Cut, int Cost, int Forgiving = 0);

namespace PocketProbe;

/// <summary>One roll: how it ended, and which pocket took it (-1 when none).</summary>
public readonly record struct RollResult(RollOutcome Outcome, int Pocket, int Steps);

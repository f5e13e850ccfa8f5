using System.Numerics;

namespace PocketProbe;

/// <summary>One roll: how it ended, which pocket took it (-1 when none), and where the ball was at the end, on the cloth's plane.</summary>
public readonly record struct RollResult(RollOutcome Outcome, int Pocket, int Steps, Vector2 End);

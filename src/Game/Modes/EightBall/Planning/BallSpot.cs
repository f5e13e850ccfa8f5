using System.Numerics;

namespace Game.Modes.EightBall.Planning;

/// <summary>One ball on the table, in the table's plane (x, z).</summary>
public readonly record struct BallSpot(int Number, Vector2 At);

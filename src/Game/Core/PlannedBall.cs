using System.Numerics;

namespace Game.Core;

/// <summary>A ball read from a level file, before it is checked and laid out.</summary>
internal readonly record struct PlannedBall(int Number, Vector3 Position, int Element);

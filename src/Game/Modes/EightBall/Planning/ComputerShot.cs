using System.Numerics;

namespace Game.Modes.EightBall.Planning;

/// <summary>A planned stroke: the point the arm faces, the power on the slider, whether it is meant to pot.</summary>
public readonly record struct ComputerShot(Vector2 Aim, float Power, bool Pots, float AimErrorDegrees = 0f);

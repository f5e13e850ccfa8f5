using System.Numerics;

namespace Engine.Input;

/// <summary>One finger (or the mouse as finger 0), in screen pixels with the origin at the bottom left, y up.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);

using System.Numerics;

namespace Game.Table.Replay;

/// <summary>One ball as a stroke found it; <see cref="Number"/> is 0 for the white ball.</summary>
public readonly record struct RecordedBall(
    int Number,
    Vector3 Position,
    Quaternion Rotation,
    Vector3 Velocity,
    Vector3 AngularVelocity,
    bool Kinematic,
    bool Active,
    bool Aimable);

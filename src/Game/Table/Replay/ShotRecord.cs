using System.Numerics;

namespace Game.Table.Replay;

/// <summary>
/// A shot as struck: every ball in the order the physics steps them, the blow on the white ball, and the
/// aimed ball with the line the white ball sends it along. The physics is deterministic, so this is all a
/// replay needs to play the shot again exactly.
/// </summary>
public sealed class ShotRecord(IReadOnlyList<RecordedBall> balls, Vector3 impulse, int aimedBall, Vector3 aimedDirection, bool correctsImpact)
{
    public IReadOnlyList<RecordedBall> Balls { get; } = balls;

    public Vector3 Impulse { get; } = impulse;

    /// <summary>The aimed ball's number, 0 for none.</summary>
    public int AimedBall { get; } = aimedBall;

    public Vector3 AimedDirection { get; } = aimedDirection;

    public bool CorrectsImpact { get; } = correctsImpact;

    /// <summary>Where the balls still in play came to rest, by number; set when the shot's table came to rest.</summary>
    public IReadOnlyDictionary<int, Vector3>? Rest { get; internal set; }
}

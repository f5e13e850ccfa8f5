using System.Numerics;
using Engine.Mathx;

namespace Game.Table;

/// <summary>Where a ball's shadow sprite lies: a little below and beside the ball, facing straight down.</summary>
public static class BallShadow
{
    public static readonly Vector3 Offset = new(0.05f, -0.1f, -0.06f);

    /// <summary>
    /// The turn of a sprite looking straight down. Looking at a point below the ball gave this turn give or
    /// take rounding (the sprite is round, so any turn about the vertical looks the same); it is worked out once.
    /// </summary>
    public static readonly Quaternion Down = MathUtil.LookRotation(-Vector3.UnitY, Vector3.UnitY);
}

using System.Numerics;
using Game.Table;

namespace Soak;

/// <summary>
/// A player's hand, different for every seed: the break comes at a power of its own (some soft
/// enough to be re-racked), and every planned shot leaves a little off the planned line and power.
/// Without it the planner plays the same rack the same way and many seeds play one match.
/// </summary>
internal sealed class SeededHand(int seed)
{
    private const float SoftBreakShare = 0.15f;
    private const float BreakSpreadDegrees = 1.5f;
    private const float ShotSpreadDegrees = 0.6f;
    private const float ShotPowerSpread = 0.15f;

    private readonly Random _random = new(unchecked((seed * 7919) + 17));

    /// <summary>Changes the shot being struck (the stroke reads the arm and the slider after the stroke event); returns the angle turned and the power.</summary>
    public (float Degrees, float Power) Apply(BallArmControl arm, bool isBreak)
    {
        float power;
        float degrees;
        if (isBreak)
        {
            power = _random.NextSingle() < SoftBreakShare ? Between(0.06f, 0.25f) : Between(0.5f, 1f);
            degrees = Between(-BreakSpreadDegrees, BreakSpreadDegrees);
        }
        else
        {
            power = Math.Clamp(arm.sliderPower.Value * (1f + Between(-ShotPowerSpread, ShotPowerSpread)), 0.05f, 1f);
            degrees = Between(-ShotSpreadDegrees, ShotSpreadDegrees);
        }

        arm.ballArm.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f) * arm.ballArm.Rotation;
        arm.sliderPower.Value = power;
        return (degrees, power);
    }

    private float Between(float low, float high) => low + (_random.NextSingle() * (high - low));
}

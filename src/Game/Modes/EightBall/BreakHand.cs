namespace Game.Modes.EightBall;

/// <summary>
/// The computer's break as a person's: its aim strays a fraction of a degree and its stroke comes a
/// little short of full power, differently each rack, so no two of its breaks leave the same table.
/// </summary>
public static class BreakHand
{
    /// <summary>The spread of the aim, in degrees (a normal spread, cut off at three times this).</summary>
    public const float AimSpreadDegrees = 0.3f;

    /// <summary>The weakest share of the planned power the stroke comes out at.</summary>
    public const float LeastPower = 0.9f;

    /// <summary>The aim's turn in degrees and the share of the power, from the computer's own chance.</summary>
    public static (float Degrees, float Power) Draw(Random chance)
    {
        double u1 = 1.0 - chance.NextDouble();
        double u2 = chance.NextDouble();
        double spread = Math.Sqrt(-2.0 * Math.Log(u1)) * Math.Cos(2.0 * Math.PI * u2);
        float degrees = (float)Math.Clamp(spread * AimSpreadDegrees, -3.0 * AimSpreadDegrees, 3.0 * AimSpreadDegrees);
        float power = LeastPower + ((1f - LeastPower) * chance.NextSingle());
        return (degrees, power);
    }
}

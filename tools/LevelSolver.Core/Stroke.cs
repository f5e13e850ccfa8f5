using System.Globalization;

namespace LevelSolver;

/// <summary>
/// One stroke as a player makes it: the arm turned to <see cref="Angle"/> (degrees in the table
/// plane, from +x towards +z) and the power slider released at <see cref="Power"/> (0 to 1).
/// </summary>
public readonly record struct Stroke(float Angle, float Power)
{
    /// <summary>Round-trip text, so a recorded stroke replays bit for bit.</summary>
    public override string ToString() =>
        Angle.ToString("R", CultureInfo.InvariantCulture) + "@" + Power.ToString("R", CultureInfo.InvariantCulture);

    public static bool TryParse(string text, out Stroke stroke)
    {
        stroke = default;
        int at = text.IndexOf('@', StringComparison.Ordinal);
        if (at <= 0
            || !float.TryParse(text.AsSpan(0, at), NumberStyles.Float, CultureInfo.InvariantCulture, out float angle)
            || !float.TryParse(text.AsSpan(at + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out float power)
            || !float.IsFinite(angle) || power is not (> 0f and <= 1f))
        {
            return false;
        }

        stroke = new Stroke(angle, power);
        return true;
    }
}

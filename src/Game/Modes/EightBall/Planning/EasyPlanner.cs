namespace Game.Modes.EightBall.Planning;

/// <summary>
/// The easy computer: it takes any pot it sees a way to, not the best one, judges the power by eye and
/// aims with a loose hand; with no pot it hits its nearest ball as the documented computer does.
/// </summary>
public static class EasyPlanner
{
    /// <summary>The spread of its aim, in degrees.</summary>
    public const float AimSpreadDegrees = 0.5f;

    /// <summary>How far its power may be off, either way.</summary>
    private const float PowerDoubt = 0.2f;

    public static ComputerShot? Plan(TableView t, Random chance, float powerScale)
    {
        PotLine[] seen = [.. HardPlanner.Lines(t, banks: false).Where(l => l.CosCut > 0.35f)];
        if (seen.Length == 0)
        {
            return null;
        }

        PotLine line = seen[chance.Next(seen.Length)];
        float pace = PotChance.StrokePace(line, 6f) * (1f + (PowerDoubt * ((2f * chance.NextSingle()) - 1f)));
        return new ComputerShot(line.Ghost, Math.Clamp(pace / powerScale, 0.05f, 1f), Pots: true, Spread(chance));
    }

    /// <summary>A normal spread of the aim, by the Box-Muller way.</summary>
    public static float Spread(Random chance)
    {
        double u1 = 1.0 - chance.NextDouble();
        double u2 = chance.NextDouble();
        return (float)(Math.Sqrt(-2.0 * Math.Log(u1)) * Math.Cos(2.0 * Math.PI * u2) * AimSpreadDegrees);
    }
}

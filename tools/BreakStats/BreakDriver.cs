namespace BreakStats;

/// <summary>Strikes seeded breaks headless in the two-player match, each in a fresh runtime.</summary>
public sealed class BreakDriver
{
    /// <summary>One break: the same seed, power and jitter give the same table.</summary>
    public BreakResult Play(int seed, float power, double jitterDegrees)
    {
        using var session = new BreakSession(seed, power);
        return session.Play(jitterDegrees);
    }
}

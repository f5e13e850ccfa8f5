namespace Soak;

/// <summary>Plays whole seeded versus-computer matches headless, the computer's planner taking both chairs.</summary>
public sealed class MatchDriver(MatchLimits limits, Action<string>? trace = null)
{
    public MatchDriver()
        : this(new MatchLimits())
    {
    }

    /// <summary>One match in a fresh runtime, so that the same seed gives the same match.</summary>
    public MatchResult Play(int seed)
    {
        using var session = new MatchSession(seed, limits, trace);
        return session.Play();
    }
}

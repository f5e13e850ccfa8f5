namespace Game.Net;

/// <summary>How a session keeps time and when its transport gives a silent peer up; tests shorten both.</summary>
public sealed record NetSessionOptions
{
    /// <summary>Seconds, for the stall and reconnect rules; by default the real time since the session opened.</summary>
    public Func<double>? Clock { get; init; }

    /// <summary>After this long without a packet the transport drops the peer and a reconnect is tried.</summary>
    public int DisconnectMilliseconds { get; init; } = 12_000;
}

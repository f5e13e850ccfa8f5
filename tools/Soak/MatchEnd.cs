namespace Soak;

/// <summary>Why the driver stopped a match.</summary>
public enum MatchEnd
{
    /// <summary>The match over panel came up.</summary>
    Won,

    /// <summary>Too many shots without a result.</summary>
    ShotCap,

    /// <summary>Too much game time without a result.</summary>
    TimeCap,

    /// <summary>Too many re-racks without a result.</summary>
    RerackCap,

    /// <summary>A shot never came to rest.</summary>
    Stuck,

    /// <summary>Nobody shot for too long while the match was not over.</summary>
    Stalled,

    /// <summary>An exception escaped a frame, or the scene did not load.</summary>
    Crashed,
}

namespace PocketProbe;

/// <summary>How one rolled ball ended.</summary>
public enum RollOutcome
{
    /// <summary>A pocket took it.</summary>
    Dropped,

    /// <summary>It came back out onto the cloth.</summary>
    BackInPlay,

    /// <summary>It stopped beyond the cushions' noses without dropping, held in the jaws.</summary>
    Stuck,

    /// <summary>Its centre went past the rails' inner edge.</summary>
    Escaped,

    /// <summary>It overlapped a cushion by more than the world's contact slop.</summary>
    InsideCushion,
}

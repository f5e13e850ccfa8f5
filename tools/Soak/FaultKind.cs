namespace Soak;

public enum FaultKind
{
    /// <summary>A ball found off the table.</summary>
    Outside,

    /// <summary>No rest within the limit after a shot.</summary>
    Stuck,

    /// <summary>The match waited for a shot that never came.</summary>
    Stalled,

    /// <summary>An exception, escaped or caught and logged by the runtime.</summary>
    Exception,

    /// <summary>An error line in the log that carries no exception.</summary>
    Error,

    /// <summary>The match went to the shooter although the black ball was not legally theirs.</summary>
    Verdict,
}

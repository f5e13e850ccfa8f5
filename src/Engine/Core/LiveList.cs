namespace Engine.Core;

/// <summary>
/// The places in one moment's list of the components that passed the started-and-active test, and
/// the counts of tree changes and starts they were found at: while both counts stand, nothing that
/// test reads has changed, so the same components would pass it again.
/// </summary>
internal sealed class LiveList
{
    public List<int> Indices { get; } = [];

    public int TreeChanges { get; set; }

    public int Starts { get; set; }

    public bool Valid { get; set; }

    /// <summary>True while filling or walking, so a moment dispatched again from inside its own walk does not touch it.</summary>
    public bool Busy { get; set; }
}

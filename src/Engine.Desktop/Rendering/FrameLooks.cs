using System.Runtime.InteropServices;

namespace Engine.Desktop.Rendering;

/// <summary>
/// What a pass draws this frame and what it drew in the last drawn frame, item by item; equal lists
/// draw equal pixels, so a frame that changes nothing need not be drawn again.
/// </summary>
internal sealed class FrameLooks<T>
    where T : IEquatable<T>
{
    private readonly List<T> _drawn = [];
    private bool _kept;

    public List<T> Current { get; } = [];

    public bool Changed => !_kept || !CollectionsMarshal.AsSpan(Current).SequenceEqual(CollectionsMarshal.AsSpan(_drawn));

    /// <summary>The current list is now on screen.</summary>
    public void Keep()
    {
        _drawn.Clear();
        _drawn.AddRange(Current);
        _kept = true;
    }
}

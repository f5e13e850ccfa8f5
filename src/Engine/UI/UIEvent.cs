namespace Engine.UI;

/// <summary>A list of listeners raised in the order they were added.</summary>
public sealed class UIEvent
{
    private readonly List<Action> _listeners = [];

    // The listeners as an invoke sees them; made anew after a change, never changed in place, so a
    // listener that adds or removes listeners does not disturb the invoke it runs in.
    private Action[]? _snapshot;

    public int Count => _listeners.Count;

    public void AddListener(Action listener)
    {
        _listeners.Add(listener);
        _snapshot = null;
    }

    public void RemoveListener(Action listener)
    {
        if (_listeners.Remove(listener))
        {
            _snapshot = null;
        }
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _snapshot = null;
    }

    public void Invoke()
    {
        foreach (Action l in _snapshot ??= [.. _listeners])
        {
            l();
        }
    }
}

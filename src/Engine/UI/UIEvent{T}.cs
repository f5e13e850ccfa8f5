namespace Engine.UI;

/// <summary>A list of listeners taking a value, raised in the order they were added.</summary>
public class UIEvent<T>
{
    private readonly List<Action<T>> _listeners = [];

    // The listeners as an invoke sees them; made anew after a change, never changed in place, so a
    // listener that adds or removes listeners does not disturb the invoke it runs in.
    private Action<T>[]? _snapshot;

    public int Count => _listeners.Count;

    public void AddListener(Action<T> listener)
    {
        _listeners.Add(listener);
        _snapshot = null;
    }

    public void RemoveListener(Action<T> listener)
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

    public void Invoke(T value)
    {
        foreach (Action<T> l in _snapshot ??= [.. _listeners])
        {
            l(value);
        }
    }
}

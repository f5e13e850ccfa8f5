namespace Engine.UI;

/// <summary>A list of listeners taking a value, raised in the order they were added.</summary>
public class UIEvent<T>
{
    private readonly List<Action<T>> _listeners = [];

    public int Count => _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        foreach (Action<T> l in _listeners.ToArray())
        {
            l(value);
        }
    }
}

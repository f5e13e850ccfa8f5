using System.Numerics;

namespace Engine.Input;

/// <summary>
/// Gives phases to touch points that a device reports by id each frame: a new id has begun, a known
/// one moved or stood still, and one no longer reported has ended (reported once, where it was last).
/// </summary>
public sealed class TouchTracker
{
    private readonly List<Touch> _touches = [];
    private Dictionary<int, Vector2> _previous = [];
    private Dictionary<int, Vector2> _current = [];

    public IReadOnlyList<Touch> Touches => _touches;

    public void BeginFrame()
    {
        _touches.Clear();
        _current.Clear();
    }

    public void Report(int fingerId, Vector2 position)
    {
        if (!_current.TryAdd(fingerId, position))
        {
            return;
        }

        if (_previous.TryGetValue(fingerId, out Vector2 last))
        {
            Vector2 delta = position - last;
            _touches.Add(new Touch(fingerId, position, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
        }
        else
        {
            _touches.Add(new Touch(fingerId, position, Vector2.Zero, TouchPhase.Began));
        }
    }

    /// <summary>Ends the frame's reports; the touches are this frame's, lifted fingers included.</summary>
    public IReadOnlyList<Touch> EndFrame()
    {
        foreach ((int id, Vector2 position) in _previous)
        {
            if (!_current.ContainsKey(id))
            {
                _touches.Add(new Touch(id, position, Vector2.Zero, TouchPhase.Ended));
            }
        }

        (_previous, _current) = (_current, _previous);
        return _touches;
    }
}

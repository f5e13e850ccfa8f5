using System.Numerics;

namespace Engine.Input;

/// <summary>
/// Input as sampled at the start of the frame: touches, the primary pointer, keys, the wheel and the
/// back key. Positions are screen pixels from the bottom-left corner, y up.
/// </summary>
public sealed class InputState
{
    private readonly List<Touch> _touches = [];
    private readonly HashSet<Key> _held = [];
    private readonly HashSet<Key> _pressed = [];
    private readonly HashSet<Key> _released = [];

    public int TouchCount => _touches.Count;

    public IReadOnlyList<Touch> Touches => _touches;

    public Vector2 PointerPosition { get; private set; }

    /// <summary>False while the device has no pointer at all, as in a headless run that never fed one.</summary>
    public bool HasPointer { get; private set; } = true;

    public bool PointerHeld { get; private set; }

    public bool PointerDown { get; private set; }

    public bool PointerUp { get; private set; }

    public float WheelDelta { get; private set; }

    /// <summary>The device's back key (Escape on the desktop) went down this frame.</summary>
    public bool BackPressed => _pressed.Contains(Key.Escape);

    /// <summary>Characters typed since the last frame (a text field's input), empty when none.</summary>
    public string Typed { get; private set; } = string.Empty;

    public Touch GetTouch(int index) => _touches[index];

    public bool IsKeyHeld(Key key) => _held.Contains(key);

    public bool WasKeyPressed(Key key) => _pressed.Contains(key);

    public bool WasKeyReleased(Key key) => _released.Contains(key);

    /// <summary>Builds this frame's state from the raw pointer and keys the backend read.</summary>
    public void Apply(in RawInput raw)
    {
        Vector2 previous = PointerPosition;
        bool wasHeld = PointerHeld;
        PointerPosition = raw.PointerPosition;
        HasPointer = !raw.PointerAbsent;
        PointerHeld = raw.PointerHeld;
        PointerDown = raw.PointerHeld && !wasHeld;
        PointerUp = !raw.PointerHeld && wasHeld;
        WheelDelta = raw.Wheel;
        Typed = raw.Typed ?? string.Empty;

        _touches.Clear();
        if (PointerDown)
        {
            _touches.Add(new Touch(0, PointerPosition, Vector2.Zero, TouchPhase.Began));
        }
        else if (PointerUp)
        {
            _touches.Add(new Touch(0, PointerPosition, PointerPosition - previous, TouchPhase.Ended));
        }
        else if (PointerHeld)
        {
            Vector2 delta = PointerPosition - previous;
            _touches.Add(new Touch(0, PointerPosition, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
        }

        if (raw.ExtraTouches is not null)
        {
            _touches.AddRange(raw.ExtraTouches);
        }

        _pressed.Clear();
        _released.Clear();
        foreach (Key k in _held)
        {
            if (raw.HeldKeys is null || !raw.HeldKeys.Contains(k))
            {
                _released.Add(k);
            }
        }

        if (raw.HeldKeys is not null)
        {
            foreach (Key k in raw.HeldKeys)
            {
                if (!_held.Contains(k))
                {
                    _pressed.Add(k);
                }
            }
        }

        _held.Clear();
        if (raw.HeldKeys is not null)
        {
            _held.UnionWith(raw.HeldKeys);
        }

        if (raw.PressedKeys is not null)
        {
            // Presses shorter than a frame (scripted taps) still count once.
            _pressed.UnionWith(raw.PressedKeys);
        }
    }
}

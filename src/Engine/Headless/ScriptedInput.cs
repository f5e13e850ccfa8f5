using System.Numerics;
using Engine.Input;
using Engine.Platform;

namespace Engine.Headless;

/// <summary>
/// Input for tests and scripted runs: the pointer and keys as set by the script, read once a frame.
/// Key taps are delivered as a press on the next frame even if released in between. Until the script
/// first touches the pointer there is none, as on a machine without a mouse.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly HashSet<Key> _held = [];
    private readonly HashSet<Key> _tapped = [];
    private readonly List<Key> _heldSnapshot = [];
    private readonly List<Key> _tappedSnapshot = [];
    private readonly List<Finger> _fingers = [];
    private readonly List<Touch> _touchSnapshot = [];
    private readonly System.Text.StringBuilder _typed = new();
    private float _wheel;
    private Vector2 _pointerPosition;
    private bool _pointerHeld;
    private bool _pointerSeen;

    public Vector2 PointerPosition
    {
        get => _pointerPosition;
        set
        {
            _pointerPosition = value;
            _pointerSeen = true;
        }
    }

    public bool PointerHeld
    {
        get => _pointerHeld;
        set
        {
            _pointerHeld = value;
            _pointerSeen = true;
        }
    }

    public void PointerDown(Vector2 position)
    {
        PointerPosition = position;
        PointerHeld = true;
    }

    public void MovePointer(Vector2 position) => PointerPosition = position;

    public void PointerUp()
    {
        PointerHeld = false;
    }

    public void PointerUp(Vector2 position)
    {
        PointerPosition = position;
        PointerHeld = false;
    }

    /// <summary>Puts a further finger (id 1 or more; 0 is the pointer) on the screen.</summary>
    public void FingerDown(int fingerId, Vector2 position)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(fingerId, 1);
        if (_fingers.Exists(f => f.Id == fingerId))
        {
            throw new InvalidOperationException($"Finger {fingerId} is already down or not yet seen lifting.");
        }

        _fingers.Add(new Finger(fingerId, position));
    }

    public void MoveFinger(int fingerId, Vector2 position) => FindFinger(fingerId).Position = position;

    /// <summary>Lifts a further finger; the next frame sees it end.</summary>
    public void FingerUp(int fingerId) => FindFinger(fingerId).Lifted = true;

    public void HoldKey(Key key) => _held.Add(key);

    public void ReleaseKey(Key key) => _held.Remove(key);

    /// <summary>A press and release that the next frame sees as one press.</summary>
    public void TapKey(Key key) => _tapped.Add(key);

    /// <summary>Characters the next frame sees as typed.</summary>
    public void Type(string text) => _typed.Append(text);

    public void Scroll(float delta)
    {
        _wheel += delta;
        _pointerSeen = true;
    }

    public RawInput Read(long frame)
    {
        _heldSnapshot.Clear();
        _heldSnapshot.AddRange(_held);
        _tappedSnapshot.Clear();
        _tappedSnapshot.AddRange(_tapped);
        _tapped.Clear();
        float wheel = _wheel;
        _wheel = 0;
        string? typed = _typed.Length > 0 ? _typed.ToString() : null;
        _typed.Clear();
        ReadFingers();
        return new RawInput
        {
            PointerPosition = _pointerPosition,
            PointerHeld = _pointerHeld,
            PointerAbsent = !_pointerSeen,
            Wheel = wheel,
            Typed = typed,
            HeldKeys = _heldSnapshot,
            PressedKeys = _tappedSnapshot,
            ExtraTouches = _touchSnapshot,
        };
    }

    private void ReadFingers()
    {
        _touchSnapshot.Clear();
        foreach (Finger f in _fingers)
        {
            TouchPhase phase = f.Reported is not { } last ? TouchPhase.Began
                : f.Lifted ? TouchPhase.Ended
                : f.Position == last ? TouchPhase.Stationary
                : TouchPhase.Moved;
            _touchSnapshot.Add(new Touch(f.Id, f.Position, f.Reported is { } r ? f.Position - r : Vector2.Zero, phase));
            f.Reported = f.Position;
            f.Gone = phase == TouchPhase.Ended;
        }

        // A finger lifted before it was ever seen still shows its press first, and ends a frame later.
        _fingers.RemoveAll(static f => f.Gone);
    }

    private Finger FindFinger(int fingerId) =>
        _fingers.Find(f => f.Id == fingerId && !f.Lifted) ?? throw new InvalidOperationException($"Finger {fingerId} is not down.");

    private sealed class Finger(int id, Vector2 position)
    {
        public int Id { get; } = id;

        public Vector2 Position { get; set; } = position;

        public Vector2? Reported { get; set; }

        public bool Lifted { get; set; }

        public bool Gone { get; set; }
    }
}

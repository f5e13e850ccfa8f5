using System.Numerics;
using Engine.Input;
using Engine.Platform;

namespace Engine.Headless;

/// <summary>
/// Input for tests and scripted runs: the pointer and keys as set by the script, read once a frame.
/// Key taps are delivered as a press on the next frame even if released in between.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly HashSet<Key> _held = [];
    private readonly HashSet<Key> _tapped = [];
    private readonly List<Key> _heldSnapshot = [];
    private readonly List<Key> _tappedSnapshot = [];
    private float _wheel;

    public Vector2 PointerPosition { get; set; }

    public bool PointerHeld { get; set; }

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

    public void HoldKey(Key key) => _held.Add(key);

    public void ReleaseKey(Key key) => _held.Remove(key);

    /// <summary>A press and release that the next frame sees as one press.</summary>
    public void TapKey(Key key) => _tapped.Add(key);

    public void Scroll(float delta) => _wheel += delta;

    public RawInput Read(long frame)
    {
        _heldSnapshot.Clear();
        _heldSnapshot.AddRange(_held);
        _tappedSnapshot.Clear();
        _tappedSnapshot.AddRange(_tapped);
        _tapped.Clear();
        float wheel = _wheel;
        _wheel = 0;
        return new RawInput
        {
            PointerPosition = PointerPosition,
            PointerHeld = PointerHeld,
            Wheel = wheel,
            HeldKeys = _heldSnapshot,
            PressedKeys = _tappedSnapshot,
        };
    }
}

using System.Numerics;
using Engine.Input;
using Engine.Platform;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The mouse as finger 0 and the keys the game uses. Screen positions are turned to the engine's
/// bottom-left origin. A scripted input, when given, replaces the devices.
/// </summary>
public sealed class DesktopInput : IInputSource
{
    private static readonly (KeyboardKey Raylib, Key Key)[] Keys =
    [
        (KeyboardKey.Escape, Key.Escape),
        (KeyboardKey.Space, Key.Space),
        (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.Left, Key.Left),
        (KeyboardKey.Right, Key.Right),
        (KeyboardKey.Up, Key.Up),
        (KeyboardKey.Down, Key.Down),
        (KeyboardKey.F11, Key.F11),
        (KeyboardKey.F12, Key.F12),
        (KeyboardKey.Tab, Key.Tab),
    ];

    private readonly List<Key> _held = [];
    private readonly List<Key> _pressed = [];

    public RawInput Read(long frame)
    {
        _held.Clear();
        _pressed.Clear();
        foreach ((KeyboardKey rk, Key k) in Keys)
        {
            if (Raylib.IsKeyDown(rk))
            {
                _held.Add(k);
            }

            if (Raylib.IsKeyPressed(rk))
            {
                _pressed.Add(k);
            }
        }

        Vector2 m = Raylib.GetMousePosition();
        return new RawInput
        {
            PointerPosition = new Vector2(m.X, Raylib.GetScreenHeight() - m.Y),
            PointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left),
            Wheel = Raylib.GetMouseWheelMove(),
            HeldKeys = _held,
            PressedKeys = _pressed,
        };
    }
}

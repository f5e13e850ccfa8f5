using System.Numerics;
using Engine.Input;
using Engine.Platform;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The mouse as finger 0, further touch points where Raylib reports them (as fingers from 1), and
/// the keys the game uses. Screen positions are turned to the engine's bottom-left origin. While an
/// input script runs, it replaces the mouse and adds its keys to the keyboard's.
/// </summary>
public sealed class DesktopInput(InputScriptPlayer? script = null) : IInputSource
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
        (KeyboardKey.C, Key.C),
        (KeyboardKey.Backspace, Key.Backspace),
    ];

    private readonly List<Key> _held = [];
    private readonly List<Key> _pressed = [];
    private readonly TouchTracker _touches = new();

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

        int height = Raylib.GetScreenHeight();
        string? typed = ReadTyped();
        if (script is not null && script.IsRunning(frame))
        {
            script.Apply(frame);
            RawInput scripted = script.Input.Read(frame);
            AddAll(_held, scripted.HeldKeys);
            AddAll(_pressed, scripted.PressedKeys);
            return scripted with { HeldKeys = _held, PressedKeys = _pressed, ExtraTouches = ReadTouches(height), Typed = scripted.Typed + typed };
        }

        Vector2 m = Raylib.GetMousePosition();
        return new RawInput
        {
            PointerPosition = new Vector2(m.X, height - m.Y),
            PointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left),
            Wheel = Raylib.GetMouseWheelMove(),
            Typed = typed,
            HeldKeys = _held,
            PressedKeys = _pressed,
            ExtraTouches = ReadTouches(height),
        };
    }

    /// <summary>The characters the keyboard gave since the last frame; a frame takes at most a line's worth.</summary>
    private static string? ReadTyped()
    {
        System.Text.StringBuilder? typed = null;
        for (int i = 0; i < 64; i++)
        {
            int c = Raylib.GetCharPressed();
            if (c <= 0)
            {
                break;
            }

            if (c <= 0xFFFF)
            {
                (typed ??= new System.Text.StringBuilder()).Append((char)c);
            }
        }

        return typed?.ToString();
    }

    private static void AddAll(List<Key> into, IReadOnlyCollection<Key>? keys)
    {
        if (keys is not null)
        {
            into.AddRange(keys);
        }
    }

    /// <summary>Touch points past the first; the first is the mouse's own, which Raylib mirrors.</summary>
    private IReadOnlyList<Touch>? ReadTouches(int height)
    {
        _touches.BeginFrame();
        int count = Raylib.GetTouchPointCount();
        for (int i = 1; i < count; i++)
        {
            int id = Raylib.GetTouchPointId(i);
            if (id >= 0)
            {
                Vector2 p = Raylib.GetTouchPosition(i);
                _touches.Report(id + 1, new Vector2(p.X, height - p.Y));
            }
        }

        IReadOnlyList<Touch> touches = _touches.EndFrame();
        return touches.Count == 0 ? null : touches;
    }
}

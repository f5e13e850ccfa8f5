using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Buttons drawn and tested in the GUI moment, for developer aids. Rectangles are screen pixels
/// from the top-left corner. A button reports a click on the frame the pointer is released over it
/// after being pressed over it.
/// </summary>
public sealed class ImmediateGui
{
    private readonly Runtime _runtime;
    private readonly List<GuiButton> _buttons = [];
    private Vector2? _pressAt;

    internal ImmediateGui(Runtime runtime)
    {
        _runtime = runtime;
    }

    /// <summary>What the last GUI moment asked to draw.</summary>
    public IReadOnlyList<GuiButton> Buttons => _buttons;

    public bool Button(float x, float y, float width, float height, string label)
    {
        var rect = new GuiButton(x, y, width, height, label);
        _buttons.Add(rect);
        Vector2 pointer = TopLeft(_runtime.Input.PointerPosition);
        return _runtime.Input.PointerUp && _pressAt is { } press && rect.Contains(press) && rect.Contains(pointer);
    }

    internal void BeginPass()
    {
        _buttons.Clear();
        if (_runtime.Input.PointerDown)
        {
            _pressAt = TopLeft(_runtime.Input.PointerPosition);
        }
        else if (!_runtime.Input.PointerHeld && !_runtime.Input.PointerUp)
        {
            _pressAt = null;
        }
    }

    private Vector2 TopLeft(Vector2 screen) => new(screen.X, _runtime.Screen.Height - screen.Y);
}

using System.Numerics;
using Engine.Desktop.Rendering;
using Engine.Desktop.Text;
using Engine.Input;
using Engine.UI;
using Raylib_cs;

namespace Engine.Desktop.UI;

/// <summary>Draws the immediate-mode buttons of the GUI moment: a rounded panel and a label, lighter under the pointer.</summary>
internal sealed class GuiButtonPainter(TextPainter texts)
{
    private static readonly Raylib_cs.Color Idle = new(28, 32, 40, 210);
    private static readonly Raylib_cs.Color Hover = new(56, 64, 80, 230);
    private static readonly Raylib_cs.Color Pressed = new(84, 96, 120, 240);
    private static readonly Raylib_cs.Color Edge = new(255, 255, 255, 90);

    private readonly FrameLooks<(GuiButton Button, int State)> _looks = new();

    /// <summary>Reads this frame's buttons and which one the pointer is over; true when that differs from what was last drawn.</summary>
    public bool Collect(IReadOnlyList<GuiButton> buttons, InputState input, int screenHeight)
    {
        var pointer = new Vector2(input.PointerPosition.X, screenHeight - input.PointerPosition.Y);
        _looks.Current.Clear();
        for (int i = 0; i < buttons.Count; i++)
        {
            GuiButton b = buttons[i];
            int state = !b.Contains(pointer) ? 0 : input.PointerHeld ? 2 : 1;
            _looks.Current.Add((b, state));
        }

        return _looks.Changed;
    }

    /// <summary>Draws what <see cref="Collect"/> read.</summary>
    public void Draw()
    {
        foreach ((GuiButton b, int state) in _looks.Current)
        {
            var rect = new Rectangle(b.X, b.Y, b.Width, b.Height);
            float radius = MathF.Min(8f, b.Height * 0.3f);
            ImagePainter.DrawPanel(rect, radius, state switch { 2 => Pressed, 1 => Hover, _ => Idle });
            ImagePainter.DrawOutline(rect, radius, 1f, Edge);
            float size = Math.Clamp(b.Height * 0.45f, 10f, 40f);
            texts.Draw(b.Label, false, TextAlign.Center, size, rect, Color.White);
        }

        _looks.Keep();
    }
}

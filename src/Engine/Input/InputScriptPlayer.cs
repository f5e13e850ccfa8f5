using System.Numerics;
using Engine.Headless;
using Engine.Platform;

namespace Engine.Input;

/// <summary>Plays an input script into a scripted input, frame by frame, turning its top-left pixels to the engine's bottom-left.</summary>
public sealed class InputScriptPlayer(InputScript script, IScreen screen)
{
    private int _next;

    /// <summary>The pointer and keys as the script has left them.</summary>
    public ScriptedInput Input { get; } = new();

    /// <summary>True up to and including the frame of the last event.</summary>
    public bool IsRunning(long frame) => frame <= script.LastFrame;

    /// <summary>Applies every event due by this frame (late ones too, should frames be skipped).</summary>
    public void Apply(long frame)
    {
        IReadOnlyList<InputScriptEvent> events = script.Events;
        while (_next < events.Count && events[_next].Frame <= frame)
        {
            Apply(events[_next]);
            _next++;
        }
    }

    private void Apply(in InputScriptEvent e)
    {
        var p = new Vector2(e.Position.X, screen.Height - e.Position.Y);
        switch (e.Command)
        {
            case InputScriptCommand.Down:
                Input.PointerDown(p);
                break;
            case InputScriptCommand.Move:
                Input.MovePointer(p);
                break;
            case InputScriptCommand.Up:
                Input.PointerUp(p);
                break;
            case InputScriptCommand.Key:
                Input.TapKey(e.Key);
                break;
            case InputScriptCommand.Hold:
                Input.HoldKey(e.Key);
                break;
            case InputScriptCommand.Release:
                Input.ReleaseKey(e.Key);
                break;
            case InputScriptCommand.Wheel:
                Input.Scroll(e.Wheel);
                break;
            case InputScriptCommand.Type:
                Input.Type(e.Text);
                break;
        }
    }
}

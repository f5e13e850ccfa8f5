using System.Numerics;

namespace Engine.Input;

/// <summary>
/// One scripted event: on <see cref="Frame"/> (the first frame is 1), a pointer event at
/// <see cref="Position"/> in window pixels from the top-left corner, a key event, or a wheel turn.
/// </summary>
public readonly record struct InputScriptEvent(long Frame, InputScriptCommand Command, Vector2 Position, Key Key, float Wheel, int Line)
{
    /// <summary>What a <see cref="InputScriptCommand.Type"/> line types.</summary>
    public string Text { get; init; } = string.Empty;
}

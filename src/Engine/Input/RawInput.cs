using System.Numerics;

namespace Engine.Input;

/// <summary>What a backend reads from its devices for one frame.</summary>
public struct RawInput
{
    public Vector2 PointerPosition;
    public bool PointerHeld;
    public float Wheel;

    /// <summary>The device has no pointer at all (yet): nothing can be under it.</summary>
    public bool PointerAbsent;

    /// <summary>Keys down now.</summary>
    public IReadOnlyCollection<Key>? HeldKeys;

    /// <summary>Keys pressed and perhaps released again since the last frame.</summary>
    public IReadOnlyCollection<Key>? PressedKeys;

    /// <summary>Characters typed since the last frame, in order; null when none.</summary>
    public string? Typed;

    /// <summary>Further fingers beyond the primary pointer, where the device has them.</summary>
    public IReadOnlyList<Touch>? ExtraTouches;
}

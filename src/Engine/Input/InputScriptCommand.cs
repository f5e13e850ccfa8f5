namespace Engine.Input;

/// <summary>What one line of an input script does.</summary>
public enum InputScriptCommand
{
    /// <summary>Press the pointer at a point.</summary>
    Down,

    /// <summary>Move the pointer, pressed or not.</summary>
    Move,

    /// <summary>Release the pointer at a point.</summary>
    Up,

    /// <summary>Press and release a key: one press on that frame.</summary>
    Key,

    /// <summary>Hold a key down from that frame on.</summary>
    Hold,

    /// <summary>Let go of a held key.</summary>
    Release,

    /// <summary>Turn the mouse wheel.</summary>
    Wheel,

    /// <summary>Type characters, as the keyboard gives them to a text field.</summary>
    Type,
}

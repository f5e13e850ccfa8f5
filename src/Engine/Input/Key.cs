namespace Engine.Input;

/// <summary>The keys the game and its developer aids use.</summary>
public enum Key
{
    None,
    Escape,
    Space,
    Enter,
    Left,
    Right,
    Up,
    Down,
    F11,
    F12,
    Tab,
    C,
    Backspace,
}

/*
 * Names each button picture; UiIconShapes.For maps every member to a shape and throws for any
 * other value.
 */
namespace Game.Content;

/// <summary>The pictures on the game's buttons.</summary>
public enum UiIcon
{
    Pause,
    Play,
    Restart,
    Home,
    Menu,
    Left,
    Right,
    MusicOn,
    MusicOff,
    SoundOn,
    SoundOff,
    Help,
    Settings,
    Star,
    StarEmpty,
    Lock,
    Check,
    Close,
    Camera,
    Replay,
    WhitePath,
    Computer,
}

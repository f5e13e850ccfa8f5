using Engine.Platform;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>The window as the game's screen; a minimised or unfocused window counts as paused.</summary>
public sealed class DesktopScreen(string language) : IScreen
{
    public DesktopScreen()
        : this(SystemLanguage.Current())
    {
    }

    public int Width => Math.Max(1, Raylib.GetScreenWidth());

    public int Height => Math.Max(1, Raylib.GetScreenHeight());

    public bool HasFocus => Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();

    public string Language { get; } = language;
}

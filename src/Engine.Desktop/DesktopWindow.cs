using Raylib_cs;

namespace Engine.Desktop;

/// <summary>Opens and closes the one native window.</summary>
public static class DesktopWindow
{
    /// <summary>Opens the window; false when there is no display to open it on.</summary>
    public static bool Open(WindowOptions options, out string? error)
    {
        error = null;
        if (OperatingSystem.IsLinux()
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            error = "No display found (DISPLAY is not set). Run the game on a desktop, or under a virtual display: xvfb-run -a dotnet run --project src/PoolGame";
            return false;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        ConfigFlags flags = ConfigFlags.ResizableWindow;
        if (options.VSync)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        if (options.Msaa)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }

        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        if (!Raylib.IsWindowReady())
        {
            error = "The window could not be opened: the display refused an OpenGL context.";
            return false;
        }

        // Escape is the game's back key, not a way to close the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(640, 360);
        if (options.Fullscreen)
        {
            Raylib.ToggleFullscreen();
        }

        return true;
    }

    public static bool CloseRequested => Raylib.WindowShouldClose();

    public static void ToggleFullscreen() => Raylib.ToggleFullscreen();

    public static void Close()
    {
        if (Raylib.IsWindowReady())
        {
            Raylib.CloseWindow();
        }
    }
}

using Raylib_cs;

namespace Engine.Desktop;

/// <summary>Opens and closes the one native window.</summary>
public static class DesktopWindow
{
    /// <summary>Who draws (the OpenGL renderer's name), once the window is open; null if unknown.</summary>
    public static string? Renderer { get; private set; }

    /// <summary>Whether the window was opened with multisampling.</summary>
    public static bool Multisampled { get; private set; }

    /// <summary>
    /// Opens the window; false when there is no display to open it on. It opens hidden first to ask
    /// who draws: on a software rasterizer multisampling costs more than a whole frame, so it stays
    /// off there; elsewhere the window is opened again with it. Raylib's flags only ever add up,
    /// which is why the order is without, then with.
    /// </summary>
    public static bool Open(WindowOptions options, out string? error)
    {
        error = DisplayProbe.Problem();
        if (error is not null)
        {
            return false;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        ConfigFlags flags = ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow;
        if (options.VSync)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        if (!Init(options, flags))
        {
            error = "The window could not be opened: the display refused an OpenGL 3.3 context.";
            return false;
        }

        Renderer = GraphicsDriver.Renderer();
        Multisampled = false;
        if (options.Msaa && !GraphicsDriver.IsSoftware(Renderer))
        {
            Raylib.CloseWindow();
            if (!Init(options, ConfigFlags.Msaa4xHint))
            {
                error = "The window could not be opened again with multisampling.";
                return false;
            }

            Multisampled = true;
        }

        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);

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

    /// <summary>The refresh rate of the monitor the window is on, or null when the display does not say.</summary>
    public static int? RefreshRate
    {
        get
        {
            int hz = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
            return hz > 0 ? hz : null;
        }
    }

    /// <summary>Sleeps the window's thread; the frame pacer's wait.</summary>
    public static void Wait(double seconds)
    {
        if (seconds > 0)
        {
            Thread.Sleep(TimeSpan.FromSeconds(seconds));
        }
    }

    public static void ToggleFullscreen() => Raylib.ToggleFullscreen();

    public static void Close()
    {
        if (Raylib.IsWindowReady())
        {
            Raylib.CloseWindow();
        }
    }

    private static bool Init(WindowOptions options, ConfigFlags flags)
    {
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        return Raylib.IsWindowReady();
    }
}

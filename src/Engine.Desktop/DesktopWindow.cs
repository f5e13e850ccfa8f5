using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine.Logging;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>Opens and closes the one native window.</summary>
public static unsafe class DesktopWindow
{
    private static string? _startFailure;
    private static int _startFailureExitCode;

    /// <summary>Who draws (the OpenGL renderer's name), once the window is open; null if unknown.</summary>
    public static string? Renderer { get; private set; }

    /// <summary>Whether the window was opened with multisampling.</summary>
    public static bool Multisampled { get; private set; }

    /// <summary>
    /// Opens the window; false when there is no display to open it on. It opens hidden first to ask
    /// who draws: on a software rasterizer multisampling costs more than a whole frame, so it stays
    /// off there; elsewhere the window is opened again with it, with every other flag kept.
    /// </summary>
    public static bool Open(WindowOptions options, out string? error)
    {
        ArgumentNullException.ThrowIfNull(options);
        using DisplayProbe probe = DisplayProbe.Open();
        error = probe.Problem;
        if (error is not null)
        {
            return false;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        _startFailure = $"The window could not be opened: the display '{probe.Display}' stopped answering as the window connected. Try again; a virtual X server should run with -noreset.";
        _startFailureExitCode = options.StartFailureExitCode;
        Raylib.SetTraceLogCallback(&OnTraceLog);
        try
        {
            if (!Init(options, WindowFlags.For(options, multisample: false)))
            {
                error = "The window could not be opened: the display refused an OpenGL 3.3 context.";
                return false;
            }

            Renderer = GraphicsDriver.Renderer();
            Multisampled = false;
            if (options.Msaa && !GraphicsDriver.IsSoftware(Renderer))
            {
                Raylib.CloseWindow();
                if (!Init(options, WindowFlags.For(options, multisample: true)))
                {
                    error = "The window could not be opened again with multisampling.";
                    return false;
                }

                Multisampled = true;
            }
        }
        finally
        {
            _startFailure = null;
        }

        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);

        // Escape is the game's back key, not a way to close the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(640, 360);
        if (options.Fullscreen)
        {
            ToggleFullscreen();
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
    /// <summary>The window's size and state and the screen it is on, for the log.</summary>
    public static string Describe()
    {
        int monitor = Raylib.GetCurrentMonitor();
        string state = string.Join(", ", new[]
        {
            Raylib.IsWindowState(ConfigFlags.ResizableWindow) ? "resizable" : "fixed size",
            Raylib.IsWindowState(ConfigFlags.VSyncHint) ? "vsync" : "no vsync",
            Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) ? "full screen" : "windowed",
        });
        return $"Window: {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()} ({state}) on a {Raylib.GetMonitorWidth(monitor)}x{Raylib.GetMonitorHeight(monitor)} screen.";
    }

    /// <summary>
    /// Full screen at the monitor's own resolution: a borderless window the size of the monitor, so the
    /// picture, the canvases and a screenshot all use the whole screen.
    /// </summary>
    public static void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();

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

    /// <summary>
    /// Raylib's messages, printed as Raylib prints them; a window library that could not start while the
    /// window opens ends the process with the game's own message, before Raylib goes on and crashes.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnTraceLog(int level, sbyte* text, sbyte* args)
    {
        string message = Raylib_cs.Logging.GetLogMessage((nint)text, (nint)args);
        ConsoleLines.Out($"{Label(level)}: {message}");
        if (_startFailure is { } failure && message.StartsWith("GLFW: Failed to initialize GLFW", StringComparison.Ordinal))
        {
            ConsoleLines.Error(failure);
            Environment.Exit(_startFailureExitCode);
        }
    }

    private static string Label(int level) => (TraceLogLevel)level switch
    {
        TraceLogLevel.Trace => "TRACE",
        TraceLogLevel.Debug => "DEBUG",
        TraceLogLevel.Info => "INFO",
        TraceLogLevel.Warning => "WARNING",
        TraceLogLevel.Error => "ERROR",
        _ => "FATAL",
    };
}

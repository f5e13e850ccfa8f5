using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// Checks that the X display can be opened before Raylib tries, and keeps that connection open while
/// the window opens: an X server that resets when its last client leaves (Xvfb does by default) would
/// otherwise reset just as the window connects, and Raylib's window code crashes the process when it
/// cannot reach the display instead of failing.
/// </summary>
internal sealed unsafe class DisplayProbe : IDisposable
{
    private readonly nint _connection;
    private readonly nint _close;

    private DisplayProbe(string? problem, string? display, nint connection, nint close)
    {
        Problem = problem;
        Display = display;
        _connection = connection;
        _close = close;
    }

    /// <summary>Why no window can be opened, or null when the display answers (or cannot be asked).</summary>
    public string? Problem { get; }

    /// <summary>The display asked, as DISPLAY names it; null off Linux.</summary>
    public string? Display { get; }

    /// <summary>Opens a connection to the display, held until disposed.</summary>
    public static DisplayProbe Open()
    {
        if (!OperatingSystem.IsLinux())
        {
            return new DisplayProbe(null, null, 0, 0);
        }

        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return new DisplayProbe("No display found (DISPLAY is not set). Run the game on a desktop, or under a virtual display: xvfb-run -a dotnet run --project src/PoolGame", display, 0, 0);
        }

        if (!NativeLibrary.TryLoad("libX11.so.6", out nint x11)
            || !NativeLibrary.TryGetExport(x11, "XOpenDisplay", out nint open)
            || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out nint close))
        {
            return new DisplayProbe(null, display, 0, 0);
        }

        nint connection = ((delegate* unmanaged<byte*, nint>)open)(null);
        return connection == 0
            ? new DisplayProbe($"The display '{display}' could not be opened: is its X server running, and may this user use it?", display, 0, 0)
            : new DisplayProbe(null, display, connection, close);
    }

    public void Dispose()
    {
        if (_connection != 0)
        {
            ((delegate* unmanaged<nint, int>)_close)(_connection);
        }
    }
}

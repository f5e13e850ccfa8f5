using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// Checks that the X display can be opened before Raylib tries: Raylib's window code crashes the
/// process when it cannot reach the display instead of failing.
/// </summary>
internal static unsafe class DisplayProbe
{
    /// <summary>Why no window can be opened, or null when the display answers (or cannot be asked).</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return "No display found (DISPLAY is not set). Run the game on a desktop, or under a virtual display: xvfb-run -a dotnet run --project src/PoolGame";
        }

        if (!NativeLibrary.TryLoad("libX11.so.6", out nint x11)
            || !NativeLibrary.TryGetExport(x11, "XOpenDisplay", out nint open)
            || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out nint close))
        {
            return null;
        }

        nint connection = ((delegate* unmanaged<byte*, nint>)open)(null);
        if (connection == 0)
        {
            return $"The display '{display}' could not be opened: is its X server running, and may this user use it?";
        }

        ((delegate* unmanaged<nint, int>)close)(connection);
        return null;
    }
}

using Raylib_cs;

namespace Engine.Desktop;

/// <summary>The window's configuration flags: the same for the first opening and the reopening with multisampling.</summary>
public static class WindowFlags
{
    /// <summary>Resizable and hidden (shown once ready), vsync when asked, and multisampling when <paramref name="multisample"/>.</summary>
    public static ConfigFlags For(WindowOptions options, bool multisample)
    {
        ArgumentNullException.ThrowIfNull(options);
        ConfigFlags flags = ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow;
        if (options.VSync)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        if (multisample)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }

        return flags;
    }
}

using Engine.Desktop.Text;

namespace Engine.Desktop;

/// <summary>How the desktop renderer draws: its fonts and whether it shows the frame statistics.</summary>
public sealed record DesktopRendererOptions
{
    public FontOptions Fonts { get; init; } = new();

    /// <summary>Frame time and memory in the corner and, once a second, in the log.</summary>
    public bool ShowStats { get; init; }

    /// <summary>Draws every frame, even one that looks exactly as the last: what drawing costs, for measuring.</summary>
    public bool DrawEveryFrame { get; init; }

    /// <summary>
    /// Draws every frame and logs an error when one read as unchanged looks different from the one
    /// before it: the check that not drawing such frames again loses nothing.
    /// </summary>
    public bool CheckUnchangedFrames { get; init; }

    /// <summary>Where the renderer counts what it makes and frees on the GPU; its own when not given.</summary>
    public Engine.Platform.NativeObjects? NativeObjects { get; init; }
}

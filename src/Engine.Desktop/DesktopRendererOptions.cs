using Engine.Desktop.Text;

namespace Engine.Desktop;

/// <summary>How the desktop renderer draws: its fonts and whether it shows the frame statistics.</summary>
public sealed record DesktopRendererOptions
{
    public FontOptions Fonts { get; init; } = new();

    /// <summary>Frame time and memory in the corner and, once a second, in the log.</summary>
    public bool ShowStats { get; init; }
}

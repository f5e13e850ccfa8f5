namespace Engine.Desktop;

/// <summary>How the window opens.</summary>
public sealed record WindowOptions
{
    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public string Title { get; init; } = "Pool";

    public bool Fullscreen { get; init; }

    public bool VSync { get; init; } = true;

    public bool Msaa { get; init; } = true;

    /// <summary>The exit code of a process whose window library could not start on the display.</summary>
    public int StartFailureExitCode { get; init; } = 3;
}

namespace PoolGame;

/// <summary>What the process's exit code says.</summary>
internal static class ExitCodes
{
    public const int Ok = 0;
    public const int BadCommandLine = 2;
    public const int NoDisplay = 3;
    public const int UnknownScene = 4;
    public const int ScreenshotFailed = 5;

    /// <summary>--host could not have its port.</summary>
    public const int NetworkFailed = 6;
}

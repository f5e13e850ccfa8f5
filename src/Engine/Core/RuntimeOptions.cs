namespace Engine.Core;

/// <summary>Where the runtime keeps its files, and how it logs.</summary>
public sealed class RuntimeOptions
{
    /// <summary>Folder of the settings file and the log; defaults to the user's data folder.</summary>
    public string? DataDirectory { get; init; }

    public string SettingsFileName { get; init; } = "settings.json";

    /// <summary>Null for no log file.</summary>
    public string? LogFileName { get; init; } = "pool.log";

    public bool LogToConsole { get; init; } = true;

    /// <summary>Keeps log entries in memory for tests.</summary>
    public bool CaptureLog { get; init; }

    /// <summary>Most fixed steps one frame may run.</summary>
    public int MaxStepsPerFrame { get; init; } = 8;

    /// <summary>The default data folder: POOLGAME_DATA_DIR when set, else the user's application data; empty without a home folder.</summary>
    public static string DefaultDataDirectory()
    {
        string? env = Environment.GetEnvironmentVariable("POOLGAME_DATA_DIR");
        if (!string.IsNullOrWhiteSpace(env))
        {
            return env;
        }

        // Not created here: the data folder's chooser tries it and says what is wrong with it.
        string baseDir = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(baseDir))
        {
            string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
            baseDir = string.IsNullOrEmpty(home) ? string.Empty : Path.Combine(home, ".local", "share");
        }

        return string.IsNullOrEmpty(baseDir) ? string.Empty : Path.Combine(baseDir, "PoolGame");
    }
}

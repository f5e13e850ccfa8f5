namespace Engine.Core;

/// <summary>Chooses the folder of the settings and the log before anything is written there.</summary>
public static class DataFolder
{
    private static readonly Lock Gate = new();
    private static readonly HashSet<string> MadeForThisRun = new(StringComparer.Ordinal);
    private static bool _removedAtExit;

    /// <summary>
    /// The requested folder as given; without one, the default folder when it can be written, else a
    /// fresh temporary folder, with <paramref name="notice"/> saying why and that records are not kept.
    /// </summary>
    public static string Choose(string? requested, out string? notice) => Choose(requested, RuntimeOptions.DefaultDataDirectory, out notice);

    internal static string Choose(string? requested, Func<string> defaultFolder, out string? notice)
    {
        notice = null;
        if (requested is not null)
        {
            return requested;
        }

        string? preferred = null;
        string? problem;
        try
        {
            preferred = defaultFolder();
            problem = Path.IsPathRooted(preferred) ? Problem(preferred) : "there is no home folder to keep it in";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or PlatformNotSupportedException)
        {
            problem = e.Message;
        }

        if (problem is null && preferred is not null)
        {
            return preferred;
        }

        string temporary = Directory.CreateTempSubdirectory("PoolGame-").FullName;
        Remember(temporary);
        string which = string.IsNullOrEmpty(preferred) ? "The data folder" : $"The data folder '{preferred}'";
        notice = $"{which} cannot be used ({problem}). This run keeps its settings in the temporary folder '{temporary}'; records are not kept.";
        return temporary;
    }

    /// <summary>
    /// Removes the folder with all it holds when this run made it as the temporary fallback; any
    /// other folder is left alone. What is still made for this run goes when the process ends.
    /// </summary>
    public static void Release(string folder)
    {
        lock (Gate)
        {
            if (!MadeForThisRun.Remove(folder))
            {
                return;
            }
        }

        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The system clears its temporary folder in time; nothing of value is in it.
        }
    }

    private static void Remember(string folder)
    {
        lock (Gate)
        {
            MadeForThisRun.Add(folder);
            if (!_removedAtExit)
            {
                _removedAtExit = true;
                AppDomain.CurrentDomain.ProcessExit += static (_, _) => ReleaseAll();
            }
        }
    }

    private static void ReleaseAll()
    {
        string[] folders;
        lock (Gate)
        {
            folders = [.. MadeForThisRun];
        }

        foreach (string folder in folders)
        {
            Release(folder);
        }
    }

    /// <summary>Null when the folder exists or can be made and a file can be written in it.</summary>
    private static string? Problem(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            using (File.Create(Path.Combine(folder, $".write-test-{Guid.NewGuid():N}"), 1, FileOptions.DeleteOnClose))
            {
            }

            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }
}

using Engine.IO;

namespace Engine.Settings;

/// <summary>
/// An exclusive hold on a lock file beside the settings, kept for the store's life: a second copy
/// of the game on the same data folder finds it taken and does not write.
/// </summary>
internal sealed class SettingsLock : IDisposable
{
    private readonly FileStream _stream;

    private SettingsLock(FileStream stream) => _stream = stream;

    /// <summary>The hold, or null with the reason the settings cannot be written (and whether another copy holds it).</summary>
    public static SettingsLock? Take(string settingsPath, out string? problem, out bool heldElsewhere)
    {
        problem = null;
        heldElsewhere = false;
        string path = settingsPath + ".lock";
        string folder = Path.GetDirectoryName(Path.GetFullPath(settingsPath)) ?? ".";
        try
        {
            Directory.CreateDirectory(folder);
            if (RegularFile.Problem(path) is { } kind)
            {
                problem = $"the lock file '{path}' {kind}";
                return null;
            }

            return new SettingsLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException) when (File.Exists(path) && HeldByAnother(path))
        {
            problem = $"another copy of the game is using the data folder '{folder}'";
            heldElsewhere = true;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"the data folder '{folder}' cannot be written ({e.Message})";
            return null;
        }
    }

    public void Dispose() => _stream.Dispose();

    /// <summary>
    /// Whether the lock file is held: a shared hold is refused only then. Any other failure to open
    /// it for writing (a read-only folder or disk) is not another copy of the game.
    /// </summary>
    private static bool HeldByAnother(string path)
    {
        try
        {
            using var probe = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return false;
        }
        catch (IOException)
        {
            return File.Exists(path);
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }
}

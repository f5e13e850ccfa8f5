namespace Soak;

/// <summary>
/// A match's own data folder, in memory where the system offers a RAM-backed folder: a match's
/// settings are thrown away with it, so waiting for them to reach a disk buys nothing.
/// </summary>
internal sealed class ScratchFolder : IDisposable
{
    private const string MemoryRoot = "/dev/shm";

    public ScratchFolder()
    {
        string root = Directory.Exists(MemoryRoot) ? MemoryRoot : Path.GetTempPath();
        Location = Path.Combine(root, "poolgame-soak-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Location);
    }

    public string Location { get; }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Location, recursive: true);
        }
        catch (IOException)
        {
            // Left for the system to clear.
        }
        catch (UnauthorizedAccessException)
        {
            // Likewise.
        }
    }
}

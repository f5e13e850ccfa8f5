using System.Formats.Tar;
using System.IO.Compression;

namespace Desktop.Tests;

/// <summary>
/// The Linux archive unpacked once for the tests that run it, into a folder whose name has every
/// character a shell or a desktop entry treats specially.
/// </summary>
public sealed class UnpackedLinuxPackage : IDisposable
{
    public const string AwkwardName = "Pool \"games\" $HOME `x` 100% back\\slash it's";

    private readonly string _scratch = Path.Combine(Path.GetTempPath(), "poolgame-unpacked-" + Guid.NewGuid().ToString("N"));

    public UnpackedLinuxPackage()
    {
        if (Packages.SkipReason(needsDisplay: false) is not null || !OperatingSystem.IsLinux())
        {
            return;
        }

        string into = Path.Combine(_scratch, AwkwardName);
        Directory.CreateDirectory(into);
        using (FileStream file = File.OpenRead(Packages.Archive("linux-x64")))
        using (var gzip = new GZipStream(file, CompressionMode.Decompress))
        {
            TarFile.ExtractToDirectory(gzip, into, overwriteFiles: false);
        }

        Folder = Path.Combine(into, Packages.Name("linux-x64"));
    }

    /// <summary>The game's folder, as a player gets it by unpacking.</summary>
    public string Folder { get; } = string.Empty;

    /// <summary>A fresh empty folder for one test's home, data or screenshots.</summary>
    public string NewScratch(string name)
    {
        string folder = Path.Combine(_scratch, name + "-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(folder);
        return folder;
    }

    public void Dispose()
    {
        if (Directory.Exists(_scratch))
        {
            Directory.Delete(_scratch, recursive: true);
        }
    }
}

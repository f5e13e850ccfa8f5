/*
 * Locates the packager's archives and turns a zip or a compressed tar into one list of
 * ArchiveFile, so the tests need not know which format a platform uses. The folder comes from an
 * environment variable and the version from the repository's build properties; together with the
 * platform id they give the archive's path. The test attributes call SkipReason first, which keeps
 * Folder from throwing when no packages were built.
 */
using System.Formats.Tar;
using System.IO.Compression;
using System.Xml.Linq;

namespace Desktop.Tests;

/// <summary>One file of a package archive: its path, its Unix mode and, when asked for, its bytes.</summary>
public sealed record ArchiveFile(string Path, UnixFileMode Mode, long Length, byte[]? Data)
{
    public bool IsExecutable => (Mode & UnixFileMode.UserExecute) != 0;
}

/// <summary>The archives the packager made, found through POOLGAME_PACKAGES, and the version they must carry.</summary>
public static class Packages
{
    public const string Variable = "POOLGAME_PACKAGES";

    public static string Folder => Environment.GetEnvironmentVariable(Variable) ?? throw new InvalidOperationException($"{Variable} is not set.");

    /// <summary>The Version of Directory.Build.props: the one place the version is written.</summary>
    public static string Version { get; } = ReadVersion();

    /// <summary>
    /// Null means the test runs. Missing packages are reported before a missing display.
    /// </summary>
    public static string? SkipReason(bool needsDisplay)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable)))
        {
            return $"No packages to check: set {Variable} to the folder of the archives the packager made (.ci/run does).";
        }

        return needsDisplay && !GameProcess.HasDisplay ? GameProcess.NoDisplay : null;
    }

    public static string Name(string rid) => $"PoolGame-{Version}-{rid}";

    public static string Archive(string rid) => Path.Combine(Folder, Name(rid) + (rid.StartsWith("win", StringComparison.Ordinal) ? ".zip" : ".tar.gz"));

    /// <summary>Every file of the archive; the bytes only of those <paramref name="keep"/> picks.</summary>
    public static List<ArchiveFile> Read(string archive, Func<string, bool> keep)
    {
        var files = new List<ArchiveFile>();
        if (archive.EndsWith(".zip", StringComparison.Ordinal))
        {
            using ZipArchive zip = ZipFile.OpenRead(archive);
            foreach (ZipArchiveEntry e in zip.Entries)
            {
                // Zip keeps the Unix mode in the upper 16 bits of the external attributes; the
                // mask leaves the nine permission bits, so 0x81ED becomes octal 755.
                files.Add(new ArchiveFile(e.FullName, (UnixFileMode)((e.ExternalAttributes >> 16) & 0x1FF), e.Length, keep(e.FullName) ? Bytes(e.Open()) : null));
            }

            return files;
        }

        using FileStream file = File.OpenRead(archive);
        using var gzip = new GZipStream(file, CompressionMode.Decompress);
        using var tar = new TarReader(gzip);
        while (tar.GetNextEntry() is TarEntry e)
        {
            // Directories and links are passed over.
            if (e.EntryType is TarEntryType.RegularFile or TarEntryType.V7RegularFile)
            {
                // The bytes must be copied before the next GetNextEntry, since the decompressed
                // stream cannot go back. An empty entry may have no data stream, and Data is then
                // null even if picked.
                files.Add(new ArchiveFile(e.Name, e.Mode, e.Length, keep(e.Name) && e.DataStream is not null ? Bytes(e.DataStream) : null));
            }
        }

        return files;
    }

    private static byte[] Bytes(Stream stream)
    {
        using (stream)
        {
            using var copy = new MemoryStream();
            stream.CopyTo(copy);
            return copy.ToArray();
        }
    }

    private static string ReadVersion()
    {
        string props = Path.Combine(GameProcess.RepositoryRoot, "Directory.Build.props");
        // Single throws unless the file has exactly one Version element.
        return XDocument.Load(props).Descendants("Version").Single().Value;
    }
}

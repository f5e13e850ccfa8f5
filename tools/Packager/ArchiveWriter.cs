using System.Formats.Tar;
using System.IO.Compression;

namespace Packager;

/// <summary>Writes a package's files as a .tar.gz or a .zip, with the modes set by the entries, not by the system that packs them.</summary>
internal static class ArchiveWriter
{
    private const UnixFileMode Plain = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead;
    private const UnixFileMode Runnable = Plain | UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute;

    // The file-type bits of a Unix mode in a zip's external attributes: a regular file.
    private const int RegularFile = 0x8000;

    public static void Write(PackageContents contents, string path)
    {
        string partial = path + ".partial";
        using (FileStream file = File.Create(partial))
        {
            if (path.EndsWith(".zip", StringComparison.Ordinal))
            {
                WriteZip(contents, file);
            }
            else
            {
                WriteTarGz(contents, file);
            }
        }

        // A half-written archive never stands under the final name.
        File.Move(partial, path, overwrite: true);
    }

    private static void WriteTarGz(PackageContents contents, Stream file)
    {
        DateTimeOffset made = DateTimeOffset.UtcNow;
        using var gzip = new GZipStream(file, CompressionLevel.SmallestSize);
        using var tar = new TarWriter(gzip, TarEntryFormat.Pax);
        var folders = new HashSet<string>(StringComparer.Ordinal);
        foreach (PackageEntry entry in contents.Entries)
        {
            // Folders first, so that unpacking gives them ordinary modes rather than the unpacker's guess.
            string[] parts = entry.Path.Split('/');
            for (int i = 1; i < parts.Length; i++)
            {
                string folder = string.Join('/', parts[..i]) + "/";
                if (folders.Add(folder))
                {
                    tar.WriteEntry(new PaxTarEntry(TarEntryType.Directory, folder) { Mode = Runnable, ModificationTime = made });
                }
            }

            using Stream data = entry.Open();
            tar.WriteEntry(new PaxTarEntry(TarEntryType.RegularFile, entry.Path)
            {
                Mode = entry.Executable ? Runnable : Plain,
                ModificationTime = entry.Modified(made),
                DataStream = data,
            });
        }
    }

    private static void WriteZip(PackageContents contents, Stream file)
    {
        DateTimeOffset made = DateTimeOffset.UtcNow;
        using var zip = new ZipArchive(file, ZipArchiveMode.Create);
        foreach (PackageEntry entry in contents.Entries)
        {
            ZipArchiveEntry z = zip.CreateEntry(entry.Path, CompressionLevel.SmallestSize);
            z.LastWriteTime = entry.Modified(made);
            z.ExternalAttributes = (RegularFile | (int)(entry.Executable ? Runnable : Plain)) << 16;
            using Stream target = z.Open();
            using Stream data = entry.Open();
            data.CopyTo(target);
        }
    }
}

namespace Engine.IO;

/// <summary>
/// The game opens only plain files of its own: a pipe in place of a file would hang the start, a
/// device would never end, a link would write somewhere else.
/// </summary>
public static partial class RegularFile
{
    /// <summary>Null when <paramref name="path"/> is absent or a regular file; else what it is instead.</summary>
    public static string? Problem(string path)
    {
        if (new FileInfo(path).LinkTarget is not null)
        {
            return "is a symbolic link";
        }

        if (Directory.Exists(path))
        {
            return "is a folder";
        }

        return IsSpecial(path, out string? kind) ? $"is {kind}, not a regular file" : null;
    }

    /// <summary>Pipes, sockets and devices look like files to .NET; only the file type bits tell them apart.</summary>
    private static bool IsSpecial(string path, out string? kind)
    {
        kind = null;
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        if (StatxType(path) is not int type || type == FileTypeRegular || type == FileTypeDirectory || type == FileTypeLink)
        {
            return false;
        }

        kind = type switch
        {
            FileTypePipe => "a pipe",
            FileTypeSocket => "a socket",
            _ => "a device",
        };
        return true;
    }
}

using System.Text;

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

        return IsSpecial(path, followLinks: false, out string? kind) ? $"is {kind}, not a regular file" : null;
    }

    /// <summary>
    /// The same for a file that is only read: a link is followed, as reading through one changes
    /// nothing, but what it names must be a regular file too (a link to /dev/zero never ends).
    /// </summary>
    public static string? ReadProblem(string path)
    {
        if (Directory.Exists(path))
        {
            return "is a folder";
        }

        return IsSpecial(path, followLinks: true, out string? kind) ? $"is {kind}, not a regular file" : null;
    }

    /// <summary>
    /// The text of a file, read no further than <paramref name="maxBytes"/>: <paramref name="whole"/>
    /// is false when the file goes on beyond them, and the text is then only its beginning.
    /// </summary>
    public static string ReadText(string path, int maxBytes, out bool whole)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, bufferSize: 1);
        int cap = checked(maxBytes + 1);
        byte[] buffer = new byte[Math.Min(cap, 64 * 1024)];
        int length = 0;
        while (true)
        {
            if (length == buffer.Length)
            {
                if (length == cap)
                {
                    break;
                }

                Array.Resize(ref buffer, (int)Math.Min(cap, buffer.Length * 2L));
            }

            int read = stream.Read(buffer, length, buffer.Length - length);
            if (read == 0)
            {
                break;
            }

            length += read;
        }

        whole = length <= maxBytes;
        using var reader = new StreamReader(new MemoryStream(buffer, 0, Math.Min(length, maxBytes)), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>Pipes, sockets and devices look like files to .NET; only the file type bits tell them apart.</summary>
    private static bool IsSpecial(string path, bool followLinks, out string? kind)
    {
        kind = null;
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        if (StatxType(path, followLinks) is not int type || type == FileTypeRegular || type == FileTypeDirectory || type == FileTypeLink)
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

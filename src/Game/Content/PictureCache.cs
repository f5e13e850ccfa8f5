using System.Buffers.Binary;
using Engine.Assets;
using Engine.IO;

namespace Game.Content;

/// <summary>
/// The generated pictures kept on disk, so that a start reads them instead of drawing them again:
/// one file each in a folder named for this build of the game (its generators may have changed), the
/// folders of other builds removed. A file that is missing, damaged or not a plain file is simply made
/// again; a folder that cannot be written only means pictures are drawn each start, as without it.
/// </summary>
public sealed class PictureCache
{
    private const int HeaderBytes = 16;
    private const int MaxSide = 8192;
    private static readonly byte[] Magic = "PGPICT01"u8.ToArray();

    private readonly string _folder;
    private readonly Action<string>? _warn;

    /// <param name="parent">Where the build's folder goes (the data folder's cache folder).</param>
    /// <param name="warn">Told once a file is found damaged or the folder cannot be written.</param>
    public PictureCache(string parent, Action<string>? warn = null)
    {
        _folder = Path.Combine(parent, "Pictures-" + BuildKey());
        _warn = warn;
        RemoveOtherBuilds(parent);
    }

    public string Folder => _folder;

    /// <summary>Whether a file for the picture is there (it may still turn out damaged).</summary>
    public bool Has(string path) => File.Exists(FileOf(path));

    /// <summary>The picture as stored, or null when there is none to be trusted.</summary>
    public Bitmap? TryLoad(string path)
    {
        string file = FileOf(path);
        try
        {
            if (!File.Exists(file) || RegularFile.Problem(file) is not null)
            {
                return null;
            }

            using FileStream s = File.OpenRead(file);
            Span<byte> header = stackalloc byte[HeaderBytes];
            if (s.Length < HeaderBytes || s.ReadAtLeast(header, HeaderBytes, throwOnEndOfStream: false) != HeaderBytes || !header[..8].SequenceEqual(Magic))
            {
                return Damaged(file);
            }

            int width = BinaryPrimitives.ReadInt32LittleEndian(header[8..]);
            int height = BinaryPrimitives.ReadInt32LittleEndian(header[12..]);
            if (width is <= 0 or > MaxSide || height is <= 0 or > MaxSide || s.Length != HeaderBytes + ((long)width * height * 4))
            {
                return Damaged(file);
            }

            byte[] pixels = GC.AllocateUninitializedArray<byte>(width * height * 4);
            s.ReadExactly(pixels);
            return new Bitmap(width, height, pixels);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Keeps the picture for the next start: written aside, then put in place whole.</summary>
    public void Store(string path, Bitmap bitmap)
    {
        string file = FileOf(path);
        string temp = file + "." + Guid.NewGuid().ToString("N") + ".tmp";
        try
        {
            Directory.CreateDirectory(_folder);
            using (FileStream s = new(temp, FileMode.CreateNew, FileAccess.Write))
            {
                Span<byte> header = stackalloc byte[HeaderBytes];
                Magic.CopyTo(header);
                BinaryPrimitives.WriteInt32LittleEndian(header[8..], bitmap.Width);
                BinaryPrimitives.WriteInt32LittleEndian(header[12..], bitmap.Height);
                s.Write(header);
                s.Write(bitmap.Pixels);
            }

            File.Move(temp, file, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            _warn?.Invoke($"The picture cache '{_folder}' cannot be written ({e.Message}); pictures are drawn again at each start.");
        }
    }

    /// <summary>The game's build: the generators' code is in it, so a new build draws its pictures anew.</summary>
    private static string BuildKey() => typeof(PictureCache).Assembly.ManifestModule.ModuleVersionId.ToString("N")[..16];

    private string FileOf(string path) => Path.Combine(_folder, path.Replace('/', '_') + ".rgba");

    private Bitmap? Damaged(string file)
    {
        _warn?.Invoke($"The cached picture '{file}' is damaged; it is drawn again.");
        return null;
    }

    private void RemoveOtherBuilds(string parent)
    {
        try
        {
            if (!Directory.Exists(parent))
            {
                return;
            }

            foreach (string dir in Directory.EnumerateDirectories(parent, "Pictures-*"))
            {
                if (dir != _folder && new DirectoryInfo(dir).LinkTarget is null)
                {
                    Directory.Delete(dir, recursive: true);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Another build's pictures left behind cost only disk space.
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stray temporary file in the cache folder is harmless.
        }
    }
}

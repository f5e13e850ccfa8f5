/*
 * Checks the disk cache behind the content library: pictures are written when first drawn, read
 * back later, and drawn again when their file cannot be used. A test imitates a new start by
 * building another ContentLibrary or PictureCache over the same temporary folder. UseCache has to
 * be called before a sprite is asked for, or the picture would not pass through the cache.
 * Warnings from all the caches of a test gather in one list.
 */
using System.Diagnostics;
using Engine.Assets;
using Game.Content;

namespace Game.Tests.Content;

/// <summary>
/// The generated pictures kept on disk between starts: read back as drawn, never trusted when
/// damaged or not a plain file (drawn again instead, with a word why), and other builds' folders gone.
/// </summary>
public sealed class PictureCacheTests : IDisposable
{
    private const string Path1 = "Textures/Dot";

    /// <summary>
    /// Each test case gets its own folder, so one case's files cannot satisfy another's checks.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("poolgame-pictures-").FullName;
    private readonly List<string> _warnings = [];

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void APictureDrawnOnceIsReadBackByTheNextStartAsItWasDrawn()
    {
        var first = new ContentLibrary();
        first.UseCache(Cache());
        Assert.True(first.TryGetSprite(Path1, out Sprite? drawn));
        // Asked of a new cache object, so the answer has to come from the disk.
        Assert.True(Cache().Has(Path1));

        // A new library, as at the next start: the picture comes from the file, not a new drawing.
        Bitmap? stored = Cache().TryLoad(Path1);
        Assert.NotNull(stored);
        Assert.Equal((drawn.Width, drawn.Height), (stored.Width, stored.Height));
        // Compared directly with the stored file, since a library that silently drew the picture
        // again would give the same pixels.
        Assert.Equal(drawn.Bitmap.Pixels, stored.Pixels);

        var second = new ContentLibrary();
        second.UseCache(Cache());
        Assert.True(second.TryGetSprite(Path1, out Sprite? read));
        Assert.Equal(drawn.Bitmap.Pixels, read.Bitmap.Pixels);
        // An ordinary write and read must not report anything.
        Assert.Empty(_warnings);
    }

    public static TheoryData<string> Damages => ["cut short", "another header", "a wrong size", "empty"];

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedFileIsDrawnAgainAndReplaced(string damage)
    {
        var library = new ContentLibrary();
        library.UseCache(Cache());
        Assert.True(library.TryGetSprite(Path1, out Sprite? drawn));
        // Single also checks that drawing one picture leaves exactly one file.
        string file = Directory.GetFiles(Cache().Folder, "*.rgba").Single();
        byte[] bytes = File.ReadAllBytes(file);
        // Each damage breaks one thing: the length, the first 8 bytes, or the 4 bytes after them.
        // The last two keep the file's length, so a check on length alone would not notice the
        // changed header.
        File.WriteAllBytes(file, damage switch
        {
            "cut short" => bytes[..(bytes.Length - 5)],
            "another header" => [.. "NOTAPICT"u8.ToArray(), .. bytes[8..]],
            "a wrong size" => [.. bytes[..8], 0, 0, 1, 0, .. bytes[12..]],
            _ => [],
        });

        // Damage must give null and a warning, not an exception.
        Assert.Null(Cache().TryLoad(Path1));
        Assert.Contains(_warnings, w => w.Contains("damaged", StringComparison.Ordinal));

        var again = new ContentLibrary();
        again.UseCache(Cache());
        Assert.True(again.TryGetSprite(Path1, out Sprite? redrawn));
        Assert.Equal(drawn.Bitmap.Pixels, redrawn.Bitmap.Pixels);
        // Loading works again, which shows that the redrawn picture replaced the damaged file.
        Assert.NotNull(Cache().TryLoad(Path1));
    }

    [Fact]
    public async Task APipeInPlaceOfAFileIsNotOpened()
    {
        // The test needs mkfifo, so on other systems it ends here without checking anything.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        PictureCache cache = Cache();
        Directory.CreateDirectory(cache.Folder);
        // Repeats the cache's own naming, '/' turned into '_' plus the extension; if that changes,
        // this must follow or the pipe is never met.
        string file = Path.Combine(cache.Folder, Path1.Replace('/', '_') + ".rgba");
        Process.Start("mkfifo", file).WaitForExit();

        // Opening a pipe would wait for a writer for ever.
        Task<Bitmap?> read = Task.Run(() => cache.TryLoad(Path1));
        // The load runs on another thread and races a ten-second delay, so a blocked open fails
        // the test instead of hanging it.
        Assert.Same(read, await Task.WhenAny(read, Task.Delay(TimeSpan.FromSeconds(10))));
        Assert.Null(await read);
    }

    [Fact]
    public void OtherBuildsFoldersAreRemovedAndOtherFilesKept()
    {
        // Has the cache's folder prefix but another build's suffix, and holds a file, so removal
        // must cope with a folder that is not empty.
        string old = Path.Combine(_folder, "Pictures-0123456789abcdef");
        Directory.CreateDirectory(old);
        File.WriteAllText(Path.Combine(old, "x.rgba"), "old");
        string settings = Path.Combine(_folder, "keep.json");
        File.WriteAllText(settings, "{}");

        // Creating the cache is what clears old folders; no picture has to be loaded or stored
        // first.
        PictureCache cache = Cache();

        Assert.False(Directory.Exists(old));
        Assert.True(File.Exists(settings));
        Assert.StartsWith(Path.Combine(_folder, "Pictures-"), cache.Folder, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each call makes a separate cache with nothing held in memory from the last, which is what
    /// lets it act as the next start.
    /// </summary>
    private PictureCache Cache() => new(_folder, _warnings.Add);
}

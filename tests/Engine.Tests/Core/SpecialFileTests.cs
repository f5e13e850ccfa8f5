/*
 * Puts files, links and pipes where DataFolder and DebugLog expect an ordinary folder or file, and
 * checks that they fall back or refuse. Choose picks the folder and gives a notice when it had to
 * fall back; Release, called at the end of a run, removes only a folder made as such a fallback.
 * Everything is built under a temporary folder of the test's own.
 */
using System.Diagnostics;
using Engine.Core;
using Engine.Logging;

namespace Engine.Tests.Core;

/// <summary>The data folder and the log file when the place they belong in is not what it should be.</summary>
public sealed class SpecialFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("special-").FullName;
    /// <summary>
    /// Remembered so that Dispose can remove a fallback folder if an assertion fails before
    /// Release.
    /// </summary>
    private readonly List<string> _chosen = [];

    [Theory]
    [InlineData("under a file")]
    [InlineData("no home")]
    [InlineData("throws")]
    public void AnUnusableDefaultFolderFallsBackToATemporaryOneWithOneNotice(string fault)
    {
        // A plain file cannot have children, so creating .config below it must fail.
        string blocker = Path.Combine(_dir, "home");
        File.WriteAllText(blocker, "a file where the home folder should be");
        Func<string> folder = fault switch
        {
            "under a file" => () => Path.Combine(blocker, ".config", "PoolGame"),
            "no home" => () => string.Empty,
            _ => () => throw new UnauthorizedAccessException("home is closed"),
        };

        string chosen = DataFolder.Choose(null, folder, out string? notice);
        _chosen.Add(chosen);

        Assert.True(Directory.Exists(chosen));
        Assert.StartsWith(Path.GetFullPath(Path.GetTempPath()), chosen, StringComparison.Ordinal);
        Assert.NotNull(notice);
        Assert.Contains("cannot be used", notice, StringComparison.Ordinal);
        Assert.Contains("records are not kept", notice, StringComparison.Ordinal);
        Assert.Contains(chosen, notice, StringComparison.Ordinal);

        // Made for this run only: it goes at the end, with what was written in it.
        File.WriteAllText(Path.Combine(chosen, "pool.log"), "a run");
        DataFolder.Release(chosen);
        Assert.False(Directory.Exists(chosen));
    }

    [Fact]
    public void AUsableDefaultOrAnyRequestedFolderIsTakenAsItIs()
    {
        string usable = Path.Combine(_dir, "data");
        Assert.Equal(usable, DataFolder.Choose(null, () => usable, out string? notice));
        Assert.Null(notice);
        Assert.True(Directory.Exists(usable));
        // Whatever Choose does to test the folder, it leaves no file behind.
        Assert.Empty(Directory.GetFiles(usable));

        // A requested folder is returned as given, without a notice or a fallback, even where it
        // cannot be created; the usable default is ignored.
        Assert.Equal("/proc/nowhere", DataFolder.Choose("/proc/nowhere", () => usable, out notice));
        Assert.Null(notice);

        // Folders the run did not make are never removed.
        string requested = Path.Combine(_dir, "requested");
        Directory.CreateDirectory(requested);
        DataFolder.Release(DataFolder.Choose(requested, () => usable, out _));
        DataFolder.Release(usable);
        Assert.True(Directory.Exists(requested) && Directory.Exists(usable));
    }

    [Fact]
    public void ALinkedLogIsNotFollowed()
    {
        string target = Path.Combine(_dir, "elsewhere.txt");
        File.WriteAllText(target, "keep me");
        string path = Path.Combine(_dir, "pool.log");
        File.CreateSymbolicLink(path, target);

        using var log = new DebugLog { EchoToConsole = false };
        Assert.False(log.OpenFile(path));
        // Logging goes on after a refused open: the call must not throw, and the link's target
        // keeps its text.
        log.Error("never in the file");

        Assert.Equal("keep me", File.ReadAllText(target));
    }

    [LinuxFact]
    public void APipeInPlaceOfTheLogIsRefusedWithoutWaiting()
    {
        string path = Path.Combine(_dir, "pool.log");
        // Nothing reads this pipe, and opening a pipe for writing normally blocks until a reader
        // comes. The test has no time limit, so an OpenFile that waited would hang here.
        Process.Start("mkfifo", path).WaitForExit();

        using var log = new DebugLog { EchoToConsole = false };
        Assert.False(log.OpenFile(path));
        log.Info("goes to the console only");
    }

    public void Dispose()
    {
        // Existence is checked just before each deletion, since Release has normally removed the
        // fallback folder already.
        foreach (string d in _chosen.Append(_dir).Where(Directory.Exists))
        {
            Directory.Delete(d, recursive: true);
        }
    }
}

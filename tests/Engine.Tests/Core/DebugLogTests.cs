/*
 * Checks that a log sends entries to both its file and its in-memory capture, and that an
 * oversized log from an earlier run is moved aside on opening. Each test works under its own
 * temporary folder, and reads the file back only after the log has been disposed, so nothing is
 * still held open or unwritten.
 */
using Engine.Logging;

namespace Engine.Tests.Core;

public sealed class DebugLogTests : IDisposable
{
    /// <summary>
    /// Only the name is made here, not the folder, so the first test also needs OpenFile to create
    /// the missing folder.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "log-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void EntriesReachTheFileAndTheCaptureWithTheirLevel()
    {
        string path = Path.Combine(_dir, "pool.log");
        using (var log = new DebugLog { EchoToConsole = false, Capture = true })
        {
            log.OpenFile(path);
            log.Info("plain");
            log.Warning("careful");
            log.Error("broken");
            Assert.Equal([LogLevel.Info, LogLevel.Warning, LogLevel.Error], log.Entries.Select(e => e.Level));
            Assert.Equal(1, log.ErrorCount);
        }

        string text = File.ReadAllText(path);
        Assert.Contains(" plain", text, StringComparison.Ordinal);
        Assert.Contains("[warning] careful", text, StringComparison.Ordinal);
        Assert.Contains("[error] broken", text, StringComparison.Ordinal);
    }

    [Fact]
    public void ALargeOldLogIsKeptAsideWhenTheNextRunOpensIt()
    {
        Directory.CreateDirectory(_dir);
        string path = Path.Combine(_dir, "pool.log");
        // One byte per character, so the file is 4,194,314 bytes, ten over 4 MiB.
        File.WriteAllText(path, new string('x', (4 * 1024 * 1024) + 10));
        using (var log = new DebugLog { EchoToConsole = false })
        {
            log.OpenFile(path);
            log.Info("fresh");
        }

        Assert.True(new FileInfo(path + ".1").Length > 4 * 1024 * 1024);
        Assert.DoesNotContain("xxxx", File.ReadAllText(path), StringComparison.Ordinal);
    }

    public void Dispose()
    {
        // A test that failed before making the folder leaves nothing to delete, and Delete would
        // throw.
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, recursive: true);
        }
    }
}

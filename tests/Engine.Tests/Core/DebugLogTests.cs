/*
 * Checks what a DebugLog writes to its file, keeps in memory and sends to the console, including
 * an oversized old file and a console that fails. The tests log inside a using block and read the
 * file after it, when the log has been disposed and its output is complete. ClosedWriter stands in
 * for both console streams and counts the writes tried on it.
 */
using Engine.Logging;

namespace Engine.Tests.Core;

public sealed class DebugLogTests : IDisposable
{
    /// <summary>
    /// Only the path is made here. Two tests open a log in this folder before it exists, so
    /// OpenFile has to create it.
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
            // The warning is not counted as an error.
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
        // One byte for each x gives 4,194,314 bytes, 10 over 4 MB, so the file is just past the
        // size at which it is set aside.
        File.WriteAllText(path, new string('x', (4 * 1024 * 1024) + 10));
        using (var log = new DebugLog { EchoToConsole = false })
        {
            log.OpenFile(path);
            log.Info("fresh");
        }

        // The old text moves to the same name with ".1" added, still at its full length, and the
        // new run starts a file without it.
        Assert.True(new FileInfo(path + ".1").Length > 4 * 1024 * 1024);
        Assert.DoesNotContain("xxxx", File.ReadAllText(path), StringComparison.Ordinal);
    }

    /// <summary>What .NET throws when stdout or stderr was closed before the start.</summary>
    [Fact]
    public void AClosedConsoleIsLetGoAndTheFileAndCaptureGoOn()
    {
        string path = Path.Combine(_dir, "pool.log");
        var closed = new ClosedWriter();
        // One writer serves as both streams, so Attempts adds up the writes to the two of them.
        using (var log = new DebugLog(closed, closed) { Capture = true })
        {
            log.OpenFile(path);
            log.Info("first");
            log.Error("second");
            log.Warning("third");
            Assert.Equal(3, log.Entries.Count);
        }

        // One failed write per stream: then the log stops trying.
        Assert.Equal(2, closed.Attempts);
        string text = File.ReadAllText(path);
        Assert.Contains(" first", text, StringComparison.Ordinal);
        Assert.Contains("[error] second", text, StringComparison.Ordinal);
        Assert.Contains("[warning] third", text, StringComparison.Ordinal);
    }

    public void Dispose()
    {
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, recursive: true);
        }
    }
}

/// <summary>A console stream whose file descriptor was closed.</summary>
internal sealed class ClosedWriter : TextWriter
{
    public int Attempts { get; private set; }

    public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;

    /// <summary>
    /// The other TextWriter overloads end in this one by default, so text written by another route
    /// fails too.
    /// </summary>
    public override void Write(char value) => Fail();

    public override void WriteLine(string? value) => Fail();

    private void Fail()
    {
        Attempts++;
        // UnauthorizedAccessException does not derive from IOException, so a log that catches only
        // IOException would let this one escape.
        throw new UnauthorizedAccessException("Access to the path is denied.", new IOException("Bad file descriptor"));
    }
}

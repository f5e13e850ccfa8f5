/*
 * Checks loading a script from disk: a good file gives a script and no complaints, a refused one
 * gives null and the reasons as lines of text. Tests put their files in a temporary directory,
 * which belongs to one test case because xUnit builds the class anew for each, and which Dispose
 * deletes with its contents.
 */
using System.Text;
using Engine.Input;

namespace Engine.Tests.Input;

public sealed class InputScriptFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("script-").FullName;

    private string Write(string text)
    {
        string path = Path.Combine(_dir, "script.txt");
        File.WriteAllText(path, text);
        return path;
    }

    [Theory]
    [InlineData(3, 3, false)]
    [InlineData(20, 20, false)]
    [InlineData(21, 20, true)]
    [InlineData(100_000, 20, true)]
    public void MistakesAreListedUpToTwentyThenCounted(int faulty, int listed, bool counted)
    {
        var text = new StringBuilder("1 down 1 2\n");
        for (int i = 0; i < faulty; i++)
        {
            text.Append("2 jump\n");
        }

        Assert.Null(InputScriptFile.Load(Write(text.ToString()), out IReadOnlyList<string> complaint));

        Assert.Equal(listed, complaint.Count(l => l.Contains("unknown command 'jump'", StringComparison.Ordinal)));
        Assert.Contains("line 2: unknown command 'jump'", complaint[1], StringComparison.Ordinal);
        Assert.Equal(counted, complaint[^1].Contains($"and {faulty - 20} more faulty lines", StringComparison.Ordinal));
    }

    [Fact]
    public void AScriptBeyondTenMegabytesIsRefusedUnread()
    {
        string path = Path.Combine(_dir, "big.txt");
        using (var w = new StreamWriter(path))
        {
            // 1023 characters and a newline make 1024 bytes; written 10,241 times, that is 10 MB
            // plus one line.
            string line = new('#', 1023);
            for (int i = 0; i <= 10 * 1024; i++)
            {
                w.Write(line + "\n");
            }
        }

        Assert.Null(InputScriptFile.Load(path, out IReadOnlyList<string> complaint));
        Assert.Contains("is larger than 10 MB", Assert.Single(complaint), StringComparison.Ordinal);
    }

    [LinuxFact]
    public void AnEndlessDeviceIsRefusedWithoutRunningOutOfMemory()
    {
        Assert.Null(InputScriptFile.Load("/dev/zero", out IReadOnlyList<string> complaint));
        Assert.Contains("'/dev/zero' is a device, not a regular file", Assert.Single(complaint), StringComparison.Ordinal);
    }

    [LinuxFact]
    public void APipeIsRefusedWithoutWaitingForAWriter()
    {
        string path = Path.Combine(_dir, "script.fifo");
        System.Diagnostics.Process.Start("mkfifo", path).WaitForExit();
        // Opening a pipe to read blocks until something opens it to write, so the load runs on a
        // task the test can stop waiting for.
        var load = Task.Run(() => InputScriptFile.Load(path, out IReadOnlyList<string> complaint) is null ? complaint : null);
        bool done = load.Wait(TimeSpan.FromSeconds(20));
        if (!done)
        {
            // Opening the write end frees a load that is still blocked, so its thread doesn't
            // outlive the failed test.
            using var writer = new FileStream(path, FileMode.Open, FileAccess.Write);
        }

        Assert.True(done, "the load waited on the pipe");
        Assert.Contains("is a pipe, not a regular file", Assert.Single(load.Result!), StringComparison.Ordinal);
    }

    [Fact]
    public void AGoodScriptAndAMissingOneAreToldApart()
    {
        InputScript? script = InputScriptFile.Load(Write("# fine\n10 down 1 2\n12 up 1 2\n"), out IReadOnlyList<string> complaint);
        Assert.NotNull(script);
        Assert.Empty(complaint);
        Assert.Equal(12, script.LastFrame);

        Assert.Null(InputScriptFile.Load(Path.Combine(_dir, "none.txt"), out complaint));
        Assert.Contains("could not be read", Assert.Single(complaint), StringComparison.Ordinal);
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);
}

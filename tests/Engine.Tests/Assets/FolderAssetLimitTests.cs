using System.Diagnostics;
using Engine.Assets;
using Engine.Headless;

namespace Engine.Tests.Assets;

/// <summary>A content file that is not a plain file of text of a sane size: refused at once with its reason, never waited on or read without end.</summary>
public sealed class FolderAssetLimitTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    private string Root => Path.Combine(_host.DataDirectory, "content");

    private string Level => Path.Combine(Root, "Xmls", "Level.xml");

    /// <summary>Reads the asset on another thread, so a load that hangs fails the test instead of stopping the run.</summary>
    private TextAsset? LoadWithin(TimeSpan limit)
    {
        var load = Task.Run(() => _host.Runtime.Assets.Load<TextAsset>("Xmls/Level"));
        bool done = load.Wait(limit);
        if (!done && File.Exists(Level))
        {
            // A reader stuck on a pipe is let go by a writer that opens and closes it.
            using var writer = new FileStream(Level, FileMode.Open, FileAccess.Write);
        }

        Assert.True(done, "the load waited on the file");
        return load.Result;
    }

    [LinuxTheory]
    [InlineData("pipe", "is a pipe, not a regular file")]
    [InlineData("link to /dev/zero", "is a device, not a regular file")]
    [InlineData("link to /dev/urandom", "is a device, not a regular file")]
    [InlineData("2 MB file", "is larger than 1 MB")]
    public void AContentFileThatIsNotAPlainTextIsRefusedWithItsReason(string kind, string reason)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Level)!);
        switch (kind)
        {
            case "pipe":
                Process.Start("mkfifo", Level).WaitForExit();
                break;
            case "2 MB file":
                File.WriteAllText(Level, "<root>" + new string(' ', 2 * 1024 * 1024) + "</root>");
                break;
            default:
                File.CreateSymbolicLink(Level, kind["link to ".Length..]);
                break;
        }

        _host.Runtime.Assets.AddProvider(new FolderAssetProvider(Root));

        Assert.Null(LoadWithin(TimeSpan.FromSeconds(20)));
        Assert.True(_host.Runtime.Log.Contains($"Asset 'Xmls/Level' could not be read: '{Level}' {reason}"), string.Join("\n", _host.Runtime.Log.Entries.Select(e => e.Message)));
    }

    [Fact]
    public void ALinkToAPlainFileIsFollowed()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Level)!);
        string target = Path.Combine(_host.DataDirectory, "elsewhere.xml");
        File.WriteAllText(target, "<root/>");
        File.CreateSymbolicLink(Level, target);
        _host.Runtime.Assets.AddProvider(new FolderAssetProvider(Root));

        Assert.Equal("<root/>", LoadWithin(TimeSpan.FromSeconds(20))?.Text);
    }

    public void Dispose() => _host.Dispose();
}

/*
 * Feeds small level files to ReadXmlAndLoadScene on a bare scene and checks what ends up on the
 * table, what is logged and whether LevelLoadFailed is set. The constructor swaps the white ball's
 * placement for a counter, so the tests can tell whether a load got as far as placing it. A single
 * bad object ball is dropped and the rest is kept, while too many balls or a bad white ball start
 * refuses the layout. The load returns true in these cases too, so the outcome has to be read from
 * the flag and the log.
 */
using Engine.Logging;
using Game.Table;

namespace Game.Tests.Core;

/// <summary>Layouts that cannot be played: logged ball by ball, such balls left out, an empty table told.</summary>
public sealed class LevelCheckTests : IDisposable
{
    private readonly GameHost _game = new();
    private int _whitePlaced;

    public LevelCheckTests()
    {
        _game.Runtime.Scenes.Register("Bare", _ => { });
        _game.Runtime.Scenes.LoadNow("Bare");
        // Returning null means no white ball object is made, so the objects tagged "Ball" are just
        // the object balls that were laid out.
        _game.Gm.setWhiteBallAndBallArmPF = (_, _) =>
        {
            _whitePlaced++;
            return null;
        };
    }

    /// <summary>
    /// Each string becomes the raw attributes of one ball element, so callers write the quotes
    /// themselves and element order follows argument order.
    /// </summary>
    private static string Level(params string[] balls) => "<root>" + string.Concat(balls.Select(b => $"<ball {b} />")) + "</root>";

    private List<int> Numbers() => _game.Runtime.FindAllWithTag("Ball").Select(o => o.GetComponent<BallController>()!.ballNumber).ToList();

    private List<string> Errors() => _game.Runtime.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();

    /// <summary>
    /// The bad ball is element 2, between good ones at (2, 0) and (5, 2). At (2.3, 0.1) it is about
    /// 0.32 from ball 1, and at (-6.4, 0) it is 0.1 from the white ball's default start at (-6.5,
    /// 0). Without a ballNumber it counts up to 2; the last case forces a second ball 1.
    /// </summary>
    [Theory]
    [InlineData("positionX=\"3.4e38\" positionZ=\"0\"", "ball 2 (element 2) lies off the cloth")]
    [InlineData("positionX=\"50\" positionZ=\"0\"", "ball 2 (element 2) lies off the cloth at (50, 0)")]
    [InlineData("positionX=\"0\" positionZ=\"-9\"", "ball 2 (element 2) lies off the cloth")]
    [InlineData("positionX=\"2.3\" positionZ=\"0.1\"", "ball 2 (element 2) lies on ball 1")]
    [InlineData("positionX=\"-6.4\" positionZ=\"0\"", "ball 2 (element 2) lies on the white ball")]
    [InlineData("positionX=\"4\" positionZ=\"4\" ballNumber=\"1\"", "ball 1 (element 2) has the same number as the ball of element 1")]
    public void AnUnplayableBallIsLoggedWithFileLayoutAndBallAndLeftOut(string badBall, string message)
    {
        _game.Texts.Set("Xmls/T", Level(
            "id=\"3\" positionX=\"2\" positionZ=\"0\"",
            $"id=\"3\" {badBall}",
            "id=\"3\" positionX=\"5\" positionZ=\"2\" ballNumber=\"3\""));

        Assert.True(_game.Gm.ReadXmlAndLoadScene("T", 3, 1f));

        Assert.Equal([1, 3], Numbers());
        string error = Assert.Single(Errors());
        Assert.StartsWith("Level file 'Xmls/T', layout 3, ", error, StringComparison.Ordinal);
        Assert.Contains(message, error, StringComparison.Ordinal);
        Assert.EndsWith("it was left out.", error, StringComparison.Ordinal);
        Assert.False(_game.Gm.LevelLoadFailed);
        // Leaving one ball out does not stop the load, so the white ball is still placed, once.
        Assert.Equal(1, _whitePlaced);
    }

    /// <summary>
    /// 16 is the first count over the limit. The larger ones reuse the same 200 positions, yet the
    /// error must be about the count.
    /// </summary>
    [Theory]
    [InlineData(16)]
    [InlineData(1000)]
    [InlineData(10_000)]
    public void ALayoutOfMoreThanFifteenObjectBallsIsRefused(int balls)
    {
        _game.Texts.Set("Xmls/T", Level(Enumerable.Range(0, balls).Select(i => $"id=\"1\" positionX=\"{(i % 20) - 10}\" positionZ=\"{(i / 20 % 10) - 5}\"").ToArray()));

        Assert.True(_game.Gm.ReadXmlAndLoadScene("T", 1, 1f));

        Assert.Empty(Numbers());
        Assert.Contains(Errors(), e => e.Contains($"Level file 'Xmls/T', layout 1: it has {balls} object balls", StringComparison.Ordinal));
        Assert.True(_game.Gm.LevelLoadFailed);
    }

    /// <summary>
    /// The last column shows how far the load got: a file read to its end still places the white
    /// ball, even with no object ball on the table, while a syntax error or a bad number stops the
    /// load before that.
    /// </summary>
    [Theory]
    [InlineData("<root><ball id=\"1\" positionX=\"1\" positionZ=\"0\"/></root>", 7, "Level file 'Xmls/T' has no layout 7; the table is empty.", 1)]
    [InlineData("<root><ball id=\"1\" positionX=\"90\" positionZ=\"0\"/></root>", 1, "no ball could be laid out; the table is empty.", 1)]
    [InlineData("<root><ball id=\"1\" positionX=\"1\"", 1, "not well-formed", 0)]
    [InlineData("<root><ball id=\"1\" positionX=\"1\" positionZ=\"0\"/><ball id=\"1\" positionX=\"x\" positionZ=\"0\"/></root>", 1, "'positionX' is 'x'", 0)]
    public void ALoadThatLeavesNoPlayableTableSaysSo(string xml, int layout, string message, int whitePlaced)
    {
        _game.Texts.Set("Xmls/T", xml);

        Assert.True(_game.Gm.ReadXmlAndLoadScene("T", layout, 1f));

        Assert.True(_game.Gm.LevelLoadFailed);
        Assert.Contains(Errors(), e => e.Contains(message, StringComparison.Ordinal));
        Assert.Equal(whitePlaced, _whitePlaced);

        // A good load afterwards clears the flag.
        _game.Gm.ClearBallList();
        _game.Texts.Set("Xmls/Good", Level("id=\"1\" positionX=\"1\" positionZ=\"0\""));
        _game.Gm.ReadXmlAndLoadScene("Good", 1, 1f);
        Assert.False(_game.Gm.LevelLoadFailed);
    }

    /// <summary>Checked as the object balls are; never scaled, so a scaled layout's white ball must be in table units.</summary>
    [Theory]
    [InlineData("WhiteBallX=\"470\" WhiteBallZ=\"1\"", 94f, "(470, 1)")]
    [InlineData("WhiteBallX=\"-20\" WhiteBallZ=\"0\"", 1f, "(-20, 0)")]
    [InlineData("WhiteBallX=\"0\" WhiteBallZ=\"9\"", 1f, "(0, 9)")]
    [InlineData("WhiteBallX=\"3.4e38\" WhiteBallZ=\"0\"", 1f, "(340000000000000000000000000000000000000, 0)")]
    public void AWhiteBallStartingOffTheClothRefusesTheLayout(string white, float scale, string at)
    {
        // Object balls are multiplied by the scale here so that the loader's division brings them
        // back to x = 2 and x = 4. The white ball's 470 is written as it is: divided by 94 it
        // would be 5 and on the cloth, so the refusal shows that it is not scaled.
        _game.Texts.Set("Xmls/T", Level($"id=\"2\" positionX=\"{2 * scale}\" positionZ=\"0\" {white}", $"id=\"2\" positionX=\"{4 * scale}\" positionZ=\"1\""));

        Assert.True(_game.Gm.ReadXmlAndLoadScene("T", 2, scale));

        Assert.Empty(Numbers());
        Assert.True(_game.Gm.LevelLoadFailed);
        Assert.Equal(0, _whitePlaced);
        Assert.Equal($"Level file 'Xmls/T', layout 2: the white ball's start lies off the cloth at {at}; the layout was refused.", Assert.Single(Errors()));
    }

    [LinuxTheory]
    [InlineData("pipe")]
    [InlineData("/dev/zero")]
    public void ALevelFileThatIsAPipeOrADeviceIsRefusedAtOnce(string kind)
    {
        string folder = Path.Combine(_game.Host.DataDirectory, "content");
        string file = Path.Combine(folder, "Xmls", "Special.xml");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        if (kind == "pipe")
        {
            // The pipe must exist before the load starts, hence the wait for mkfifo to finish.
            System.Diagnostics.Process.Start("mkfifo", file).WaitForExit();
        }
        else
        {
            File.CreateSymbolicLink(file, kind);
        }

        _game.Runtime.Assets.AddProvider(new Engine.Assets.FolderAssetProvider(folder));
        // Opening a pipe for reading blocks until a writer appears, and /dev/zero has no end, so
        // the load runs on another thread with a time limit instead of hanging the test run.
        var load = Task.Run(() => _game.Gm.ReadXmlAndLoadScene("Special", 1, 1f));
        bool done = load.Wait(TimeSpan.FromSeconds(20));
        if (!done)
        {
            // Opening the pipe for writing releases a reader still blocked on it, so a failing
            // test does not leave a stuck thread behind.
            using var writer = new FileStream(file, FileMode.Open, FileAccess.Write);
        }

        Assert.True(done, "the load waited on the file");
        Assert.True(_game.Gm.LevelLoadFailed);
        Assert.Contains(Errors(), e => e.Contains("not a regular file", StringComparison.Ordinal));
        Assert.Contains(Errors(), e => e.StartsWith("Level file 'Xmls/Special' is missing or could not be read", StringComparison.Ordinal));
    }

    [Fact]
    public void AMissingFileLeavesNoPlayableTable()
    {
        _game.Gm.ReadXmlAndLoadScene("Nowhere", 1, 1f);
        Assert.True(_game.Gm.LevelLoadFailed);
    }

    public void Dispose() => _game.Dispose();
}

/*
 * Covers how a level file turns into balls: numbering, choice of layout, scaling, defaults, and
 * what survives a broken file. The constructor replaces the white ball's placement with a hook
 * that records its position and the point it faces, and each test puts XML into the game's texts,
 * loads it and compares the tagged balls. The last tests go the other way, writing a table with
 * WriteXML and loading the result again.
 */
using System.Numerics;
using Engine.Core;
using Game.Core;
using Game.Table;

namespace Game.Tests.Core;

public sealed class LevelReaderTests : IDisposable
{
    private readonly GameHost _game = new();
    /// <summary>
    /// Stays null until a load reaches the white ball, which is how the broken-file test sees that
    /// the load stopped early.
    /// </summary>
    private Vector3? _whiteAt;
    private Vector3? _facing;

    public LevelReaderTests()
    {
        _game.Runtime.Scenes.Register("Bare", _ => { });
        _game.Runtime.Scenes.LoadNow("Bare");
        _game.Gm.setWhiteBallAndBallArmPF = (p, f) =>
        {
            _whiteAt = p;
            _facing = f;
            return null;
        };
    }

    private static string Level(params string[] balls) => "<root>" + string.Concat(balls.Select(b => $"<ball {b} />")) + "</root>";

    /// <summary>
    /// Needs a BallController on each object tagged "Ball". The exporter tests tag a white ball
    /// that has none, so they compare positions or results instead.
    /// </summary>
    private List<int> Numbers() => _game.Runtime.FindAllWithTag("Ball").Select(o => o.GetComponent<BallController>()!.ballNumber).ToList();

    [Fact]
    public void BallsWithoutNumbersCountUpInDocumentOrderAndWrapAfterFifteen()
    {
        _game.Texts.Set("Xmls/T", Level(Enumerable.Range(0, 15).Select(i => $"id=\"1\" positionX=\"{i - 7}\" positionZ=\"3\"").ToArray()));
        Assert.True(_game.Gm.ReadXmlAndLoadScene("T", 1, 1f));
        Assert.Equal([.. Enumerable.Range(1, 15)], Numbers());
        // The fifteen numbers split into seven solids and seven flowers, and the one left over is
        // the black ball.
        Assert.Equal(7, _game.Gm.SurplusSolidBall);
        Assert.Equal(7, _game.Gm.SurplusFlowerBall);
        Assert.NotNull(_game.Gm.BlackBall);

        _game.Gm.ClearBallList();
        // A step runs after clearing, before the next rack is loaded and counted, so that the old
        // balls are gone from the tag search.
        _game.Step();
        _game.Texts.Set("Xmls/Wrap", Level("id=\"1\" positionX=\"0\" positionZ=\"0\" ballNumber=\"14\"", "id=\"1\" positionX=\"2\" positionZ=\"0\"", "id=\"1\" positionX=\"4\" positionZ=\"0\""));
        _game.Gm.ReadXmlAndLoadScene("Wrap", 1, 1f);
        Assert.Equal([14, 15, 1], Numbers());
    }

    [Fact]
    public void ANumberInTheMiddleRestartsTheCountAndOtherLayoutsDoNotAdvanceIt()
    {
        // For layout 1, elements 2 and 3 become balls 1 and 2, the explicit 5 moves the count, and
        // the last element gets 6. The id "01" is compared as text and does not match; read as a
        // number it would have added a ball 7.
        _game.Texts.Set("Xmls/T", Level(
            "id=\"2\" positionX=\"0\" positionZ=\"0\"",
            "id=\"1\" positionX=\"1\" positionZ=\"0\"",
            "id=\"1\" positionX=\"2\" positionZ=\"0\"",
            "id=\"3\" positionX=\"9\" positionZ=\"9\"",
            "id=\"1\" positionX=\"3\" positionZ=\"0\" ballNumber=\"5\"",
            "id=\"01\" positionX=\"4\" positionZ=\"0\"",
            "id=\"1\" positionX=\"5\" positionZ=\"0\""));
        _game.Gm.ReadXmlAndLoadScene("T", 1, 1f);
        Assert.Equal([1, 2, 5, 6], Numbers());
    }

    [Fact]
    public void TheScalingFactorDividesBallPositionsButNeverTheWhiteBallOrThePole()
    {
        // With a factor of 94, 470 becomes 5 and -94 becomes -1, while the white ball and the pole
        // keep the figures in the file.
        _game.Texts.Set("Xmls/T", Level("id=\"4\" positionX=\"470\" positionZ=\"-94\" WhiteBallX=\"-9\" WhiteBallZ=\"1\" BilliardPoleX=\"3\" BilliardPoleZ=\"4\""));
        _game.Gm.ReadXmlAndLoadScene("T", 4, 94f);
        SceneObject ball = _game.Runtime.FindWithTag("Ball")!;
        Assert.Equal(new Vector3(5f, 1.4f, -1f), ball.Transform.Position);
        Assert.Equal(new Vector3(-9f, 1.4f, 1f), _whiteAt);
        Assert.Equal(new Vector3(3f, 1.4f, 4f), _facing);
        // The absolute value is needed because a quaternion and its negative describe the same
        // rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(GameManager.BallRotation, ball.Transform.Rotation)) > 0.9999f);
    }

    [Fact]
    public void WithoutWhiteBallOrPoleTheDefaultsApplyAndAnUnknownLayoutLaysOutNoBall()
    {
        _game.Texts.Set("Xmls/T", Level("id=\"1\" positionX=\"1\" positionZ=\"0\""));
        // The file has only layout 1, so asking for 7 matches nothing, yet the white ball is still
        // placed at its default spot.
        _game.Gm.ReadXmlAndLoadScene("T", 7, 1f);
        Assert.Empty(Numbers());
        Assert.Equal(new Vector3(-6.5f, 1.4f, 0f), _whiteAt);
        Assert.Equal(new Vector3(100f, 1.4f, 0f), _facing);
    }

    /// <summary>
    /// Each file starts with a good ball and goes wrong afterwards, so the count of balls left
    /// shows when the fault was noticed.
    /// </summary>
    [Theory]
    [InlineData("<root><ball id=\"1\" positionX=\"1\"", "not well-formed")]
    [InlineData("<root><ball id=\"1\" positionX=\"1\" positionZ=\"0\"/><ball positionX=\"2\" positionZ=\"0\"/></root>", "has no 'id'")]
    [InlineData("<root><ball id=\"1\" positionX=\"1\" positionZ=\"0\"/><ball id=\"1\" positionX=\"2\"/></root>", "has no 'positionZ'")]
    [InlineData("<root><ball id=\"1\" positionX=\"1\" positionZ=\"0\"/><ball id=\"1\" positionX=\"two\" positionZ=\"0\"/></root>", "'positionX' is 'two'")]
    [InlineData("<root><ball id=\"1\" positionX=\"1\" positionZ=\"0\"/><ball id=\"1\" positionX=\"2\" positionZ=\"0\" ballNumber=\"16\"/></root>", "'ballNumber' is '16'")]
    [InlineData("<root><ball id=\"1\" positionX=\"1\" positionZ=\"0\"/><ball id=\"1\" positionX=\"2\" positionZ=\"0\" WhiteBallX=\"1\"/></root>", "has no 'WhiteBallZ'")]
    public void ABrokenFileIsLoggedStopsTheLoadAndKeepsTheBallsAlreadyLaidOut(string xml, string message)
    {
        _game.Texts.Set("Xmls/T", xml);
        Assert.True(_game.Gm.ReadXmlAndLoadScene("T", 1, 1f));
        Assert.Contains(_game.Runtime.Log.Entries, e => e.Level == Engine.Logging.LogLevel.Error && e.Message.Contains(message, StringComparison.Ordinal));
        Assert.Null(_whiteAt);
        // Malformed XML fails before a ball is laid out, so none remain. The other faults turn up
        // at the second element, when the first ball is already on the table.
        int expected = message == "not well-formed" ? 0 : 1;
        Assert.Equal(expected, Numbers().Count);
    }

    [Fact]
    public void AMissingFileOrTemplateIsLoggedAndNothingCrashes()
    {
        Assert.True(_game.Gm.ReadXmlAndLoadScene("Nowhere", 1, 1f));
        Assert.True(_game.Runtime.Log.Contains("Level file 'Xmls/Nowhere' is missing"));

        // The prefab list starts at zero, so index 2 holds the template of ball 3.
        _game.Gm.ballListPrefab[2] = null;
        _game.Texts.Set("Xmls/T", Level("id=\"1\" positionX=\"1\" positionZ=\"0\" ballNumber=\"3\"", "id=\"1\" positionX=\"2\" positionZ=\"0\""));
        _game.Gm.ReadXmlAndLoadScene("T", 1, 1f);
        // The ball without a template is skipped but still uses up its number, so the next one is
        // 4 and not 3.
        Assert.Equal([4], Numbers());
        Assert.True(_game.Runtime.Log.Contains("template 'SpheresPrefab/Sphere3' is missing"));
    }

    [Fact]
    public void TheExporterWritesAFileThatReadsBack()
    {
        // The white ball is created before the object balls are loaded, since the exporter wants
        // an object ball to follow it.
        SceneObject white = _game.Runtime.CreateObject("WhiteBall");
        white.Tag = "Ball";
        white.Transform.Position = new Vector3(-6f, 1.4f, 1.5f);
        _game.Texts.Set("Xmls/T", Level("id=\"1\" positionX=\"1.25\" positionZ=\"-2.5\"", "id=\"1\" positionX=\"3\" positionZ=\"0.125\""));
        _game.Gm.ReadXmlAndLoadScene("T", 1, 1f);
        var writer = _game.Runtime.CreateObject("Exporter").AddComponent<WriteXML>();
        // Stage and level name the file, 2_7.xml, and the level also becomes the layout id, which
        // is why it is read back as layout 7.
        _game.Gm.ArcadeStage = 2;
        _game.Gm.ArcadeLevel = 7;

        Assert.True(writer.Writexml());

        string file = Path.Combine(_game.Runtime.DataDirectory, "OutputXml", "2_7.xml");
        string text = File.ReadAllText(file);
        Assert.StartsWith("<?xml version=\"1.0\" encoding=\"utf-8\"?>", text);
        _game.Gm.ClearBallList();
        // The white ball carries the "Ball" tag too, so it has to go before the second load or its
        // position would show up in the list. The first load left the default start in _whiteAt,
        // so finding (-6, 1.5) there proves that the exported value was read.
        _game.Runtime.Destroy(white);
        _game.Step();
        _game.Texts.Set("Xmls/Back", text);
        _game.Gm.ReadXmlAndLoadScene("Back", 7, 1f);
        var positions = _game.Runtime.FindAllWithTag("Ball").Select(o => o.Transform.Position).ToList();
        Assert.Equal([new Vector3(1.25f, 1.4f, -2.5f), new Vector3(3f, 1.4f, 0.125f)], positions);
        Assert.Equal(new Vector3(-6f, 1.4f, 1.5f), _whiteAt);
    }

    [Fact]
    public void TheExporterRefusesAWhiteBallWithNoBallAfterIt()
    {
        SceneObject white = _game.Runtime.CreateObject("WhiteBall");
        white.Tag = "Ball";
        var writer = _game.Runtime.CreateObject("Exporter").AddComponent<WriteXML>();
        Assert.False(writer.Writexml());
        // The refusal has to come before anything is written, so not even the output folder
        // exists.
        Assert.False(Directory.Exists(Path.Combine(_game.Runtime.DataDirectory, "OutputXml")));
        Assert.True(_game.Runtime.Log.Contains("must be followed by an object ball"));
    }

    public void Dispose() => _game.Dispose();
}

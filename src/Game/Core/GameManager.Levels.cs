using System.Globalization;
using System.Numerics;
using System.Xml;
using Engine.Assets;
using Engine.Bodies;
using Engine.Core;
using Game.Scenes.Table;

namespace Game.Core;

/// <summary>Lays out a table from a level file: the balls of one layout, then the white ball and the ball arm.</summary>
public sealed partial class GameManager
{
    /// <summary>Every ball gets this turn, so the numbers face the camera the same way.</summary>
    public static readonly Quaternion BallRotation = Quaternion.Normalize(new Quaternion(0.7f, 0.2f, 0.2f, 0.7f));

    /// <summary>A table holds fifteen object balls; a longer layout is a broken file, not a harder level.</summary>
    public const int MaxObjectBalls = 15;


    public Vector3 lookPoint;
    public SceneObject? tempInstance;
    public int ballNumber;
    public Vector3 whiteBallPosition;

    /// <summary>
    /// True when the last lay-out left no playable table: the file was missing or broken, the layout
    /// was refused or matched nothing, or no object ball was laid out. A mode controller checks it
    /// after <see cref="ReadXmlAndLoadScene"/> or <see cref="InitLevel"/> and sends the player back.
    /// </summary>
    public bool LevelLoadFailed { get; private set; }

    public bool InitLevel(string fileName, int levelId, float scalingFactor)
    {
        ReadXmlAndLoadScene(fileName, levelId, scalingFactor);
        return true;
    }

    /// <summary>
    /// Lays out layout <paramref name="levelId"/> of "Xmls/" + <paramref name="fileName"/>. A broken file
    /// stops the load with an error; the balls laid out before the fault stay. A ball that cannot be
    /// played (off the cloth, on another ball, a number twice) is logged and left out; a white ball
    /// off the cloth refuses the whole layout.
    /// </summary>
    public bool ReadXmlAndLoadScene(string fileName, int levelId, float scalFactor)
    {
        // A round begins: the last one's leftovers go now, while the table is laid out, instead of
        // piling up for many minutes (frames leave none) and growing the window's process with pages
        // used once. Headless runs, laying out thousands of tables, leave it to the collector.
        if (Runtime.Platform.Renderer is { DrawsFrames: true })
        {
            GC.Collect(1);
        }

        whiteBallPosition = Vector3.Zero;
        lookPoint = Vector3.Zero;
        ballNumber = 1;
        LevelLoadFailed = true;
        string path = "Xmls/" + fileName;
        XmlElement? root = LoadLevelRoot(path);
        if (root is null)
        {
            return true;
        }

        string id = levelId.ToString(CultureInfo.InvariantCulture);
        var where = new LevelPlace(path, id);
        int count = root.ChildNodes.OfType<XmlElement>().Count(e => e.GetAttribute("id") == id);
        if (count > MaxObjectBalls)
        {
            Log.Error($"{where}: it has {count} object balls, more than a table holds ({MaxObjectBalls}); the layout was refused.");
            return true;
        }

        var planned = new List<PlannedBall>();
        int index = 0;
        foreach (XmlNode node in root.ChildNodes)
        {
            if (node is not XmlElement element)
            {
                continue;
            }

            index++;
            if (!ReadElement(element, index, id, scalFactor, planned, out string? fault))
            {
                Log.Error($"Level file '{path}', element {index}: {fault} The load stopped; the balls laid out so far stay.");
                LayOut(planned, where, whiteAt: null);
                return true;
            }
        }

        if (whiteBallPosition == Vector3.Zero)
        {
            whiteBallPosition = new Vector3(-6.5f, originY, 0f);
        }
        if (lookPoint == Vector3.Zero)
        {
            lookPoint = new Vector3(100f, originY, 0f);
        }

        // Off the table the white ball could never be struck: six blind cues, then a lost level.
        if (!OnCloth(whiteBallPosition))
        {
            Log.Error($"{where}: the white ball's start lies off the cloth at {Show(whiteBallPosition)}; the layout was refused.");
            return true;
        }

        int laid = LayOut(planned, where, whiteBallPosition);
        if (count == 0)
        {
            Log.Error($"Level file '{path}' has no layout {id}; the table is empty.");
        }
        else if (laid == 0)
        {
            Log.Error($"{where}: no ball could be laid out; the table is empty.");
        }

        LevelLoadFailed = laid == 0;
        if (setWhiteBallAndBallArmPF is not null)
        {
            _whiteBall = setWhiteBallAndBallArmPF(whiteBallPosition, lookPoint);
            if (_whiteBall is not null)
            {
                _whiteBall.Transform.LocalScale = Vector3.One;
            }
        }
        else
        {
            Log.Error("GameManager>>>>>>>>ReadXmlAndLoadScene>>>>>>setWhiteBallAndBallArmPF");
        }

        return true;
    }

    private XmlElement? LoadLevelRoot(string path)
    {
        TextAsset? text = Runtime.Assets.Load<TextAsset>(path);
        if (text is null)
        {
            Log.Error($"Level file '{path}' is missing or could not be read; no table was laid out.");
            return null;
        }

        var doc = new XmlDocument { XmlResolver = null };
        try
        {
            using var reader = XmlReader.Create(new StringReader(text.Text), new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null });
            doc.Load(reader);
        }
        catch (XmlException e)
        {
            Log.Error($"Level file '{path}' is not well-formed XML ({e.Message}); no table was laid out.");
            return null;
        }

        if (doc.DocumentElement is null)
        {
            Log.Error($"Level file '{path}' has no root element; no table was laid out.");
        }

        return doc.DocumentElement;
    }

    private bool ReadElement(XmlElement e, int index, string id, float scale, List<PlannedBall> planned, out string? fault)
    {
        fault = null;
        if (!e.HasAttribute("id"))
        {
            fault = "it has no 'id'.";
            return false;
        }

        if (e.GetAttribute("id") != id)
        {
            return true;
        }

        if (!ReadPair(e, "WhiteBallX", "WhiteBallZ", out Vector2? white, out fault)
            || !ReadPair(e, "BilliardPoleX", "BilliardPoleZ", out Vector2? pole, out fault)
            || !ReadNumber(e, "positionX", out float x, out fault)
            || !ReadNumber(e, "positionZ", out float z, out fault))
        {
            return false;
        }

        if (e.HasAttribute("ballNumber"))
        {
            string raw = e.GetAttribute("ballNumber");
            if (!int.TryParse(raw, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) || n < 1 || n > 15)
            {
                fault = $"'ballNumber' is '{raw}', not a whole number from 1 to 15.";
                return false;
            }

            ballNumber = n;
        }

        if (white is { } w)
        {
            whiteBallPosition = new Vector3(w.X, originY, w.Y);
        }

        if (pole is { } p)
        {
            lookPoint = new Vector3(p.X, originY, p.Y);
        }

        planned.Add(new PlannedBall(ballNumber, new Vector3(x / scale, originY, z / scale), index));
        ballNumber = ballNumber + 1 >= 16 ? 1 : ballNumber + 1;
        return true;
    }

    /// <summary>Creates the planned balls that can be played; the others are logged and left out. Returns how many were laid out.</summary>
    private int LayOut(List<PlannedBall> planned, LevelPlace where, Vector3? whiteAt)
    {
        var kept = new List<PlannedBall>();
        foreach (PlannedBall ball in planned)
        {
            string? fault = null;
            int twin = kept.FindIndex(k => k.Number == ball.Number);
            int under = kept.FindIndex(k => Overlap(k.Position, ball.Position));
            if (!OnCloth(ball.Position))
            {
                fault = $"lies off the cloth at {Show(ball.Position)}";
            }
            else if (twin >= 0)
            {
                fault = $"has the same number as the ball of element {kept[twin].Element}";
            }
            else if (under >= 0)
            {
                fault = $"lies on ball {kept[under].Number} at {Show(ball.Position)}";
            }
            else if (whiteAt is { } white && Overlap(white, ball.Position))
            {
                fault = $"lies on the white ball at {Show(ball.Position)}";
            }

            if (fault is not null)
            {
                Log.Error($"{where}, ball {ball.Number} (element {ball.Element}) {fault}; it was left out.");
                continue;
            }

            kept.Add(ball);
        }

        int laid = 0;
        foreach (PlannedBall ball in kept)
        {
            laid += CreateBall(ball.Number, ball.Position) ? 1 : 0;
        }

        return laid;
    }

    /// <summary>On the table: inside the cushions' outer edges, so a ball may lie in a pocket's mouth.</summary>
    private static bool OnCloth(Vector3 p) =>
        p.X >= TableGeometry.LeftFace - TableGeometry.CushionDepth && p.X <= TableGeometry.RightFace + TableGeometry.CushionDepth
        && p.Z >= TableGeometry.BottomFace - TableGeometry.CushionDepth && p.Z <= TableGeometry.TopFace + TableGeometry.CushionDepth;

    /// <summary>Deeper into each other than balls frozen together, with room for positions written to a few decimals.</summary>
    private static bool Overlap(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 0.95f * 0.95f;

    private static string Show(Vector3 p) => string.Create(CultureInfo.InvariantCulture, $"({p.X:0.###}, {p.Z:0.###})");

    private bool CreateBall(int number, Vector3 position)
    {
        Template? template = ballListPrefab[number - 1];
        if (template is null)
        {
            Log.Error($"Ball {number} was not laid out: its template 'SpheresPrefab/Sphere{number}' is missing.");
            return false;
        }

        tempInstance = Runtime.Instantiate(template);
        tempInstance.Transform.Position = position;
        tempInstance.Transform.Rotation = BallRotation;
        RigidBody? body = tempInstance.GetComponent<RigidBody>();
        if (body is null)
        {
            Log.Error($"Ball {number} has no rigid body and was not registered.");
            return false;
        }

        if (number == 8)
        {
            _blackBall = body;
        }
        else
        {
            AddBallToListRg(body, number < 8);
        }

        return true;
    }

    private static bool ReadNumber(XmlElement e, string name, out float value, out string? fault)
    {
        fault = null;
        value = 0f;
        if (!e.HasAttribute(name))
        {
            fault = $"it has no '{name}'.";
            return false;
        }

        string raw = e.GetAttribute(name);
        if (!float.TryParse(raw, NumberStyles.Float, CultureInfo.InvariantCulture, out value) || !float.IsFinite(value))
        {
            fault = $"'{name}' is '{raw}', not a number.";
            return false;
        }

        return true;
    }

    private static bool ReadPair(XmlElement e, string xName, string zName, out Vector2? pair, out string? fault)
    {
        pair = null;
        fault = null;
        if (!e.HasAttribute(xName))
        {
            return true;
        }

        if (!ReadNumber(e, xName, out float x, out fault) || !ReadNumber(e, zName, out float z, out fault))
        {
            return false;
        }

        pair = new Vector2(x, z);
        return true;
    }
}

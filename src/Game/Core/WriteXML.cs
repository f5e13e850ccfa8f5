/*
 * Draws two buttons: one advances the stage and level held by GameManager and has the Arcade
 * controller set up again, the other exports the tagged balls through Writexml. The stage and
 * level name the exported file, and the level is also the id on each ball element, so stepping
 * first decides where a save goes. References left unset are looked up on the first frame.
 */
using System.Globalization;
using System.Xml;
using Engine.Core;

namespace Game.Core;

/// <summary>
/// Developer aid in the Arcade scene: steps to the next level and saves the balls on the table as a
/// level file under the data folder's "OutputXml".
/// </summary>
public sealed class WriteXML : Component
{
    public GameManager? _gameManager;
    public IArcadeLevelRunner? _arcadeControl;

    /// <summary>Writes the tagged balls as one layout; false (logged) when nothing could be written.</summary>
    public bool Writexml()
    {
        GameManager gm = _gameManager ?? GameManager.Instance;
        var doc = new XmlDocument();
        XmlDeclaration declaration = doc.CreateXmlDeclaration("1.0", "utf-8", null);
        XmlElement root = doc.CreateElement("root");
        List<SceneObject> balls = Runtime.FindAllWithTag("Ball");
        for (int i = 0; i < balls.Count; i++)
        {
            XmlElement e = doc.CreateElement("ball");
            e.SetAttribute("id", gm.ArcadeLevel.ToString(CultureInfo.InvariantCulture));
            // The white ball gets no element of its own: its coordinates go on the element of the
            // ball after it. WhiteBall, A, B gives two elements, the first holding the white ball
            // and A, the second B.
            if (balls[i].Name == "WhiteBall")
            {
                e.SetAttribute("WhiteBallX", Format(balls[i].Transform.Position.X));
                e.SetAttribute("WhiteBallZ", Format(balls[i].Transform.Position.Z));
                i++;
                // Leaves before anything touches the disk, so an earlier file of this level stays
                // as it was.
                if (i >= balls.Count)
                {
                    Log.Error("The layout was not saved: the white ball must be followed by an object ball.");
                    return false;
                }
            }

            e.SetAttribute("positionX", Format(balls[i].Transform.Position.X));
            e.SetAttribute("positionZ", Format(balls[i].Transform.LocalPosition.Z));
            root.AppendChild(e);
        }

        doc.AppendChild(root);
        // InsertBefore needs root to be in the document already, hence the append first; the
        // declaration must still come out ahead of it.
        doc.InsertBefore(declaration, root);
        string dir = Path.Combine(Runtime.DataDirectory, "OutputXml");
        string path = Path.Combine(dir, gm.ArcadeStage.ToString(CultureInfo.InvariantCulture) + "_" + gm.ArcadeLevel.ToString(CultureInfo.InvariantCulture) + ".xml");
        try
        {
            Directory.CreateDirectory(dir);
            doc.Save(path);
            Log.Info($"Layout saved to '{path}'.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The layout could not be saved to '{path}': {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Round-trip digits with a point in every culture, so 1.5 is never written as 1,5.
    /// </summary>
    internal static string Format(float v) => v.ToString("R", CultureInfo.InvariantCulture);

    protected override void OnFirstFrame()
    {
        _gameManager ??= GameManager.Instance;
        _arcadeControl ??= Runtime.FindFirst<IArcadeLevelRunner>();
    }

    protected override void OnGui()
    {
        GameManager gm = _gameManager ?? GameManager.Instance;
        if (Runtime.Gui.Button(100, 50, 100, 50, "下一关"))
        {
            // Level 30 of stage 2 leads to level 1 of stage 3; level 30 of stage 4 wraps to stage
            // 1.
            if (gm.ArcadeLevel >= 30)
            {
                gm.ArcadeStage = gm.ArcadeStage < 4 ? gm.ArcadeStage + 1 : 1;
                gm.ArcadeLevel = 1;
            }
            else
            {
                gm.ArcadeLevel++;
            }

            if (_arcadeControl is not null)
            {
                StartTask(_arcadeControl.InitlizeData());
                _arcadeControl.HideRoundPanel();
            }

            // The setter also puts the time scale back to 1, so play runs on after a paused state.
            gm.CurrentGameState = GameState.IsAdjustBallArm;
        }

        if (Runtime.Gui.Button(100, 100, 100, 50, "保存数据"))
        {
            Writexml();
        }
    }
}

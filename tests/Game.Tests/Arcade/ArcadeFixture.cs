using System.Globalization;
using System.Numerics;
using System.Text;
using Engine.Bodies;
using Engine.Core;
using Game.Core;
using Game.Modes.Arcade;
using Game.Modes.Challenge;
using Game.Scenes;
using Game.Table;

namespace Game.Tests.Arcade;

/// <summary>The Arcade scene on a level of the test's own layout, stepped until the intro has gone and a shot can be played.</summary>
internal sealed class ArcadeFixture : IDisposable
{
    public ArcadeFixture(string? layout = null, int stage = 1, int level = 1, bool helpSeen = true, bool waitForPlay = true, IReadOnlyDictionary<string, int>? stored = null)
    {
        Game = new GameHost(helpSeen: helpSeen);
        foreach ((string key, int value) in stored ?? new Dictionary<string, int>())
        {
            Game.Runtime.Settings.SetInt(key, value);
        }

        Gm.ArcadeStage = stage;
        Gm.ArcadeLevel = level;
        if (layout is not null)
        {
            Game.Texts.Set(File(stage, level), layout);
        }

        Assert.True(Game.Runtime.Scenes.LoadNow(ArcadeSceneBuilder.Name));
        if (waitForPlay)
        {
            WaitForPlay();
        }
    }

    public GameHost Game { get; }

    public GameManager Gm => Game.Gm;

    public ArcadeControl Control => ArcadeControl.Instance!;

    public ChallengeBallarmControl Arm => Control.ballarmControl!;

    public WhiteBallController White => Control._whiteBallController;

    public ArcadeCompletePanel Complete => Control.panel_Complete!.GetComponent<ArcadeCompletePanel>()!;

    public FailedPanel Failed => Control.panel_Failed!.SceneObject.GetComponent<FailedPanel>()!;

    public Engine.Headless.ScriptedInput Input => Game.Host.Input;

    public static string File(int stage, int level) => "Xmls/Stage/" + stage + "_" + level;

    /// <summary>A level file: balls numbered from 1 in the order given, and optionally the white ball's spot.</summary>
    public static string Layout(int level, IEnumerable<Vector2> balls, Vector2? white = null)
    {
        var xml = new StringBuilder("<root>");
        int n = 1;
        foreach (Vector2 b in balls)
        {
            string spot = n == 1 && white is { } w ? string.Create(CultureInfo.InvariantCulture, $" WhiteBallX=\"{w.X}\" WhiteBallZ=\"{w.Y}\"") : string.Empty;
            xml.Append(CultureInfo.InvariantCulture, $"<ball id=\"{level}\" positionX=\"{b.X}\" positionZ=\"{b.Y}\" ballNumber=\"{n}\"{spot} />");
            n++;
        }

        return xml.Append("</root>").ToString();
    }

    /// <summary>Eight balls spread over the table, far from every pocket and from each other.</summary>
    public static string Spread(int level = 1) => Layout(level, Enumerable.Range(0, 8).Select(i => new Vector2(-9f + (i % 4 * 5f), i < 4 ? -3f : 3f)));

    public void WaitForPlay() =>
        Assert.True(Game.StepUntil(() => Gm.CurrentGameState == GameState.IsAdjustBallArm && Arm.sliderPower.Interactable && !Control.roundGroup!.ActiveSelf, 600), "play never opened");

    public SceneObject Ball(int n) => Game.Runtime.Find("Sphere" + n)!;

    /// <summary>A shot as the ball arm, the white ball and the pockets report it: the stroke, the first contact, the pocketed balls (0 = the white ball), the rest.</summary>
    public void Shot(int firstContact, params int[] pocketed)
    {
        Gm.strokeBall!();
        White.collidingObject = firstContact;
        foreach (int n in pocketed)
        {
            if (n == 0)
            {
                Gm.whiteBallIsIn!(White.SceneObject);
            }
            else
            {
                Gm.ballIsIn!(Ball(n));
            }
        }

        Gm.allBallIsStatic!();
    }

    /// <summary>Clicks a UI element at its centre with the pointer.</summary>
    public void Click(Transform element)
    {
        Vector3 c = element.Position;
        Game.Host.Tap(GameHost.Canvas(c.X, c.Y));
    }

    /// <summary>
    /// Aims by tapping a table point, sets the power with the mouse wheel (0.05 a notch) and strikes
    /// with Enter, so that the stroke leaves along the tapped aim.
    /// </summary>
    public static void Strike(GameHost game, Vector3 aimAt, float power)
    {
        game.Host.Tap(game.Screen(aimAt));
        game.Step(2);
        game.Host.Input.Scroll(-MathF.Round(power / 0.05f));
        game.Step();
        game.Host.Input.TapKey(Engine.Input.Key.Enter);
        game.Step();
    }

    /// <summary>Steps until the shot has been judged: the settle check has ended and the state moved on.</summary>
    public static void StepUntilJudged(GameHost game)
    {
        Assert.True(game.StepUntil(() => game.Gm.CurrentGameState is GameState.IsCheckBall or GameState.FingerUp, 30), "the stroke never started");
        Assert.True(game.StepUntil(() => game.Gm.CurrentGameState is not (GameState.IsCheckBall or GameState.FingerUp), 60 * 60), "the table never came to rest");
        game.Step(2);
    }

    public void Strike(Vector3 aimAt, float power) => Strike(Game, aimAt, power);

    public void StepUntilJudged() => StepUntilJudged(Game);

    public RigidBody Body(int n) => Ball(n).GetComponent<RigidBody>()!;

    public void Dispose() => Game.Dispose();
}

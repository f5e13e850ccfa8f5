using System.Globalization;
using System.Numerics;
using Engine.Bodies;
using Engine.Core;
using Game.Core;
using Game.Modes.Challenge;
using Game.Scenes;
using Game.Table;

namespace Game.Tests.Challenge;

/// <summary>
/// The Challenge scene on the headless backend, optionally with its own layouts, stepped until the
/// round banner has gone and the first aim is open.
/// </summary>
internal sealed class ChallengeFixture : IDisposable
{
    /// <summary>Layout 1: a ball the white ball sends straight into the top right corner at half power, and one far away.</summary>
    public const string PocketShot =
        "<ball id=\"1\" WhiteBallX=\"9\" WhiteBallZ=\"3\" BilliardPoleX=\"11\" BilliardPoleZ=\"5\" positionX=\"11\" positionZ=\"5\" ballNumber=\"3\" />" +
        "<ball id=\"1\" positionX=\"-5\" positionZ=\"-5\" ballNumber=\"12\" />";

    /// <param name="language">The system language the game reads (e.g. "zh-CN"); the host's own when null.</param>
    public ChallengeFixture(string? layouts = null, bool helpSeen = true, string? dataDirectory = null, bool waitForPlay = true, bool dev = false, string? language = null)
    {
        Game = new GameHost(helpSeen: helpSeen, before: _ => GameSetup.DevMode = dev, dataDirectory: dataDirectory);
        if (language is not null)
        {
            Game.Host.Platform.HeadlessScreen.Language = language;
            Game.Gm.InitGameData();
        }

        if (layouts is not null)
        {
            Game.Texts.Set("Xmls/ChallengeScene", layouts.StartsWith('<') && !layouts.StartsWith("<ball", StringComparison.Ordinal) ? layouts : "<root>" + layouts + "</root>");
        }

        Assert.True(Game.Runtime.Scenes.LoadNow(ChallengeSceneBuilder.Name));
        if (waitForPlay)
        {
            Assert.True(Game.StepUntil(() => Gm.CurrentGameState == GameState.IsAdjustBallArm && Arm.sliderPower.Interactable, 600), "play never began");
        }
    }

    public GameHost Game { get; }

    public GameManager Gm => Game.Gm;

    public Runtime Runtime => Game.Runtime;

    public ChallengeControl Control => ChallengeControl.Instance!;

    public ChallengeBallarmControl Arm => Control.ballarmControl!;

    public WhiteBallController White => Control._whiteBallController;

    public RigidBody WhiteBody => White.GetComponent<RigidBody>()!;

    public ChallengeCompletePanel Results => Control.panel_TimeOver!.GetComponent<ChallengeCompletePanel>()!;

    /// <summary>Balls laid out at the given numbers, one per layout entry, all of layout <paramref name="id"/>.</summary>
    public static string Balls(int id, params int[] numbers)
    {
        var b = new System.Text.StringBuilder();
        for (int i = 0; i < numbers.Length; i++)
        {
            float x = -4f + (i * 2.2f);
            b.Append(CultureInfo.InvariantCulture, $"<ball id=\"{id}\" positionX=\"{x}\" positionZ=\"-4\" ballNumber=\"{numbers[i]}\" />");
        }

        return b.ToString();
    }

    public SceneObject Ball(int n) => Runtime.Find("Sphere" + n)!;

    /// <summary>Runs whole seconds of game time in 0.02 s frames, one physics step each.</summary>
    public void Seconds(float seconds) => Game.Host.Step((int)MathF.Round(seconds * 50f), 0.02);

    /// <summary>
    /// One shot as the table reports it: the stroke, the first thing the white ball struck, the balls
    /// that fell, the white ball if it fell, then the table at rest.
    /// </summary>
    public void Shot(int firstContact, bool whiteIn, params int[] pocketed)
    {
        Gm.strokeBall!();
        White.collidingObject = firstContact;
        foreach (int n in pocketed)
        {
            Gm.ballIsIn!(Ball(n));
        }

        if (whiteIn)
        {
            Gm.whiteBallIsIn!(White.SceneObject);
        }

        Gm.CurrentGameState = GameState.IsAdjustBallArm;
        Gm.allBallIsStatic!();
    }

    /// <summary>Drags the power slider from its top to <paramref name="power"/> of its length and lets go.</summary>
    public void Strike(float power)
    {
        Vector2 top = GameHost.Canvas(-585f, -30f + 230f);
        Game.Host.Input.PointerDown(top);
        Game.Step();
        Game.Host.Input.MovePointer(top - new Vector2(0f, 460f * power));
        Game.Step();
        Game.Host.Input.PointerUp();
        Game.Step();
    }

    public void Tap(Transform element)
    {
        Vector3 c = element.Position;
        Game.Host.Tap(GameHost.Canvas(c.X, c.Y));
    }

    public void Dispose() => Game.Dispose();
}

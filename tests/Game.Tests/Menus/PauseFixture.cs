/*
 * Builds a match and brings it to the point where the player may aim, for the pause tests to act
 * on. The constructor sets the screen size, runs the caller's preparation and then loads the
 * scene, in that order. Tests then send taps, the back key or focus changes through the helpers
 * and read the outcome from the pause control, the game state and the log. Referee and Arm come
 * from static instances, not from this fixture's own runtime.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Game.Core;
using Game.Menus;
using Game.Modes.EightBall;
using Game.Scenes;
using Game.Scenes.Menus;
using Game.Table;

namespace Game.Tests.Menus;

/// <summary>A match ready to aim, with the pause control and the screen points of its buttons.</summary>
internal sealed class PauseFixture : IDisposable
{
    public static readonly Vector2 PauseButton = GameHost.Canvas(PauseMenuBuilder.PauseButtonAt.X, PauseMenuBuilder.PauseButtonAt.Y);
    /// <summary>
    /// Button points on the panel are offsets from its resting place, so they hit only after the
    /// panel has slid in; PauseByButton waits for that.
    /// </summary>
    public static readonly Vector2 ResumeButton = PanelPoint(0f, 100f);
    public static readonly Vector2 RestartButton = PanelPoint(0f, 22f);
    public static readonly Vector2 MenuButton = PanelPoint(0f, -56f);
    public static readonly Vector2 MusicToggle = PanelPoint(-70f, -150f);
    public static readonly Vector2 EffectsToggle = PanelPoint(70f, -150f);

    /// <param name="before">Runs on the started game before the match scene is loaded.</param>
    public PauseFixture(bool vsComputer = false, Action<GameHost>? before = null, int width = 1280, int height = 720)
    {
        Game = new GameHost();
        Game.Host.Platform.HeadlessScreen.Width = width;
        Game.Host.Platform.HeadlessScreen.Height = height;
        // Settings that the scene reads while it is built have to be stored here, as the load
        // follows at once.
        before?.Invoke(Game);
        Assert.True(Game.Runtime.Scenes.LoadNow(vsComputer ? EightBallSceneBuilder.VSComputerScene : EightBallSceneBuilder.TwoPeopleScene));
        // The state alone is not enough: the power slider must accept input too, or a test could
        // act before the player has control.
        Assert.True(Game.StepUntil(() => Gm.CurrentGameState == GameState.IsAdjustBallArm && Arm.sliderPower.Interactable, 600));
    }

    public GameHost Game { get; }

    public TwoPeopleControl Referee => TwoPeopleControl.Instance!;

    public BallArmControl Arm => BallArmControl.instance!;

    public GameManager Gm => Game.Gm;

    public GamePauseControl Pause => Game.Runtime.FindFirst<GamePauseControl>()!;

    public bool PanelShown => Pause.pausePanel!.SceneObject.ActiveSelf;

    public float TimeScale => Game.Runtime.Time.TimeScale;

    /// <summary>
    /// Counts log entries of button reports with this target. The closing quote is part of the
    /// search, so a longer name that begins the same way is not counted.
    /// </summary>
    public int Reports(string targetName) => Game.Runtime.Log.Entries.Count(e => e.Message.Contains("ReportAnalytics:Button", StringComparison.Ordinal) && e.Message.Contains("\"target_name\":\"" + targetName + "\"", StringComparison.Ordinal));

    public void Tap(Vector2 screen) => Game.Host.Tap(screen);

    public void PressBack()
    {
        Game.Host.Input.TapKey(Key.Escape);
        Game.Step();
    }

    public void SetFocus(bool focus)
    {
        Game.Host.Platform.HeadlessScreen.HasFocus = focus;
        Game.Step();
    }

    /// <summary>Pauses with the button and waits for the panel to come to rest.</summary>
    public void PauseByButton()
    {
        Tap(PauseButton);
        Assert.Equal(GameState.Pause, Gm.CurrentGameState);
        StepUntilPanelAt(PauseMenuBuilder.PanelShown.X);
    }

    /// <summary>
    /// Half a unit of tolerance lets the slide count as finished. The message is built after the
    /// wait, so it gives the position where the panel ended up.
    /// </summary>
    public void StepUntilPanelAt(float x) =>
        Assert.True(Game.StepUntil(() => MathF.Abs(Pause.pausePanel!.LocalPosition.X - x) < 0.5f, 120), $"the panel stopped at {Pause.pausePanel!.LocalPosition.X}");

    public void StepUntilPanelGone() => Assert.True(Game.StepUntil(() => !PanelShown, 120), "the panel never left");

    public SceneObject Ball(int n) => Game.Runtime.Find("Sphere" + n)!;

    public void Dispose() => Game.Dispose();

    private static Vector2 PanelPoint(float x, float y) => GameHost.Canvas(PauseMenuBuilder.PanelShown.X + x, PauseMenuBuilder.PanelShown.Y + y);
}

using Engine.Core;
using Game.Core;
using Game.Modes.Arcade;
using Game.Modes.Challenge;
using Game.Scenes;
using Game.Scenes.Table;
using Game.Table;
using LevelSolver;

namespace MemoryRun;

/// <summary>
/// Plays Arcade levels or Challenge runs one after another as a player does: the modelled player's
/// strokes through the pointer, and at each end the panel's own buttons (no extra cues or time,
/// then play again or go on to the next level), so every round lays out and loads as in play.
/// </summary>
internal sealed class OnePlayerRounds(WindowGame game, bool arcade)
{
    /// <summary>Frames with nothing to do before the scene is taken to be stuck and opened again.</summary>
    private const int StuckFrames = 60 * 60;

    private readonly HumanPlayer _player = new(PlayerSkill.Grade, 7);
    private int _idle;
    private int _layout;

    public void Play(double gameSeconds)
    {
        Open();
        while (game.GameSeconds < gameSeconds)
        {
            if (!Act())
            {
                game.Step();
                if (++_idle > StuckFrames)
                {
                    game.Runtime.Log.Warning("MemoryRun: nothing to do for a minute of game time; the scene is opened again.");
                    Open();
                }
            }
            else
            {
                _idle = 0;
            }
        }
    }

    private void Open()
    {
        _idle = 0;
        if (arcade)
        {
            GameManager.Instance.ArcadeStage = 1;
            GameManager.Instance.ArcadeLevel = 1;
        }

        game.Runtime.Scenes.LoadNow(arcade ? ArcadeSceneBuilder.Name : ChallengeSceneBuilder.Name);
        game.Step(2);
    }

    /// <summary>One thing a player would do now: answer a panel or play a stroke; false when there is nothing to do.</summary>
    private bool Act() => arcade ? ActArcade() : ActChallenge();

    private bool ActArcade()
    {
        if (ArcadeControl.Instance is not { } c)
        {
            return false;
        }

        if (c.chancePanel is { ActiveSelf: true } && c.chanceNo is { } no)
        {
            return Click(no);
        }

        if (c.panel_Failed is { } failed && failed.SceneObject.ActiveSelf && failed.SceneObject.GetComponent<FailedPanel>() is { button_Restart: { } restart } && Settled(failed))
        {
            return EndRound(failed.SceneObject, restart);
        }

        if (c.panel_Complete is { ActiveSelf: true } complete && complete.GetComponent<ArcadeCompletePanel>() is { } panel && Settled(complete.Transform))
        {
            return EndRound(complete, panel.button_Continue is { SceneObject.ActiveInHierarchy: true } next ? next : panel.button_Restart!);
        }

        return c.ballarmControl is { } arm && Stroke(arm, c._whiteBallController, () => !c.roundGroup!.ActiveSelf);
    }

    private bool ActChallenge()
    {
        if (ChallengeControl.Instance is not { } c)
        {
            return false;
        }

        if (c.levelLabelIndex != _layout)
        {
            // Each layout laid out is a round of the run.
            _layout = c.levelLabelIndex;
            game.Rounds++;
        }

        if (c.chancePanel is { ActiveSelf: true } && c.chanceNo is { } no)
        {
            return Click(no);
        }

        if (c.panel_TimeOver is { ActiveSelf: true } over && over.GetComponent<ChallengeCompletePanel>() is { button_Restart: { } restart } && Settled(over.Transform))
        {
            return EndRound(over, restart, countsAsRound: false);
        }

        return c.ballarmControl is { } arm && Stroke(arm, c._whiteBallController, () => !c.roundGroup!.SceneObject.ActiveSelf);
    }

    /// <summary>A panel is clicked once it has come to rest where it shows.</summary>
    private static bool Settled(Transform panel) => MathF.Abs(panel.LocalPosition.Y) < 40f && MathF.Abs(panel.LocalPosition.X) < 1f;

    private bool Click(Transform button)
    {
        game.Tap(button.Position);
        game.Step(30);
        return true;
    }

    /// <summary>Answers a panel that ends a round (or a run), then waits for the panel to go before anything else.</summary>
    private bool EndRound(SceneObject panel, Transform button, bool countsAsRound = true)
    {
        game.Rounds += countsAsRound ? 1 : 0;
        Click(button);
        for (int i = 0; i < 600 && panel.ActiveInHierarchy; i++)
        {
            game.Step();
        }

        return true;
    }

    private bool Stroke(BallArmBase arm, WhiteBallController white, Func<bool> open)
    {
        GameManager gm = GameManager.Instance;
        bool aiming = gm.CurrentGameState == GameState.IsAdjustBallArm && arm.ballArm.SceneObject.ActiveSelf && arm.sliderPower.Interactable;
        if (!aiming || !open())
        {
            return false;
        }

        using var watch = new ShotWatch(gm, white);
        var driver = new StrokeDriver(game.Step, () => game.Runtime.Time.StepInterpolation, gm, arm, watch) { Hands = game.Hands };
        TableState state = ModelSeat.SnapshotOf(game.Runtime, white.Transform);
        if (HumanPlayer.Intend(state, TableGeometry.PocketMouths, arm.powerScaleFactor, game.Runtime.Time.FixedDeltaTime) is not { } intent)
        {
            return false;
        }

        (ShotOutcome outcome, _) = driver.PlayByTouch(_player.Stray(intent.Stroke), state);
        if (outcome.WhiteIn)
        {
            driver.ConfirmBallInHand();
        }

        return true;
    }
}

/*
 * Starts the game at its first scene and reaches the challenge through taps and drags on the real
 * controls, with no fixture to prepare the state. Each tap is preceded by a wait for the scene,
 * mask or panel it depends on, since a tap sent too early would not reach its button. The one step
 * not done by pointer is putting back a potted white ball, which goes through the controller and
 * the arm handler.
 */
using System.Numerics;
using Game.Core;
using Game.Menus;
using Game.Modes.Challenge;
using Game.Scenes;
using Game.Scenes.Menus;

namespace Game.Tests.Challenge;

/// <summary>As a player walks it: the menu, the challenge button, the loading scene, two real strokes, the pause menu and back.</summary>
public sealed class ChallengeWalkTests : IDisposable
{
    private readonly GameHost _game = new(GameSetup.FirstScene);

    /// <summary>
    /// Scene and Menu are looked up at each use, because the walk leaves the menu scene and comes
    /// back to a newly loaded one.
    /// </summary>
    private string Scene => _game.Runtime.ActiveScene.Name;

    private MainMenuScript Menu => _game.Runtime.FindFirst<MainMenuScript>()!;

    /// <summary>
    /// Uses the X and Y of the element's position as canvas coordinates, so a moving element must
    /// have come to rest first.
    /// </summary>
    private void Click(Engine.Core.Transform element)
    {
        Vector3 c = element.Position;
        _game.Host.Tap(GameHost.Canvas(c.X, c.Y));
    }

    /// <summary>
    /// Drags the power slider from its top and lets go. The pull grows with power: 0.7 moves the
    /// pointer 460 * 0.7 = 322 units. Press, move and release each get a step of their own, so the
    /// game sees them one after the other.
    /// </summary>
    private void Strike(float power)
    {
        Vector2 top = GameHost.Canvas(-585f, 200f);
        _game.Host.Input.PointerDown(top);
        _game.Step();
        _game.Host.Input.MovePointer(top - new Vector2(0f, 460f * power));
        _game.Step();
        _game.Host.Input.PointerUp();
        _game.Step();
    }

    [Fact]
    public void FromTheMenuIntoAChallengeWithRealStrokesAndBackToTheModeChoice()
    {
        Assert.True(_game.StepUntil(() => Scene == MainMenuSceneBuilder.Name, 400));
        Assert.True(_game.StepUntil(() => !Menu.sceneMask!.SceneObject.ActiveSelf, 200));
        Click(Menu.button_Play!);
        Assert.True(_game.StepUntil(() => Menu.modelSelect!.ActiveSelf && !Menu.sceneMask!.SceneObject.ActiveSelf, 200));
        Click(Menu.button_Challenge!);
        Assert.Equal(ChallengeSceneBuilder.Name, _game.Gm.NextScene);
        Assert.True(_game.StepUntil(() => Scene == "MiddleScene", 120));
        Assert.True(_game.StepUntil(() => Scene == ChallengeSceneBuilder.Name, 600));
        ChallengeControl c = ChallengeControl.Instance!;
        Assert.True(_game.StepUntil(() => _game.Gm.CurrentGameState == GameState.IsAdjustBallArm && c.ballarmControl!.sliderPower.Interactable, 600));
        int balls = _game.Gm.SurplusBallNumber;
        Assert.True(balls > 0);

        for (int stroke = 1; stroke <= 2; stroke++)
        {
            Strike(0.7f);
            Assert.Equal(stroke, c.strokeNumber);
            // The "or" belongs to the pattern, so ballInNumber == 0 is required for both states.
            // The limit of 60 * 40 is 2400 steps.
            Assert.True(_game.StepUntil(() => _game.Gm.CurrentGameState is GameState.IsAdjustBallArm or GameState.IsAdjustWhiteBall && c.ballInNumber == 0, 60 * 40), "the table never came to rest");
            // This state means the white ball has to be placed again. The arm can be brought back
            // only after the ball's animation has finished and its state is reset; otherwise the
            // next stroke could not be played.
            if (_game.Gm.CurrentGameState == GameState.IsAdjustWhiteBall)
            {
                Assert.True(_game.StepUntil(() => c.whiteBallAnimationComplete, 200));
                c._whiteBallController.ResetBallState(true);
                _game.Gm.reductionBallArm!();
                _game.Step(2);
            }

            Assert.True(_game.StepUntil(() => c.ballarmControl!.sliderPower.Interactable, 120));
        }

        // Bonuses and penalties move both figures alike; only the clock's ticks part them.
        Assert.True(c.totalTime - c.timeLeft >= 2, $"the clock ticked {c.totalTime - c.timeLeft} times in two strokes");

        GamePauseControl pause = _game.Runtime.FindFirst<GamePauseControl>()!;
        Click(pause.button_Pause!);
        Assert.True(_game.StepUntil(() => pause.pausePanel!.SceneObject.ActiveSelf, 60));
        Assert.True(_game.StepUntil(() => pause.pausePanel!.LocalPosition.X == PauseMenuBuilder.PanelShown.X, 120));
        Click(pause.button_Menu!);
        Assert.True(_game.StepUntil(() => Scene == MainMenuSceneBuilder.Name, 200));
        Assert.True(_game.StepUntil(() => !Menu.sceneMask!.SceneObject.ActiveSelf, 200));
        // The menu must open on the mode choice, not on its front page, and the pause must not
        // leave the time scale at 0.
        Assert.True(Menu.modelSelect!.ActiveSelf);
        Assert.Equal(1f, _game.Runtime.Time.TimeScale);
        Assert.Equal(0, _game.Runtime.Log.ErrorCount);
    }

    public void Dispose() => _game.Dispose();
}

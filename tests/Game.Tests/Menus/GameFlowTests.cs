/*
 * Drives one game by taps from the first scene to a match against the computer, then returns
 * through the game manager's returnMainMenu delegate. Each stage is awaited with a step limit, so
 * a stuck transition fails instead of hanging. The log's error count at the end covers the whole
 * walk.
 */
using Game.Core;
using Game.Menus;
using Game.Scenes;

namespace Game.Tests.Menus;

/// <summary>The scene chain as a player walks it: first scene, menu, loading scene, match, and back.</summary>
public sealed class GameFlowTests : IDisposable
{
    private readonly GameHost _game = new(GameSetup.FirstScene);

    private string Scene => _game.Runtime.ActiveScene.Name;

    /// <summary>
    /// Searched for on every use, so after the return it finds the menu of the newly loaded scene.
    /// </summary>
    private MainMenuScript Menu => _game.Runtime.FindFirst<MainMenuScript>()!;

    private void Click(Engine.Core.Transform button)
    {
        var c = button.Position;
        _game.Host.Tap(GameHost.Canvas(c.X, c.Y));
    }

    [Fact]
    public void FromTheFirstSceneToAMatchAndBackToTheModeChoice()
    {
        Assert.True(_game.StepUntil(() => Scene == MainMenuSceneBuilder.Name, 400));
        // The scene mask has to be gone before the button beneath it is tapped.
        Assert.True(_game.StepUntil(() => !Menu.sceneMask!.SceneObject.ActiveSelf, 200));
        Click(Menu.button_Play!);
        Assert.True(_game.StepUntil(() => Menu.modelSelect!.ActiveSelf && !Menu.sceneMask!.SceneObject.ActiveSelf, 200));
        Click(Menu.button_VSComputer!);
        Assert.True(_game.StepUntil(() => Scene == "MiddleScene", 120));
        Assert.True(_game.StepUntil(() => Scene == EightBallSceneBuilder.VSComputerScene, 600));
        Assert.True(_game.StepUntil(() => _game.Gm.CurrentGameState == GameState.IsAdjustBallArm, 600));
        Assert.Equal(15, _game.Gm.SurplusBallNumber);

        _game.Gm.returnMainMenu!();
        Assert.True(_game.StepUntil(() => Scene == MainMenuSceneBuilder.Name, 120));
        Assert.True(_game.StepUntil(() => !Menu.sceneMask!.SceneObject.ActiveSelf, 200));
        // The return lands on the mode choice, view 1, not on the title, view 0.
        Assert.Equal(1, Menu.currentMenuIndex);
        Assert.True(Menu.modelSelect!.ActiveSelf);
        Assert.Equal(1f, _game.Runtime.Time.TimeScale);
        Assert.Equal(0, _game.Runtime.Log.ErrorCount);
    }

    public void Dispose() => _game.Dispose();
}

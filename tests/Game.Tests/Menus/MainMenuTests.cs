using Game.Core;
using Game.Menus;
using Game.Scenes;

namespace Game.Tests.Menus;

public sealed class MainMenuTests : IDisposable
{
    private readonly GameHost _game;

    public MainMenuTests()
    {
        _game = new GameHost();
        _game.Gm.mainMenuIndex = 1;
        Assert.True(_game.Runtime.Scenes.LoadNow(MainMenuSceneBuilder.Name));
        Assert.True(_game.StepUntil(() => !Mask.ActiveSelf, 300));
    }

    private MainMenuScript Menu => _game.Runtime.FindFirst<MainMenuScript>()!;

    private Engine.Core.SceneObject Mask => Menu.sceneMask!.SceneObject;

    private void Click(Engine.Core.Transform button)
    {
        var c = button.Position;
        _game.Host.Tap(GameHost.Canvas(c.X, c.Y));
    }

    [Fact]
    public void PlayLeadsToTheModeViewAndBackReturnsToTheTitle()
    {
        Click(Menu.button_Play!);
        Assert.Equal(1, Menu.currentMenuIndex);
        Assert.Equal(1, _game.Gm.mainMenuIndex);
        Assert.True(_game.StepUntil(() => Menu.modelSelect!.ActiveSelf && !Mask.ActiveSelf, 200));
        Assert.Equal(-550f, Menu.button_Play!.LocalPosition.Y, 1);
        Assert.False(Menu.button_Setting!.SceneObject.ActiveSelf);

        _game.Host.Input.TapKey(Engine.Input.Key.Escape);
        _game.Step();
        Assert.Equal(0, Menu.currentMenuIndex);
        Assert.True(_game.StepUntil(() => !Menu.modelSelect!.ActiveSelf && !Mask.ActiveSelf, 200));
        Assert.True(Menu.button_Setting!.SceneObject.ActiveSelf);
    }

    public void Dispose() => _game.Dispose();
}

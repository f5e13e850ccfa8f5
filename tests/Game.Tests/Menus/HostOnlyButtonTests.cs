/*
 * Sets the platform on the bridge, loads the menu and then the quit scene, and checks the same
 * buttons under both platforms. The platform is set before either scene is loaded, so it is in
 * place when the buttons first decide whether to show.
 */
using Engine.Core;
using Engine.UI;
using Game.Host;
using Game.Menus;
using Game.Scenes;

namespace Game.Tests.Menus;

/// <summary>Buttons that only reach the Android host are hidden and unpressable without one, and stay for a host that has them.</summary>
public sealed class HostOnlyButtonTests
{
    [Theory]
    [InlineData(Platforms.EDITOR, false)]
    [InlineData(Platforms.ANDROID, true)]
    public void Rate_and_more_show_only_with_the_host(Platforms platform, bool shown)
    {
        using var g = new GameHost();
        Nativebridge.Instance.platform = platform;
        Assert.True(g.Runtime.Scenes.LoadNow(MainMenuSceneBuilder.Name));
        g.Step(5);
        MainMenuScript menu = g.Runtime.FindFirst<MainMenuScript>()!;
        AssertShown(menu.button_rate!.SceneObject, shown);
        AssertShown(menu.button_More!.SceneObject, shown);

        Assert.True(g.Runtime.Scenes.LoadNow(QuitSceneBuilder.Name));
        g.Step(5);
        AssertShown(g.Runtime.Find("ButtonMore")!, shown);
    }

    private static void AssertShown(SceneObject button, bool shown)
    {
        // The button's object stays in the scene either way; its canvas group hides it. Alpha
        // alone would leave an invisible button that still takes taps, so the other two flags are
        // checked as well.
        CanvasGroup group = button.GetComponent<CanvasGroup>()!;
        Assert.Equal(shown ? 1f : 0f, group.Alpha);
        Assert.Equal(shown, group.BlocksRaycasts);
        Assert.Equal(shown, group.Interactable);
    }
}

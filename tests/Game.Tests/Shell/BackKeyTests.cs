/*
 * Presses Escape in the help and quit scenes, each opened directly through GameHost, and steps
 * until the main menu is active or 120 frames have passed.
 */
using Engine.Input;
using Game.Scenes;

namespace Game.Tests.Shell;

/// <summary>No dead ends: the back key (Escape) leaves the help scene and answers No in the quit scene.</summary>
public sealed class BackKeyTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Escape_closes_the_help_scene_at_any_page(int page)
    {
        using var g = new GameHost(HelpSceneBuilder.Name);
        g.Step(30);
        var next = GameHost.Canvas(Game.Scenes.Help.HelpBookBuilder.NextAt.X, Game.Scenes.Help.HelpBookBuilder.NextAt.Y);
        // Each tap on the next button turns one page; page 0 needs none.
        for (int i = 0; i < page; i++)
        {
            g.Host.Tap(next);
        }

        // Makes sure the taps did not leave the help scene, so the change below is due to Escape.
        Assert.Equal(HelpSceneBuilder.Name, g.Runtime.ActiveScene.Name);
        g.Host.Input.TapKey(Key.Escape);
        Assert.True(g.StepUntil(() => g.Runtime.ActiveScene.Name == MainMenuSceneBuilder.Name, 120));
    }

    [Fact]
    public void Escape_answers_no_in_the_quit_scene()
    {
        using var g = new GameHost(QuitSceneBuilder.Name);
        g.Step(30);
        g.Host.Input.TapKey(Key.Escape);
        g.Step();
        Assert.Equal(1, g.Gm.mainMenuIndex);
        // Answering No must return to the menu without asking the program to quit.
        Assert.False(g.Runtime.QuitRequested);
        Assert.True(g.StepUntil(() => g.Runtime.ActiveScene.Name == MainMenuSceneBuilder.Name, 120));
    }

    [Fact]
    public void Escape_pressed_twice_in_the_quit_scene_leaves_once()
    {
        using var g = new GameHost(QuitSceneBuilder.Name);
        g.Step(30);
        int loads = 0;
        g.Host.Input.TapKey(Key.Escape);
        g.Step();
        g.Host.Input.TapKey(Key.Escape);
        // The wait ends on the first frame with the menu active, so this counter cannot exceed 1.
        // The proof of a single load is the log check below, after 30 more frames in which a
        // second load could appear.
        Assert.True(g.StepUntil(() => { if (g.Runtime.ActiveScene.Name == MainMenuSceneBuilder.Name) { loads++; } return loads > 0; }, 120));
        g.Step(30);
        Assert.Equal(MainMenuSceneBuilder.Name, g.Runtime.ActiveScene.Name);
        Assert.Single(g.Runtime.Log.Entries, e => e.Message == "Scene 'MainMenuScene' loaded.");
    }
}

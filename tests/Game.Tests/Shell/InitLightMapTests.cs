/*
 * Checks the developer aid in the first scene, whose two GUI buttons swap the scene's light map
 * between a green and a red one, and that the aid is absent without developer mode.
 */
using System.Numerics;
using Engine.Rendering;
using Game.Shell;

namespace Game.Tests.Shell;

public sealed class InitLightMapTests
{
    [Fact]
    public void InDevModeTheTwoButtonsReplaceTheScenesLightMaps()
    {
        // DevMode is set in the before callback, as the aid has to be there once the host has
        // opened the scene.
        using var game = new GameHost(GameSetup.FirstScene, before: _ => GameSetup.DevMode = true);
        InitLightMap aid = game.Runtime.FindFirst<InitLightMap>()!;
        game.Step();
        Assert.Equal(["green", "red"], game.Runtime.Gui.Buttons.Select(b => b.Label));
        Assert.Empty(game.Runtime.ActiveScene.LightMaps);

        game.Host.Tap(TopLeft(game, 70f, 32f));
        LightMap green = Assert.Single(game.Runtime.ActiveScene.LightMaps);
        Assert.Same(aid.greenLightMap, green.ColorMap);

        game.Host.Tap(TopLeft(game, 200f, 32f));
        // Single also proves that the second button replaces the green map: adding to the list
        // would leave two.
        LightMap red = Assert.Single(game.Runtime.ActiveScene.LightMaps);
        Assert.Same(aid.redLightMap, red.ColorMap);
        // Rules out both fields being null or holding one shared map, in which case the Same
        // checks above would prove nothing.
        Assert.NotSame(aid.greenLightMap, aid.redLightMap);
    }

    [Fact]
    public void WithoutDevModeTheAidIsNotThere()
    {
        using var game = new GameHost(GameSetup.FirstScene);
        game.Step();

        Assert.Null(game.Runtime.FindFirst<InitLightMap>());
        Assert.Empty(game.Runtime.Gui.Buttons);
    }

    /// <summary>The GUI's rectangles are measured from the top left; the pointer from the bottom left.</summary>
    private static Vector2 TopLeft(GameHost game, float x, float y) => new(x, game.Runtime.Screen.Height - y);
}

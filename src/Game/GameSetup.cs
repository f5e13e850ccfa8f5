using Engine.Core;
using Game.Scenes;

namespace Game;

/// <summary>Registers the game's scenes, templates and content with a runtime.</summary>
public static class GameSetup
{
    /// <summary>The scene the game opens when none is asked for.</summary>
    public const string FirstScene = "Empty";

    public static void Configure(Runtime runtime)
    {
        runtime.Scenes.Register(FirstScene, EmptySceneBuilder.Build);
    }
}

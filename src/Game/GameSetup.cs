using Engine.Assets;
using Engine.Bodies;
using Engine.Core;
using Game.Content;
using Game.Core;
using Game.Shell;
using Game.Scenes;
using Game.Scenes.Table;

namespace Game;

/// <summary>Registers the game's scenes, templates and content with a runtime.</summary>
public static class GameSetup
{
    /// <summary>The scene the game opens when none is asked for.</summary>
    public const string FirstScene = TableSceneBuilder.Name;

    /// <summary>Where the level files and fonts are copied beside the game.</summary>
    public static string ContentDirectory => Path.Combine(AppContext.BaseDirectory, "Content");

    /// <summary>Generated art is the same for every runtime, so it is made once per process.</summary>
    private static readonly Lazy<ContentLibrary> Library = new(() => new ContentLibrary());

    /// <summary>Starts the shared services as the game's first moments do: the audio and game managers with their stored settings.</summary>
    public static void StartServices(Runtime runtime)
    {
        if (runtime.Settings.GetInt("IsFirstLoad", 0) == 0)
        {
            runtime.Settings.SetInt("IsFirstLoad", 1);
            AudioManager.Instance.FirstLoad();
            GameManager.Instance.FirstLoad();
        }

        AudioManager.Instance.InitAudioData();
        GameManager.Instance.InitGameData();
    }

    public static void Configure(Runtime runtime)
    {
        if (runtime.Physics is PhysicsSystem physics)
        {
            physics.AddQueryOnlyLayer(Layers.Shell);
        }

        runtime.Assets.AddProvider(new FolderAssetProvider(ContentDirectory));
        runtime.Assets.AddProvider(new ContentAssetProvider(Library.Value));
        BallTemplates.Register(runtime);
        runtime.Scenes.Register("Empty", EmptySceneBuilder.Build);
        runtime.Scenes.Register(TableSceneBuilder.Name, TableSceneBuilder.Build);
        runtime.Scenes.Register(EightBallSceneBuilder.TwoPeopleScene, EightBallSceneBuilder.BuildTwoPeople);
        runtime.Scenes.Register(EightBallSceneBuilder.VSComputerScene, EightBallSceneBuilder.BuildVsComputer);
        runtime.Scenes.Register(HelpSceneBuilder.Name, HelpSceneBuilder.Build);
    }
}

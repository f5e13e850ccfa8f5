using Engine.Assets;
using Engine.Bodies;
using Engine.Core;
using Game.Content;
using Game.Core;
using Game.Host;
using Game.Shell;
using Game.Scenes;
using Game.Scenes.Shell;
using Game.Scenes.Table;

namespace Game;

/// <summary>Registers the game's scenes, templates and content with a runtime.</summary>
public static class GameSetup
{
    /// <summary>The scene the game opens when none is asked for.</summary>
    public const string FirstScene = FirstSceneBuilder.Name;

    /// <summary>Where the level files and fonts are copied beside the game.</summary>
    public static string ContentDirectory => Path.Combine(AppContext.BaseDirectory, "Content");

    private static readonly PerRuntime<bool> Dev = new();

    /// <summary>Shows the developer aids (the executable's --dev).</summary>
    public static bool DevMode
    {
        get => Dev.Value;
        set => Dev.Value = value;
    }

    /// <summary>Generated art is the same for every runtime, so it is made once per process.</summary>
    private static readonly Lazy<ContentLibrary> Library = new(() => new ContentLibrary());

    /// <summary>1 once the pictures, and once the sounds, are being made; runtimes may configure side by side.</summary>
    private static int _preparingPictures;
    private static int _preparingSounds;

    /// <summary>
    /// Starts making the generated pictures on worker threads; the executable calls it first thing,
    /// so they are made while the window opens. Once a process; later calls do nothing. With a picture
    /// cache (<see cref="UsePictureCache"/>) only those not on disk yet are made.
    /// </summary>
    public static void PreparePictures()
    {
        if (Interlocked.Exchange(ref _preparingPictures, 1) == 0)
        {
            _ = Library.Value.PreparePicturesInBackground();
        }
    }

    /// <summary>
    /// Keeps the generated pictures in <paramref name="folder"/> (the data folder's cache) from one
    /// start to the next; the executable sets it before it prepares them. Tests do not, and draw them.
    /// </summary>
    public static void UsePictureCache(string folder, Action<string>? warn = null) => Library.Value.UseCache(new PictureCache(folder, warn));

    /// <summary>
    /// The first scene's start-up, for a run that opens another scene directly: the bridge, the
    /// music source the first scene would have kept, then the audio and game managers with their
    /// stored settings.
    /// </summary>
    public static void StartServices(Runtime runtime)
    {
        Nativebridge.Instance.Init();
        if (runtime.Find(AudioManager.BgMusicSourceName) is null)
        {
            runtime.KeepAcrossLoads(ShellLayout.AudioSource(runtime, AudioManager.BgMusicSourceName));
        }

        LoadingMenuScript.ReadStoredSettings(runtime.Settings, AudioManager.Instance, GameManager.Instance);
    }

    public static void Configure(Runtime runtime)
    {
        if (runtime.Physics is PhysicsSystem physics)
        {
            physics.AddQueryOnlyLayer(Layers.Shell);
        }

        runtime.Assets.AddProvider(new FolderAssetProvider(ContentDirectory));
        runtime.Assets.AddProvider(new ContentAssetProvider(Library.Value));

        PreparePictures();

        // Without a device the sounds are never rendered at all.
        if (runtime.Audio.Device.IsAvailable && Interlocked.Exchange(ref _preparingSounds, 1) == 0)
        {
            _ = Library.Value.PrepareSoundsInBackground();
        }

        BallTemplates.Register(runtime);
        HelpSceneBuilder.RegisterViews(runtime);
        runtime.Scenes.Register(FirstSceneBuilder.Name, FirstSceneBuilder.Build);
        runtime.Scenes.Register(MiddleSceneBuilder.Name, MiddleSceneBuilder.Build);
        runtime.Scenes.Register(QuitSceneBuilder.Name, QuitSceneBuilder.Build);
        runtime.Scenes.Register(TableSceneBuilder.Name, TableSceneBuilder.Build);
        runtime.Scenes.Register(EightBallSceneBuilder.TwoPeopleScene, EightBallSceneBuilder.BuildTwoPeople);
        runtime.Scenes.Register(EightBallSceneBuilder.VSComputerScene, EightBallSceneBuilder.BuildVsComputer);
        runtime.Scenes.Register(ChallengeSceneBuilder.Name, ChallengeSceneBuilder.Build);
        runtime.Scenes.Register(HelpSceneBuilder.Name, HelpSceneBuilder.Build);
        runtime.Scenes.Register(ArcadeSceneBuilder.Name, ArcadeSceneBuilder.Build);
        runtime.Scenes.Register(MainMenuSceneBuilder.Name, MainMenuSceneBuilder.Build);
        runtime.Scenes.Register(OnlineSceneBuilder.Name, OnlineSceneBuilder.Build);
    }
}

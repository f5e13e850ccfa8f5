using Engine.Assets;
using Engine.Core;
using Engine.Scenes;
using Engine.Settings;
using Engine.UI;
using Game.Core;
using Game.Host;

namespace Game.Shell;

/// <summary>
/// The first scene's controller: starts the shared services before the first frame, then opens the
/// main menu on the first physics step after two seconds of physics time.
/// </summary>
public sealed class LoadingMenuScript : Component
{
    public const string keyIsFirstLoad = "IsFirstLoad";

    private const string MusicSourceName = "AudioSourceBgMusic";
    private const float FadeInTime = 0.5f;
    private const float MenuAfterSeconds = 2.0f;

    public SceneMask? sceneMask;
    public Image? loading;
    public Sprite? loadingC;

    internal float startloadingTime;
    internal bool loadScene;
    internal SceneLoadOperation? loadOperation;

    private AudioManager? _AudioManager;
    private GameManager? _GameManager;

    /// <summary>First launch: store the flag and let the managers write their defaults; every launch: read the stored settings.</summary>
    public static void ReadStoredSettings(SettingsStore settings, AudioManager audio, GameManager game)
    {
        // The first start stores a dozen defaults: one write for all of them.
        using IDisposable batch = settings.Batch();
        if (settings.GetInt(keyIsFirstLoad, 0) == 0)
        {
            settings.SetInt(keyIsFirstLoad, 1);
            audio.FirstLoad();
            game.FirstLoad();
        }

        audio.InitAudioData();
        game.InitGameData();
        ScreenNotice.WatchSaving(game.Runtime);
    }

    /// <summary>Loads the main menu in the background, held back from activating.</summary>
    public void StartLoadMainMenu()
    {
        loadOperation = Runtime.Scenes.LoadInBackground(SceneNames.MainMenuScene);
        if (loadOperation is not null)
        {
            loadOperation.AllowActivation = false;
        }
    }

    protected override void OnFirstFrame()
    {
        Nativebridge.Instance.Init();
        if (sceneMask is null)
        {
            Log.Error("LoadingMenuScript: no scene mask is set; the scene shows without a fade.");
        }
        else
        {
            sceneMask.FadeIn(FadeInTime);
        }

        _AudioManager = AudioManager.Instance;
        _GameManager = GameManager.Instance;
        KeepMusicSource();
        startloadingTime = 0f;
        loadScene = true;
        ReadStoredSettings(Runtime.Settings, _AudioManager, _GameManager);
        if (_GameManager.LanguageIsChinese && loading is not null && loadingC is not null)
        {
            loading.Sprite = loadingC;
        }

        Log.Info("游戏开始加载场景： " + Time.RealTimeSinceStart);
    }

    protected override void OnStep()
    {
        if (loadScene && startloadingTime > MenuAfterSeconds)
        {
            loadScene = false;
            Log.Info("进入游戏主菜单： " + Time.RealTimeSinceStart);
            Runtime.Scenes.Load(SceneNames.MainMenuScene);
        }
        else
        {
            startloadingTime += Time.FixedDeltaTime;
        }
    }

    private void KeepMusicSource()
    {
        SceneObject? music = Runtime.Find(MusicSourceName);
        if (music is null)
        {
            Log.Error($"LoadingMenuScript: the music source '{MusicSourceName}' is missing; there will be no background music.");
            return;
        }

        Runtime.KeepAcrossLoads(music);
    }
}

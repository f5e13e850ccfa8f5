/*
 * Follows the first scene from launch to main menu: stored sound settings, the order in which
 * services start, the mask's fade, the two-second wait and the change of scene. GameHost opens the
 * scene without stepping it, so a test can store settings, swap sprites or register a menu before
 * the first Step runs the script's start. Most tests then read the script's public fields, and
 * some register or remove MainMenuScene to choose between a successful and a failed load.
 */
using Engine.Assets;
using Game.Shell;

namespace Game.Tests.Shell;

public class LoadingMenuScriptTests
{
    private const string MenuError = "Scene 'MainMenuScene' cannot be loaded";

    [Theory]
    [InlineData(null, null, true)]
    [InlineData(0, 0, true)]
    [InlineData(1, 0, false)]
    [InlineData(1, 1, true)]
    public void OnlyTheFirstLaunchStoresTheFlagAndSwitchesTheSoundsOn(int? storedFirst, int? storedMusic, bool musicOn)
    {
        using var game = new GameHost(GameSetup.FirstScene);
        // Stored before the first Step, which is when the script reads the settings.
        Store(game, "IsFirstLoad", storedFirst);
        Store(game, "BgMusic", storedMusic);
        // A missing flag reads as 0, so null and 0 both mean a first launch. With 0 and 0 the
        // stored music setting is overruled and the music comes on; with 1 and 0 it is respected
        // and stays off.
        bool firstLaunch = (storedFirst ?? 0) == 0;

        game.Step();

        Assert.Equal(1, game.Runtime.Settings.GetInt("IsFirstLoad", -1));
        Assert.Equal(musicOn, AudioManager.Instance.BgMusicIsOn);
        Assert.True(AudioManager.Instance.EffectMusicIsOn);
        // A later launch writes no EffectMusic key, yet the effects are on in the line above, so a
        // missing key counts as on.
        Assert.Equal(firstLaunch, game.Runtime.Settings.HasKey("EffectMusic"));
    }

    [Fact]
    public void TheServicesStartBeforeTheFirstFrameWithTheBridgeFirst()
    {
        using var game = new GameHost(GameSetup.FirstScene);
        // Nothing is logged before the first Step, which shows that the start-up belongs to that
        // frame and not to the host's construction.
        Assert.False(game.Runtime.Log.Contains("*********Editor*********"));

        game.Step();

        List<string> lines = [.. game.Runtime.Log.Entries.Select(e => e.Message)];
        int init = lines.IndexOf("-------nativebridge--------->>Init");
        int start = lines.FindIndex(l => l.StartsWith("游戏开始加载场景： ", StringComparison.Ordinal));
        // A missing line has index -1 and fails too: init would fall below 0, and a missing start
        // would make the upper bound -2.
        Assert.InRange(init, 0, start - 1);
        Assert.Equal(1, game.Gm.mainMenuIndex);
        Assert.All(game.Gm.ballListPrefab, Assert.NotNull);
        Assert.Contains(game.Runtime.Survivors.Roots, r => r.Name == "AudioSourceBgMusic");
        Assert.Contains(game.Runtime.Survivors.Roots, r => r.Name == "Nativebridge");
        Assert.Contains(game.Runtime.Survivors.Roots, r => r.Name == "AudioManager");
        Assert.Contains(game.Runtime.Survivors.Roots, r => r.Name == "GameManager");
    }

    [Fact]
    public void TheMaskFadesInOverHalfASecondAndStaysUp()
    {
        using var game = new GameHost(GameSetup.FirstScene);
        SceneMask mask = Script(game).sceneMask!;

        game.Step(16);
        // Fading in means the black mask turns clear: about halfway after 16 steps, at 0 after 36.
        Assert.InRange(mask.currentImage!.Color.A, 0.35f, 0.65f);

        game.Step(20);
        Assert.Equal(0f, mask.currentImage.Color.A);
        // IsPlayTween stays true although the fade is over, which is the "stays up" of the test's
        // name.
        Assert.True(mask.IsPlayTween);
    }

    [Fact]
    public void TheMainMenuOpensOnTheFirstPhysicsStepAfterTwoSecondsWithoutAFadeOut()
    {
        using var game = new GameHost(GameSetup.FirstScene);
        game.Runtime.Scenes.Register("MainMenuScene", s => s.Runtime.CreateObject("Menu"));
        LoadingMenuScript script = Script(game);
        SceneMask mask = script.sceneMask!;
        float highestAlphaAfterFade = 0f;

        bool opened = game.StepUntil(() =>
        {
            if (game.Runtime.ActiveScene.Name == "MainMenuScene")
            {
                return true;
            }

            // The first 0.6 s are left out because the half-second fade is still lowering the
            // alpha. From then on it must stay 0 until the menu opens, so a fade-out would show up
            // here.
            if (game.Runtime.Time.UnscaledTime > 0.6)
            {
                highestAlphaAfterFade = Math.Max(highestAlphaAfterFade, mask.currentImage!.Color.A);
            }

            return false;
        });

        Assert.True(opened);
        float step = game.Runtime.Time.FixedDeltaTime;
        Assert.True(script.startloadingTime > 2.0f, $"opened after {script.startloadingTime} s of steps");
        // Together with the line above this pins the opening to the first step past two seconds.
        // With a step of 0.02 s, for instance, 2.02 passes and 2.04 fails, as 2.04 - 0.02 is still
        // above 2. The 1e-4 absorbs the rounding of summed floats.
        Assert.True(script.startloadingTime - step <= 2.0f + 1e-4f, $"opened after {script.startloadingTime} s of steps");
        Assert.False(script.loadScene);
        Assert.Equal(0f, highestAlphaAfterFade);
        Assert.True(game.Runtime.Log.Contains("进入游戏主菜单： "));
        Assert.NotNull(game.Runtime.Find("Menu"));
        Assert.NotNull(game.Runtime.Find("AudioSourceBgMusic"));
        Assert.NotNull(game.Runtime.Find("Nativebridge"));
    }

    [Fact]
    public void WithTheTimeScaleAtZeroTheTwoSecondsStandStill()
    {
        using var game = new GameHost(GameSetup.FirstScene);
        game.Runtime.Scenes.Register("MainMenuScene", s => s.Runtime.CreateObject("Menu"));
        LoadingMenuScript script = Script(game);
        game.Step(30);
        // The time before the freeze must be above 0, or the equality below would also hold for a
        // counter that never ran.
        float counted = script.startloadingTime;
        Assert.True(counted > 0f);

        game.Runtime.Time.TimeScale = 0f;
        game.Step(300);
        Assert.Equal(counted, script.startloadingTime);
        // Still pending: the flag drops when the load is attempted, so the frozen clock has
        // postponed the menu and not cancelled it.
        Assert.True(script.loadScene);
        Assert.Equal(GameSetup.FirstScene, game.Runtime.ActiveScene.Name);

        game.Runtime.Time.TimeScale = 1f;
        Assert.True(game.StepUntil(() => game.Runtime.ActiveScene.Name == "MainMenuScene", 200));
    }

    [Fact]
    public void WithoutAMainMenuTheFirstSceneStaysWithItsFadeDoneAndTriesOnce()
    {
        using var game = new GameHost(GameSetup.FirstScene);
        game.Runtime.Scenes.Unregister("MainMenuScene");
        LoadingMenuScript script = Script(game);

        // Far longer than the two seconds, so a script that retried on later physics steps would
        // log the error more than once.
        game.Step(600);

        Assert.Equal(GameSetup.FirstScene, game.Runtime.ActiveScene.Name);
        // The failed load must leave the scene whole: script alive, mask clear and the pending
        // flag down.
        Assert.False(script.IsDestroyed);
        Assert.False(script.loadScene);
        Assert.Equal(0f, script.sceneMask!.currentImage!.Color.A);
        Assert.Equal(1, game.Runtime.Log.Entries.Count(e => e.Message.Contains(MenuError, StringComparison.Ordinal)));
        Assert.Equal(1, game.Runtime.Log.ErrorCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void StartLoadMainMenuHoldsTheMenuBackOrLogsThatThereIsNone(bool menuExists)
    {
        using var game = new GameHost(GameSetup.FirstScene);
        // Removed first in both cases, so the menu is either absent or the small one registered
        // here.
        game.Runtime.Scenes.Unregister("MainMenuScene");
        if (menuExists)
        {
            game.Runtime.Scenes.Register("MainMenuScene", s => s.Runtime.CreateObject("Menu"));
        }

        LoadingMenuScript script = Script(game);
        game.Step();

        script.StartLoadMainMenu();
        game.Step(30);

        // The pattern is false for a null operation as well. With a menu, the load is started but
        // held back, which is why the first scene is still active below.
        Assert.Equal(menuExists, script.loadOperation is { AllowActivation: false });
        Assert.Equal(!menuExists, game.Runtime.Log.Contains(MenuError));
        Assert.Equal(GameSetup.FirstScene, game.Runtime.ActiveScene.Name);
    }

    [Theory]
    [InlineData("en", false)]
    [InlineData("zh-CN", true)]
    [InlineData("zh", true)]
    [InlineData("zh-TW", false)]
    public void InChineseTheLoadingPictureIsSwapped(string language, bool swapped)
    {
        // The swap is for Simplified Chinese: "zh-CN" and plain "zh" take the Chinese picture,
        // while "zh-TW" keeps the English one.
        using var game = new GameHost(GameSetup.FirstScene);
        game.Host.Platform.HeadlessScreen.Language = language;
        LoadingMenuScript script = Script(game);
        Sprite? english = script.loading!.Sprite;
        var chinese = new Sprite("LoadingC", new Bitmap(2, 2));
        // Assigned before the first Step, when the script picks its picture; later would be too
        // late.
        script.loadingC = chinese;

        game.Step();

        Assert.Equal(swapped ? chinese : english, script.loading.Sprite);
    }

    private static LoadingMenuScript Script(GameHost game) => game.Runtime.FindFirst<LoadingMenuScript>()!;

    private static void Store(GameHost game, string key, int? value)
    {
        // Null leaves the key out altogether, which is a different case from storing 0.
        if (value is int v)
        {
            game.Runtime.Settings.SetInt(key, v);
        }
    }
}

using Game.Menus;
using Game.Scenes;

namespace Game.Tests.Menus;

public sealed class MainMenuTests : IDisposable
{
    private readonly GameHost _game;

    public MainMenuTests()
    {
        _game = new GameHost();
        // Index 1 leads back to the title, view 0, as EveryWayBackOpensItsView shows.
        Open(1);
    }

    /// <summary>
    /// Loads the menu as if it had been left at the given index. The index must be stored before
    /// the load, and the wait lets the opening fade finish so that the next tap reaches a button.
    /// </summary>
    private void Open(int index)
    {
        _game.Gm.mainMenuIndex = index;
        Assert.True(_game.Runtime.Scenes.LoadNow(MainMenuSceneBuilder.Name));
        Assert.True(_game.StepUntil(() => !Mask.ActiveSelf, 300));
    }

    private MainMenuScript Menu => _game.Runtime.FindFirst<MainMenuScript>()!;

    private Engine.Core.SceneObject Mask => Menu.sceneMask!.SceneObject;

    /// <summary>
    /// Reads the button's position at the moment of the click, so a button that has moved is hit
    /// where it now lies.
    /// </summary>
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
        // The play button is not deactivated like the settings button; it is moved down to y -550.
        Assert.Equal(-550f, Menu.button_Play!.LocalPosition.Y, 1);
        Assert.False(Menu.button_Setting!.SceneObject.ActiveSelf);

        // One step is enough for the index to change; the panels need the longer wait below.
        _game.Host.Input.TapKey(Engine.Input.Key.Escape);
        _game.Step();
        Assert.Equal(0, Menu.currentMenuIndex);
        Assert.True(_game.StepUntil(() => !Menu.modelSelect!.ActiveSelf && !Mask.ActiveSelf, 200));
        Assert.True(Menu.button_Setting!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The stored index is where the player left, and the menu opens the view one level up: the
    /// modes (1) and the settings (10) lead to the title, the level grid (2) to the modes, and 4 to
    /// the stage view 3. The game manager's index is then overwritten with the view opened.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(10, 0)]
    [InlineData(2, 1)]
    [InlineData(4, 3)]
    public void EveryWayBackOpensItsView(int leftIndex, int view)
    {
        Open(leftIndex);
        Assert.Equal(view, Menu.currentMenuIndex);
        Assert.Equal(view, _game.Gm.mainMenuIndex);
        Assert.Equal(view == 1, Menu.modelSelect!.ActiveSelf);
        Assert.Equal(view == 3, Menu.stage!.ActiveSelf);
        Assert.Equal(view != 0, Menu.button_Back!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheArcadeWayLeadsToTheLevelGridAndBackSavesTheCentredStage()
    {
        Click(Menu.button_Play!);
        Assert.True(_game.StepUntil(() => !Mask.ActiveSelf && Menu.modelSelect!.ActiveSelf, 200));
        Click(Menu.button_Arcade!);
        Assert.True(_game.StepUntil(() => !Mask.ActiveSelf && Menu.ArcadeMode!.ActiveSelf, 200));
        Assert.Equal(2, Menu.currentMenuIndex);

        // Back during a transition is ignored; after it, back to the modes keeps the centred stage.
        Menu.centerControl!.centerPageIndex = 2;
        _game.Host.Input.TapKey(Engine.Input.Key.Escape);
        _game.Step();
        Assert.Equal(1, Menu.currentMenuIndex);
        // The first Escape already set the index to 1 while its fade still runs. If this second
        // one were obeyed, the index would drop to 0.
        _game.Host.Input.TapKey(Engine.Input.Key.Escape);
        _game.Step();
        Assert.Equal(1, Menu.currentMenuIndex);
        // Pages count from 0 and saved stages from 1, so centred page 2 is saved as stage 3.
        Assert.Equal(3, _game.Gm.ArcadeSaveStage);
        Assert.True(_game.StepUntil(() => !Mask.ActiveSelf && Menu.modelSelect!.ActiveSelf, 200));

        Click(Menu.button_Arcade!);
        Assert.True(_game.StepUntil(() => !Mask.ActiveSelf && Menu.ArcadeMode!.ActiveSelf, 200));
        // StageClick takes the stage number itself, so 2 is stored as 2, and it replaces the 3
        // saved on the way back.
        Menu.StageClick(2);
        Assert.True(_game.StepUntil(() => !Mask.ActiveSelf && Menu.stage!.ActiveSelf, 200));
        Assert.Equal(3, Menu.currentMenuIndex);
        Assert.Equal(2, _game.Gm.ArcadeStage);
        Assert.Equal(2, _game.Gm.ArcadeSaveStage);
    }

    [Fact]
    public void SettingsOpenOverTheTitleAndTheBackKeyClosesThemWithoutAFade()
    {
        Click(Menu.button_Setting!);
        Assert.Equal(10, Menu.currentMenuIndex);
        Assert.True(Menu.SettingPanel!.ActiveSelf);
        _game.Step(30);
        _game.Host.Input.TapKey(Engine.Input.Key.Escape);
        _game.Step();
        Assert.Equal(0, Menu.currentMenuIndex);
        Assert.False(Menu.SettingPanel.ActiveSelf);
        // The mask is checked one step after the key, where a fade would still have it active.
        Assert.False(Mask.ActiveSelf);
    }

    [Fact]
    public void TheSettingsPanelsOwnCloseButtonClosesItAsBackDoes()
    {
        Click(Menu.button_Setting!);
        _game.Step(30);
        Click(Menu.SettingPanel!.Transform.Find("ButtonClose")!);
        _game.Step();
        Assert.Equal(0, Menu.currentMenuIndex);
        Assert.False(Menu.SettingPanel.ActiveSelf);
    }

    [Fact]
    public void BackOnTheTitleLeadsToTheQuitScene()
    {
        _game.Host.Input.TapKey(Engine.Input.Key.Escape);
        Assert.True(_game.StepUntil(() => _game.Runtime.ActiveScene.Name == "QuitScene", 120));
    }

    /// <summary>
    /// Zero stands for no stored day at all, -1 for a last start earlier on the same day and -30
    /// for one weeks ago.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    [InlineData(-30, true)]
    public void TheDailyCountersAreResetOnTheFirstStartOfANewDayOnly(int daysSinceLast, bool reset)
    {
        DateTime now = new(2026, 12, 23, 9, 30, 0, DateTimeKind.Local);
        // The clock is static and outlives this test, hence the finally block that puts the real
        // time back.
        MainMenuScript.Clock = () => now;
        try
        {
            _game.Runtime.Settings.SetInt("roundCount1", 4);
            _game.Runtime.Settings.SetInt("roundCount", 4);
            _game.Runtime.Settings.SetInt("roundCount0", 4);
            if (daysSinceLast == 0)
            {
                _game.Runtime.Settings.DeleteKey("lastDay");
            }
            else
            {
                // The case is shifted by one day: -1 gives 01:00 on the clock's own day, so
                // nothing is reset, and -30 gives 01:00 on the day 29 days before.
                DateTime last = now.AddDays(daysSinceLast + 1).Date.AddHours(1);
                // A float holds present-day epoch seconds only in steps of 128, so the stored time
                // can be off by about a minute. Both 01:00 and the clock's 09:30 lie far enough
                // from midnight for the date to survive.
                _game.Runtime.Settings.SetFloat("lastDay", (float)(last.ToUniversalTime() - DateTime.UnixEpoch).TotalSeconds);
            }

            Menu.DailyReset();
            int expected = reset ? 0 : 4;
            Assert.Equal(expected, _game.Runtime.Settings.GetInt("roundCount1"));
            Assert.Equal(expected, _game.Runtime.Settings.GetInt("roundCount"));
            Assert.Equal(expected, _game.Runtime.Settings.GetInt("roundCount0"));
            if (reset)
            {
                DateTime stored = DateTime.UnixEpoch.AddSeconds(Math.Truncate(_game.Runtime.Settings.GetFloat("lastDay"))).ToLocalTime();
                Assert.Equal(now.Date, stored.Date);
                // A second call on the same day must leave new counts alone, which shows that the
                // first call stored the day.
                _game.Runtime.Settings.SetInt("roundCount1", 5);
                Menu.DailyReset();
                Assert.Equal(5, _game.Runtime.Settings.GetInt("roundCount1"));
            }
        }
        finally
        {
            MainMenuScript.Clock = () => DateTime.Now;
        }
    }

    [Fact]
    public void AModeWhoseSceneIsNotBuiltIsRefusedAndTheMenuStaysUsable()
    {
        // The challenge is built now: forget it, so the menu meets a mode without a scene.
        Assert.True(_game.Runtime.Scenes.Unregister("ChallengeScene"));
        Click(Menu.button_Play!);
        Assert.True(_game.StepUntil(() => !Mask.ActiveSelf && Menu.modelSelect!.ActiveSelf, 200));
        Click(Menu.button_Challenge!);
        _game.Step(60);
        Assert.Equal(MainMenuSceneBuilder.Name, _game.Runtime.ActiveScene.Name);
        // A mask left up after the refusal would cover the menu and spoil the tap that follows.
        Assert.False(Mask.ActiveSelf);
        Assert.True(_game.Runtime.Log.Contains("the scene 'ChallengeScene' is not there"));

        Click(Menu.button_TwoPeople!);
        Assert.True(_game.StepUntil(() => _game.Runtime.ActiveScene.Name == "MiddleScene", 120));
        Assert.Equal("TwoPeopleScene", _game.Gm.NextScene);
    }

    public void Dispose() => _game.Dispose();
}

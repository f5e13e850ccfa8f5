/*
 * Covers what the pause panel's buttons do beyond pausing: restart, return to the menu, and the
 * two sound switches. Restart and menu go through the mode's own handlers, and the tests also take
 * a handler or the target scene away to see that the match is left intact. Most tests share the
 * two player fixture; the switch test builds its own, because its settings must be stored before
 * the scene loads.
 */
using Game.Core;
using Game.Scenes;
using Game.Shell;

namespace Game.Tests.Menus;

public sealed class PauseMenuTests : IDisposable
{
    private readonly PauseFixture _p = new();

    [Fact]
    public void RestartLaysANewRackBehindTheMaskAndOpensAiming()
    {
        // Pocketing a ball takes the count from 15 to 14, so a later 15 can only come from a new
        // rack.
        _p.Gm.ballIsIn!(_p.Ball(3));
        Assert.Equal(14, _p.Gm.SurplusBallNumber);
        _p.PauseByButton();

        _p.Tap(PauseFixture.RestartButton);
        SceneMask mask = _p.Referee._sceneMask!;
        Assert.True(mask.SceneObject.ActiveSelf);
        // The rack is awaited before the mask, and the slider last, since control returns to the
        // player after the mask has gone.
        Assert.True(_p.Game.StepUntil(() => _p.Gm.SurplusBallNumber == 15, 60));
        Assert.True(_p.Game.StepUntil(() => !mask.SceneObject.ActiveSelf, 60));
        Assert.False(_p.PanelShown);
        Assert.False(_p.Pause.uiMask!.ActiveSelf);
        Assert.Equal(GameState.IsAdjustBallArm, _p.Gm.CurrentGameState);
        Assert.Equal(1f, _p.TimeScale);
        Assert.True(_p.Game.StepUntil(() => _p.Arm.sliderPower.Interactable, 120));
        Assert.Equal(1, _p.Reports("Restart"));
    }

    [Fact]
    public void RestartWithoutAModeToRestartOnlyLogsAndThePanelStays()
    {
        _p.PauseByButton();
        // The mode's handler is removed while paused, so the tap finds nothing to call.
        _p.Gm.restartGame = null;
        _p.Tap(PauseFixture.RestartButton);
        _p.Game.Step(60);

        Assert.True(_p.Game.Runtime.Log.Contains("------------GamePauseControl-------ButtonRestartClick----is null"));
        Assert.True(_p.PanelShown);
        Assert.Equal(GameState.Pause, _p.Gm.CurrentGameState);
        // The mask must not have started, as no restart would follow to lift it.
        Assert.False(_p.Referee._sceneMask!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void WithoutTheMainMenuSceneMenuLogsAndTheMatchStaysPausedAndWhole()
    {
        // Unregistering the scene makes the load fail after the player has already asked for the
        // menu.
        _p.Game.Runtime.Scenes.Unregister("MainMenuScene");
        _p.PauseByButton();
        _p.Tap(PauseFixture.MenuButton);
        _p.Game.Step(60);

        Assert.Contains(_p.Game.Runtime.Log.Entries, e => e.Level == Engine.Logging.LogLevel.Error && e.Message.Contains("'MainMenuScene' is not there", StringComparison.Ordinal));
        Assert.Equal(EightBallSceneBuilder.TwoPeopleScene, _p.Game.Runtime.ActiveScene.Name);
        Assert.Equal(15, _p.Gm.SurplusBallNumber);
        Assert.True(_p.PanelShown);
        Assert.False(_p.Referee._sceneMask!.SceneObject.ActiveSelf);

        // Resuming proves that the failed exit left the pause usable, not merely visible.
        _p.Tap(PauseFixture.ResumeButton);
        _p.StepUntilPanelGone();
        Assert.Equal(GameState.IsAdjustBallArm, _p.Gm.CurrentGameState);
    }

    [Fact]
    public void MenuHandsTheReturnToTheModeWhichLoadsTheMainMenu()
    {
        // A scene with a single object takes the menu's name, so the test sees the load without
        // running the real menu.
        _p.Game.Runtime.Scenes.Register(SceneExit.MainMenuScene, static s => s.Runtime.CreateObject("Menu"));
        _p.PauseByButton();
        _p.Tap(PauseFixture.MenuButton);

        Assert.True(_p.Game.StepUntil(() => _p.Game.Runtime.ActiveScene.Name == SceneExit.MainMenuScene, 60));
        // Index 2 makes the real menu open on the mode choice, as the main menu tests show for
        // that value.
        Assert.Equal(2, _p.Gm.mainMenuIndex);
        Assert.Equal(1f, _p.TimeScale);
        // Together with the time scale above, this shows the pause was fully undone and the exit
        // reported once.
        Assert.Equal(1, _p.Reports("returnMain"));
    }

    /// <summary>
    /// The cases start from both on and from each one off, so a switch wired to the other's setting
    /// is noticed.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void TheTogglesShowTheStoredSwitchesAndEachTapFlipsAndStoresOne(bool musicOn, bool effectsOn)
    {
        using var p = new PauseFixture(before: g =>
        {
            g.Runtime.Settings.SetInt(AudioManager.keyBgMusic, musicOn ? 1 : 0);
            g.Runtime.Settings.SetInt(AudioManager.keyEffectMusic, effectsOn ? 1 : 0);
            // The audio manager keeps its own copy of the switches, so it has to reread the
            // settings just written.
            AudioManager.Instance.InitAudioData();
        });
        Assert.Equal(musicOn, p.Pause.toggle_Music!.isOn);
        Assert.Equal(effectsOn, p.Pause.toggle_EffectMusic!.isOn);
        Assert.Equal(musicOn, AudioManager.Instance.BgMusicIsOn);
        Assert.Equal(effectsOn, AudioManager.Instance.EffectMusicIsOn);

        p.PauseByButton();
        p.Tap(PauseFixture.MusicToggle);
        Assert.Equal(!musicOn, AudioManager.Instance.BgMusicIsOn);
        // The default of -1 tells a missing key apart from a stored 0.
        Assert.Equal(musicOn ? 0 : 1, p.Game.Runtime.Settings.GetInt(AudioManager.keyBgMusic, -1));
        // The effects switch is checked between the two taps, while only the music should have
        // changed.
        Assert.Equal(effectsOn, AudioManager.Instance.EffectMusicIsOn);

        p.Tap(PauseFixture.EffectsToggle);
        Assert.Equal(!effectsOn, AudioManager.Instance.EffectMusicIsOn);
        Assert.Equal(effectsOn ? 0 : 1, p.Game.Runtime.Settings.GetInt(AudioManager.keyEffectMusic, -1));
        Assert.Equal(!musicOn, p.Pause.toggle_Music.isOn);
        Assert.Equal(!effectsOn, p.Pause.toggle_EffectMusic.isOn);
    }

    public void Dispose() => _p.Dispose();
}

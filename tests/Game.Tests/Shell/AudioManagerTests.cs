/*
 * Covers the audio manager: its two stored switches, the looped music, button clicks, audience
 * cheers and the lookup of audio sources by name. Each test makes a GameFixture, prepares settings
 * and sources, calls StartAudio and then checks what the fixture recorded in Played or what was
 * logged. Missing sources and clips must lead to a log entry and silence, not an exception. The
 * button source is cached, so several tests change the scene between clicks to see when it is
 * looked up again.
 */
using Engine.Audio;
using Engine.Core;
using Engine.Logging;
using Game.Shell;

namespace Game.Tests.Shell;

public class AudioManagerTests
{
    [Fact]
    public void OnFirstLaunchBothSwitchesReadAsOnAndFirstLoadStoresThem()
    {
        using var game = new GameFixture();
        AudioManager audio = game.StartAudio();
        Assert.True(audio.BgMusicIsOn);
        Assert.True(audio.EffectMusicIsOn);
        // Reading the switches falls back to on without writing anything; the keys appear with
        // FirstLoad.
        Assert.False(game.Runtime.Settings.HasKey("BgMusic"));

        audio.FirstLoad();

        Assert.Equal(1, game.Runtime.Settings.GetInt("EffectMusic"));
        Assert.Equal(1, game.Runtime.Settings.GetInt("BgMusic"));
        Assert.Equal("AudioManager", audio.Name);
    }

    /// <summary>
    /// The stored number is compared with 1, not tested for being non-zero, so 2 and -1 read as
    /// off.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void OnlyAStoredOneSwitchesASoundOn(int stored, bool expectedOn)
    {
        using var game = new GameFixture();
        game.Runtime.Settings.SetInt("BgMusic", stored);
        game.Runtime.Settings.SetInt("EffectMusic", stored);
        AudioManager audio = game.StartAudio();
        Assert.Equal(expectedOn, audio.BgMusicIsOn);
        Assert.Equal(expectedOn, audio.EffectMusicIsOn);
    }

    [Fact]
    public void TheTogglesFlipTheSwitchesAndStoreThem()
    {
        using var game = new GameFixture();
        AudioManager audio = game.StartAudio();

        audio.ToggleEffectMusic();
        audio.ToggleBgMusic();
        Assert.False(audio.EffectMusicIsOn);
        Assert.False(audio.BgMusicIsOn);
        // The default of -1 tells a stored 0 apart from a key that was never written.
        Assert.Equal(0, game.Runtime.Settings.GetInt("EffectMusic", -1));
        Assert.Equal(0, game.Runtime.Settings.GetInt("BgMusic", -1));

        audio.ToggleEffectMusic();
        Assert.True(audio.EffectMusicIsOn);
        Assert.Equal(1, game.Runtime.Settings.GetInt("EffectMusic", -1));
    }

    [Fact]
    public void SwitchingTheMusicOffPausesItAndOnAgainPlaysTheLoopedClip()
    {
        using var game = new GameFixture();
        AudioSource music = game.AddAudioSource("AudioSourceBgMusic");
        AudioManager audio = game.StartAudio();

        audio.PlayBgMusic();
        Assert.True(music.IsPlaying);
        Assert.Equal([new PlayedSound(1, "Audio/bg", 1f, 1f, true)], game.Played);

        audio.ToggleBgMusic();
        Assert.False(music.IsPlaying);

        // With clip and loop cleared, switching on has to set both again and cannot rely on what
        // the source held before.
        music.Clip = null;
        music.Loop = false;
        audio.ToggleBgMusic();
        Assert.True(music.IsPlaying);
        Assert.Equal("Audio/bg", music.Clip?.Name);
        Assert.True(music.Loop);
        // Switching on starts a new play, so a second sound is recorded.
        Assert.Equal(2, game.Played.Count);
        Assert.True(game.Played[1].Loop);
    }

    [Fact]
    public void EnteringTheMenuAgainDoesNotRestartTheMusic()
    {
        using var game = new GameFixture();
        AudioSource music = game.AddAudioSource("AudioSourceBgMusic");
        // Without this the load below would destroy the source, and the test could not tell
        // whether its music was left running.
        game.Runtime.KeepAcrossLoads(music.SceneObject);
        game.Runtime.Scenes.Register("MainMenuScene", static _ => { });
        AudioManager audio = game.StartAudio();

        audio.PlayBgMusic();
        game.Runtime.Scenes.LoadNow("MainMenuScene");
        game.Host.Step(30);
        audio.PlayBgMusic();

        // The second PlayBgMusic finds the source already playing and records no new sound.
        Assert.Single(game.Played);
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void WithTheMusicOffPlayBgMusicStaysSilent()
    {
        using var game = new GameFixture();
        AudioSource music = game.AddAudioSource("AudioSourceBgMusic");
        game.Runtime.Settings.SetInt("BgMusic", 0);
        AudioManager audio = game.StartAudio();

        audio.PlayBgMusic();

        Assert.Empty(game.Played);
        Assert.False(music.IsPlaying);
    }

    [Fact]
    public void AMissingMusicClipIsLoggedAndLeavesTheMusicSilent()
    {
        // The clip set holds the button sound alone, so loading Audio/bg fails. Two messages
        // follow: one from the asset lookup and one from the manager, which then leaves the source
        // stopped.
        using var game = new GameFixture(new TestClips("Audio/button_press"));
        AudioSource music = game.AddAudioSource("AudioSourceBgMusic");
        AudioManager audio = game.StartAudio();

        audio.PlayBgMusic();

        Assert.Empty(game.Played);
        Assert.False(music.IsPlaying);
        Assert.True(game.Runtime.Log.Contains("Asset not found: 'Audio/bg'"));
        Assert.True(game.Runtime.Log.Contains("AudioManager------PlayBGMusic------BGMusic is null!"));
    }

    [Fact]
    public void AMissingMusicSourceIsLoggedAndPlaysNothing()
    {
        using var game = new GameFixture();
        AudioManager audio = game.StartAudio();

        audio.PlayBgMusic();
        // The toggle switches the music off here, and it too has to cope with having no source.
        audio.ToggleBgMusic();

        Assert.Empty(game.Played);
        Assert.True(game.Runtime.Log.Contains("can't find AudioSourceBgMusic"));
    }

    /// <summary>
    /// The None tag has no clip, so the click must pass without a sound even though a source is
    /// there.
    /// </summary>
    [Theory]
    [InlineData(E_AudioClip_Button.NormalButton, "Audio/button_press")]
    [InlineData(E_AudioClip_Button.SelectButton, "Audio/slightly")]
    [InlineData(E_AudioClip_Button.None, null)]
    public void ButtonClickPlaysTheTaggedClipOnceAtFullVolume(E_AudioClip_Button tag, string? expected)
    {
        using var game = new GameFixture();
        game.AddAudioSource("AudioSourceButton");
        AudioManager audio = game.StartAudio();

        audio.ButtonClick(tag);

        if (expected is null)
        {
            Assert.Empty(game.Played);
        }
        else
        {
            PlayedSound played = Assert.Single(game.Played);
            Assert.Equal(expected, played.Clip);
            Assert.Equal(1f, played.Volume);
            Assert.False(played.Loop);
        }
    }

    [Fact]
    public void WithEffectsOffTheManagersEffectsPlayNothing()
    {
        using var game = new GameFixture();
        // The sources exist, so the silence below comes from the switch. The error count of 0
        // confirms that no lookup failed on the way.
        AudioSource button = game.AddAudioSource("AudioSourceButton");
        game.AddAudioSource("AudioSourceAudience");
        game.Runtime.Settings.SetInt("EffectMusic", 0);
        AudioManager audio = game.StartAudio();

        audio.ButtonClick(E_AudioClip_Button.NormalButton);
        audio.PlayAudienceAudio(E_AudioClip_Audience.Honor, 1f);
        audio.PlayOneShotAudio(button, TestClips.Make("Audio/great"), 1f);

        Assert.Empty(game.Played);
        Assert.Equal(0, game.Runtime.Log.ErrorCount);
    }

    [Fact]
    public void PlayOneShotAudioPlaysOnTheGivenSourceWhenEffectsAreOn()
    {
        using var game = new GameFixture();
        AudioSource source = game.AddAudioSource("Pocket", volume: 0.5f);
        AudioManager audio = game.StartAudio();

        audio.PlayOneShotAudio(source, TestClips.Make("Audio/great"), 0.5f);
        // A null source is logged and skipped, so the single recorded sound is the one from the
        // call above.
        audio.PlayOneShotAudio(null, TestClips.Make("Audio/great"), 1f);

        PlayedSound played = Assert.Single(game.Played);
        Assert.Equal("Audio/great", played.Clip);
        // The source's volume and the volume passed in are multiplied: 0.5 * 0.5 = 0.25.
        Assert.Equal(0.25f, played.Volume, 4);
        Assert.True(game.Runtime.Log.Contains("the audio source is missing"));
    }

    [Fact]
    public void AfterASceneChangeTheFirstClickFindsTheNewScenesButtonSource()
    {
        using var game = new GameFixture();
        // The sources are added while their scene loads, so they belong to it and go away with it.
        game.Runtime.Scenes.Register("One", _ => game.AddAudioSource("AudioSourceButton", volume: 1f));
        game.Runtime.Scenes.Register("Two", _ => game.AddAudioSource("AudioSourceButton", volume: 0.5f));
        game.Runtime.Scenes.LoadNow("One");
        AudioManager audio = game.StartAudio();
        audio.ButtonClick(E_AudioClip_Button.NormalButton);

        // This destroys the source that the first click cached. The next click must notice that
        // and find the new scene's source, which the volume of 0.5 identifies.
        game.Runtime.Scenes.LoadNow("Two");
        audio.ButtonClick(E_AudioClip_Button.NormalButton);

        Assert.Equal([1f, 0.5f], game.Played.Select(static p => p.Volume));
        Assert.Equal(0, game.Runtime.Log.ErrorCount);
    }

    [Fact]
    public void AMissingButtonSourceIsLoggedAndTheNextClickLooksAgain()
    {
        using var game = new GameFixture();
        AudioManager audio = game.StartAudio();

        audio.ButtonClick(E_AudioClip_Button.NormalButton);
        Assert.Empty(game.Played);
        Assert.True(game.Runtime.Log.Contains("ButtonClick---can't fin audioSourceButton"));

        // A failed lookup is not remembered, so a source added later is found by the next click.
        game.AddAudioSource("AudioSourceButton");
        audio.ButtonClick(E_AudioClip_Button.NormalButton);
        Assert.Equal(["Audio/button_press"], game.PlayedClips);
    }

    [Fact]
    public void TheAudienceCheersAtTheGivenVolume()
    {
        using var game = new GameFixture();
        game.AddAudioSource("AudioSourceAudience");
        AudioManager audio = game.StartAudio();

        audio.PlayAudienceAudio(E_AudioClip_Audience.Honor, 0.7f);

        PlayedSound played = Assert.Single(game.Played);
        Assert.Equal("Audio/great", played.Clip);
        // The source keeps the fixture's default volume, so the given 0.7 comes through unchanged.
        Assert.Equal(0.7f, played.Volume, 4);
    }

    [Fact]
    public void TheAudienceWithNoneWarnsAndPlaysNothing()
    {
        using var game = new GameFixture();
        game.AddAudioSource("AudioSourceAudience");
        AudioManager audio = game.StartAudio();

        audio.PlayAudienceAudio(E_AudioClip_Audience.None, 1f);

        Assert.Empty(game.Played);
        // The whole entry is compared, so both the warning level and the exact text matter.
        Assert.Contains(new LogEntry(LogLevel.Warning, "None为空！"), game.Runtime.Log.Entries);
    }

    [Fact]
    public void AMissingAudienceSourceIsLoggedAndPlaysNothing()
    {
        using var game = new GameFixture();
        AudioManager audio = game.StartAudio();

        audio.PlayAudienceAudio(E_AudioClip_Audience.Honor, 1f);

        Assert.Empty(game.Played);
        Assert.True(game.Runtime.Log.Contains("PlayAudienceAudio-------------can't find AudioSourceAudience"));
    }

    /// <summary>
    /// Three near misses come first: a source without the Audio tag, a tagged one that is inactive,
    /// and one whose name differs in case. The lookup must return null for them all, and then the
    /// proper source once it exists.
    /// </summary>
    [Fact]
    public void FindAudioSourceTakesOnlyActiveObjectsTaggedAudioByExactName()
    {
        using var game = new GameFixture();
        AudioManager audio = game.StartAudio();
        game.Runtime.CreateObject("AudioSourceButton").AddComponent<AudioSource>();
        AudioSource hidden = game.AddAudioSource("AudioSourceButton");
        hidden.SceneObject.SetActive(false);
        game.AddAudioSource("audiosourcebutton");

        Assert.Null(audio.FindAudioSource("AudioSourceButton"));

        AudioSource tagged = game.AddAudioSource("AudioSourceButton");
        Assert.Same(tagged, audio.FindAudioSource("AudioSourceButton"));
    }

    [Fact]
    public void ClearAllDataForgetsTheCachedButtonSource()
    {
        using var game = new GameFixture();
        // A shared parent lets the test decide by sibling order which of two sources with the same
        // name is found first.
        SceneObject sounds = game.Runtime.CreateObject("Sounds");
        game.AddAudioSource("AudioSourceButton", volume: 1f).Transform.SetParent(sounds.Transform);
        AudioManager audio = game.StartAudio();
        audio.ButtonClick(E_AudioClip_Button.NormalButton);

        // A second source of the same name now comes first in the scene order; the cache hides it.
        AudioSource second = game.AddAudioSource("AudioSourceButton", volume: 0.5f);
        second.Transform.SetParent(sounds.Transform);
        second.Transform.SetAsFirstSibling();
        audio.ButtonClick(E_AudioClip_Button.NormalButton);
        audio.ClearAllData();
        audio.ButtonClick(E_AudioClip_Button.NormalButton);

        // The first click finds the source with volume 1, the second still uses it from the cache,
        // and the third, after ClearAllData, searches again and gets the one with 0.5.
        Assert.Equal([1f, 1f, 0.5f], game.Played.Select(static p => p.Volume));
    }
}

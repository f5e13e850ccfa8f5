/*
 * Starts the game straight in a scene and checks that the background music source exists, plays
 * and outlives a scene change. Both rows load the main menu afterwards, then look the source up by
 * name among the survivors.
 */
using Engine.Audio;
using Game.Scenes;
using Game.Shell;

namespace Game.Tests.Shell;

/// <summary>A scene opened directly (the executable's --scene) has what the first scene would have left it.</summary>
public sealed class DirectStartTests
{
    [Theory]
    [InlineData(MainMenuSceneBuilder.Name)]
    [InlineData(EightBallSceneBuilder.TwoPeopleScene)]
    public void TheMusicSourceIsThereFromTheStartAndStaysAcrossScenes(string scene)
    {
        using var game = new GameHost(scene);
        game.Step(30);
        AudioManager audio = AudioManager.Instance;
        // Two toggles leave the setting as it was, so the music should be playing at the end.
        audio.ToggleBgMusic();
        audio.ToggleBgMusic();
        Assert.True(game.Runtime.Scenes.LoadNow(MainMenuSceneBuilder.Name));
        game.Step(30);

        Assert.DoesNotContain(game.Runtime.Log.Entries, e => e.Message.Contains("can't find AudioSourceBgMusic", StringComparison.Ordinal));
        AudioSource music = audio.FindAudioSource(AudioManager.BgMusicSourceName)!;
        Assert.True(music.IsPlaying);
        Assert.Contains(game.Runtime.Survivors.Roots, r => r.Name == AudioManager.BgMusicSourceName);
    }
}

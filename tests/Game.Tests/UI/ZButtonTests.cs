/*
 * Drives a ZButton with simulated pointer and key input and checks its events, sounds, scale and
 * tint. Each test builds its own GameFixture, adds a button, changes its state and then steps
 * frames by hand, so timing is exact. The sound tests add the audio source, and any effects
 * setting, before StartAudio and create the button afterwards. Events are caught by counters or by
 * a journal, which also shows their order.
 */
using System.Numerics;
using Engine.Input;
using Engine.UI;
using Game.Shell;
using Game.UI;

namespace Game.Tests.UI;

public class ZButtonTests
{
    private static readonly Vector2 At = new(0f, -120f);
    private static readonly Vector2 Away = new(400f, 250f);

    [Fact]
    public void APressRaisesOnDownBeforeTheClickSoundAndTheClickComesOnRelease()
    {
        using var game = new GameFixture();
        game.AddAudioSource("AudioSourceButton");
        game.StartAudio();
        ZButton button = game.AddUi<ZButton>("Play", At);
        var journal = new List<string>();
        // The entry holds the number of sounds played at the moment onDown runs, so 0 proves that
        // the listener came before the clip.
        button.onDown.AddListener(() => journal.Add($"down after {game.Played.Count} sounds"));
        button.onClick.AddListener(() => journal.Add("click"));
        game.Host.Step(1);

        game.Press(At);
        Assert.Equal(["down after 0 sounds"], journal);
        Assert.Equal(["Audio/button_press"], game.PlayedClips);
        Assert.Equal(new Vector3(1.3f), button.Transform.LocalScale);

        game.Release();
        Assert.Equal(["down after 0 sounds", "click"], journal);
        Assert.Equal(new Vector3(1.5f), button.Transform.LocalScale);
        // Still one sound after the release: the clip belongs to the press, not to the click.
        Assert.Single(game.Played);
    }

    /// <summary>
    /// A null clip means silence, from sound type None or from the effects switch at 0. The click
    /// must be counted in all four cases, so muting may not suppress the action.
    /// </summary>
    [Theory]
    [InlineData(E_AudioClip_Button.NormalButton, true, "Audio/button_press")]
    [InlineData(E_AudioClip_Button.SelectButton, true, "Audio/slightly")]
    [InlineData(E_AudioClip_Button.None, true, null)]
    [InlineData(E_AudioClip_Button.NormalButton, false, null)]
    public void TheClickSoundFollowsTheSoundTypeAndTheEffectsSwitch(E_AudioClip_Button sound, bool effectsOn, string? expected)
    {
        using var game = new GameFixture();
        game.AddAudioSource("AudioSourceButton");
        game.Runtime.Settings.SetInt("EffectMusic", effectsOn ? 1 : 0);
        game.StartAudio();
        ZButton button = game.AddUi<ZButton>("Play", At);
        button.audioSourceType = sound;
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        game.Host.Step(1);

        game.Tap(At);

        Assert.Equal(expected is null ? [] : [expected], game.PlayedClips);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void LeavingThePressedButtonRestoresItsSizeAndReleasingAwayDoesNotClick()
    {
        using var game = new GameFixture();
        ZButton button = game.AddUi<ZButton>("Play", At);
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        game.Host.Step(1);

        game.Press(At);
        // The pointer leaves while still held, and the scale is checked before the release, so
        // leaving alone must undo the 1.3 of the press.
        game.Host.Input.MovePointer(GameFixture.Screen(Away.X, Away.Y));
        game.Host.Step(1);
        Assert.Equal(new Vector3(1.5f), button.Transform.LocalScale);

        game.Release();
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void ANonInteractableButtonDoesNotClick()
    {
        using var game = new GameFixture();
        ZButton button = game.AddUi<ZButton>("Play", At);
        button.Interactable = false;
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        game.Host.Step(1);

        game.Tap(At);
        // Press is called directly as well, so Interactable has to block calls from code and not
        // just pointer input.
        button.Press();

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void SubmitClicksAndShowsThePressedStateForTheFadeDuration()
    {
        using var game = new GameFixture();
        ZButton button = game.AddUi<ZButton>("Play", At);
        button.Colors = ColorBlock.Default with { FadeDuration = 0.2f };
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        game.Host.Step(1);
        button.Select();
        game.Host.Step(30);
        // With game time frozen, the pressed state can end only if it is timed on unscaled time.
        game.Runtime.Time.TimeScale = 0f;

        game.Host.Input.TapKey(Key.Enter);
        game.Host.Step(1, 0.05);
        Assert.Equal(1, clicks);
        Assert.Equal(ColorBlock.Default.Pressed, button.TargetGraphic!.Tint);

        // These frames end 0.15 s after the submit frame, short of the 0.2 s fade. The ten that
        // follow pass it, and the tint returns to Selected because the button keeps the selection.
        game.Host.Step(3, 0.05);
        Assert.Equal(ColorBlock.Default.Pressed, button.TargetGraphic.Tint);

        game.Host.Step(10, 0.05);
        Assert.Equal(ColorBlock.Default.Selected, button.TargetGraphic.Tint);
    }

    [Fact]
    public void TheButtonFetchesTheAudioManagerWhenItIsCreated()
    {
        using var game = new GameFixture();
        // Guards the precondition: with a manager left from before, the test would pass without
        // the button creating one.
        Assert.False(AudioManager.Exists);

        game.AddUi<ZButton>("Play", At);

        Assert.True(AudioManager.Exists);
        Assert.NotNull(game.Runtime.Find("AudioManager"));
    }
}

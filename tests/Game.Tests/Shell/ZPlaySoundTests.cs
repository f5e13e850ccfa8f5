/*
 * Checks when a ZPlaySound component plays its clip under different triggers, and what can silence
 * it. Tests build their own game through NewGame, attach the sound with AddSound and step the host
 * before the input or call under test. Some send pointer input through the fixture, others call
 * OnHover, OnClick or Play on the component directly or switch its object on and off. Results come
 * from the fixture's record of played clips, which adds up over a test, so the expected counts are
 * running totals.
 */
using System.Numerics;
using Engine.Audio;
using Engine.UI;
using Game.Shell;
using Game.UI;

namespace Game.Tests.Shell;

public class ZPlaySoundTests
{
    /// <summary>
    /// Elements are placed and pressed at On. Off lies far enough away that moving the pointer
    /// there leaves them.
    /// </summary>
    private static readonly Vector2 On = new(0f, 0f);
    private static readonly Vector2 Off = new(400f, 250f);

    [Fact]
    public void AClickSoundOnAPushButtonSoundsAsTheFingerGoesDown()
    {
        using var game = NewGame();
        ZButton button = game.AddUi<ZButton>("Play", On);
        // With the button's own clip choice set to None, the single entry expected below is the
        // added component's clip.
        button.audioSourceType = E_AudioClip_Button.None;
        AddSound(button.SceneObject, ZPlaySound.Trigger.OnClick);
        game.Host.Step(1);

        game.Press(On);
        Assert.Equal(["ui"], game.PlayedClips);

        game.Release();
        // Releasing completes the click, yet the total stays at one: an OnClick sound belongs to
        // the press.
        Assert.Single(game.Played);
    }

    [Fact]
    public void AClickSoundWithoutAPushButtonStaysSilent()
    {
        using var game = NewGame();
        // This is a Button, not a ZButton. OnClick needs the latter on the object, so even a
        // complete tap plays nothing.
        Button plain = game.AddUi<Button>("Plain", On);
        AddSound(plain.SceneObject, ZPlaySound.Trigger.OnClick);
        game.Host.Step(1);

        game.Tap(On);

        Assert.Empty(game.Played);
    }

    /// <summary>
    /// OnRelease goes from 0 to 1 while OnPress stays at 1. The element is an Image without a push
    /// button, which is why the OnClick row expects silence.
    /// </summary>
    [Theory]
    [InlineData(ZPlaySound.Trigger.OnPress, 1, 1)]
    [InlineData(ZPlaySound.Trigger.OnRelease, 0, 1)]
    [InlineData(ZPlaySound.Trigger.OnClick, 0, 0)]
    [InlineData(ZPlaySound.Trigger.Custom, 0, 0)]
    public void PressAndReleaseTriggers(ZPlaySound.Trigger trigger, int afterPress, int afterRelease)
    {
        using var game = NewGame();
        Image element = game.AddUi<Image>("Element", On);
        AddSound(element.SceneObject, trigger);
        game.Host.Step(1);

        game.Press(On);
        Assert.Equal(afterPress, game.Played.Count);
        // Holding for ten frames also shows that a resting finger adds no further sound to the
        // total.
        game.Host.Step(10);
        game.Release();
        Assert.Equal(afterRelease, game.Played.Count);
    }

    [Theory]
    [InlineData(ZPlaySound.Trigger.OnMouseOver, 1, 1)]
    [InlineData(ZPlaySound.Trigger.OnMouseOut, 0, 1)]
    public void HoverTriggers(ZPlaySound.Trigger trigger, int afterEnter, int afterExit)
    {
        using var game = NewGame();
        Image element = game.AddUi<Image>("Element", On);
        AddSound(element.SceneObject, trigger);
        // The pointer is parked outside before the first frame, so the later move onto the element
        // is a real enter.
        game.Host.Input.MovePointer(GameFixture.Screen(Off.X, Off.Y));
        game.Host.Step(1);

        game.Host.Input.MovePointer(GameFixture.Screen(On.X, On.Y));
        game.Host.Step(10);
        Assert.Equal(afterEnter, game.Played.Count);

        game.Host.Input.MovePointer(GameFixture.Screen(Off.X, Off.Y));
        game.Host.Step(1);
        Assert.Equal(afterExit, game.Played.Count);
    }

    [Fact]
    public void AHoverSoundIgnoresARepeatOfTheSameHoverState()
    {
        using var game = NewGame();
        ZPlaySound sound = AddSound(game.Runtime.CreateObject("Element"), ZPlaySound.Trigger.OnMouseOver);
        game.Host.Step(1);

        sound.OnHover(true);
        game.Host.Step(10);
        // Only a change to true plays: this repeat is ignored, and the last call counts again
        // because a false came between. The first and fourth calls make the expected 2.
        sound.OnHover(true);
        sound.OnHover(false);
        game.Host.Step(10);
        sound.OnHover(true);

        Assert.Equal(2, game.Played.Count);
    }

    [Theory]
    [InlineData(ZPlaySound.Trigger.OnEnable, 1, 1)]
    [InlineData(ZPlaySound.Trigger.OnDisable, 0, 1)]
    public void EnableAndDisableTriggersPlayEvenWhenThePushButtonIsOff(ZPlaySound.Trigger trigger, int afterEnable, int afterDisable)
    {
        using var game = NewGame();
        ZButton button = game.AddUi<ZButton>("Play", On);
        button.Enabled = false;
        game.Host.Step(1);
        // The object is switched off before the sound is added, so the SetActive(true) below is
        // the first time the sound is enabled, with its trigger already set.
        button.SceneObject.SetActive(false);
        AddSound(button.SceneObject, trigger);

        button.SceneObject.SetActive(true);
        Assert.Equal(afterEnable, game.Played.Count);
        game.Host.Step(10);
        button.SceneObject.SetActive(false);
        Assert.Equal(afterDisable, game.Played.Count);
    }

    [Fact]
    public void ADisabledPushButtonSilencesItsSound()
    {
        using var game = NewGame();
        ZButton button = game.AddUi<ZButton>("Play", On);
        ZPlaySound sound = AddSound(button.SceneObject, ZPlaySound.Trigger.OnClick);
        game.Host.Step(1);
        Assert.True(sound.canPlay);

        button.Enabled = false;
        Assert.False(sound.canPlay);
        // Calling OnClick directly bypasses the input system, so the silence comes from the
        // component's own check of the button.
        sound.OnClick();
        Assert.Empty(game.Played);

        // Play does not ask canPlay, so it sounds even while the button is disabled.
        sound.Play();
        Assert.Single(game.Played);
    }

    [Fact]
    public void UISoundsIgnoreTheEffectsSwitch()
    {
        using var game = NewGame();
        game.AddAudioSource("AudioSourceButton");
        // The effects switch is stored as off before StartAudio, so the audio starts up with that
        // setting in place.
        game.Runtime.Settings.SetInt("EffectMusic", 0);
        game.StartAudio();
        ZButton button = game.AddUi<ZButton>("Play", On);
        AddSound(button.SceneObject, ZPlaySound.Trigger.OnClick);
        game.Host.Step(1);

        game.Tap(On);

        Assert.Equal(["ui"], game.PlayedClips);
    }

    /// <summary>
    /// The caller owns the returned fixture and must dispose it, hence the using in the tests.
    /// </summary>
    private static GameFixture NewGame()
    {
        var game = new GameFixture();
        game.Runtime.CreateObject("Listener").AddComponent<AudioListener>();
        return game;
    }

    /// <summary>
    /// Clip and trigger are assigned after AddComponent returns, so nothing that runs while the
    /// component is being added can see them.
    /// </summary>
    private static ZPlaySound AddSound(Engine.Core.SceneObject obj, ZPlaySound.Trigger trigger)
    {
        ZPlaySound sound = obj.AddComponent<ZPlaySound>();
        sound.audioClip = TestClips.Make("ui");
        sound.trigger = trigger;
        return sound;
    }
}

/*
 * Checks when ZUITools.PlaySound plays a clip, at what volume and on which source. The call
 * returns the AudioSource it used, or null when nothing sounds, and the fixture's Played list
 * confirms what really went out. ZUITools remembers the last clip, the volume and the listener
 * between calls. The tests store different volumes and build different listeners, so they need
 * that memory to start anew with each GameFixture.
 */
using Engine.Audio;
using Engine.Core;
using Engine.Rendering;
using Game.UI;

namespace Game.Tests.UI;

public class ZUIToolsSoundTests
{
    [Fact]
    public void TheSameClipSoundsAtMostOncePerTenthOfASecondOfUnscaledTime()
    {
        using var game = new GameFixture();
        game.Runtime.CreateObject("Listener").AddComponent<AudioListener>();
        AudioClip click = TestClips.Make("click");
        AudioClip chime = TestClips.Make("chime");
        // Scaled time stands still from here on, so only unscaled time can let the clip sound
        // again.
        game.Runtime.Time.TimeScale = 0f;
        game.Host.Step(1, 0.5);

        Assert.NotNull(ZUITools.PlaySound(click));
        Assert.Null(ZUITools.PlaySound(click));
        Assert.NotNull(ZUITools.PlaySound(chime));
        game.Host.Step(1, 0.05);
        // Only 0.05 s have passed since the first click, but the chime came between: the limit
        // looks at the last clip played, not at each clip's own history.
        Assert.NotNull(ZUITools.PlaySound(click));
        game.Host.Step(1, 0.05);
        Assert.Null(ZUITools.PlaySound(click));
        game.Host.Step(1, 0.06);
        // 0.05 + 0.06 = 0.11 s since the last click that sounded, just past the tenth.
        Assert.NotNull(ZUITools.PlaySound(click));

        Assert.Equal(["click", "chime", "click", "click"], game.PlayedClips);
    }

    /// <summary>
    /// The limit applies to the product of stored and requested volume: 0.5 * 0.04 = 0.02 plays,
    /// while 0.5 * 0.02 = 0.01 does not, though neither factor alone is that low.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, true)]
    [InlineData(1f, 0.02f, true)]
    [InlineData(1f, 0.01f, false)]
    [InlineData(0.01f, 1f, false)]
    [InlineData(0f, 1f, false)]
    [InlineData(0.5f, 0.04f, true)]
    [InlineData(0.5f, 0.02f, false)]
    public void TooQuietASoundPlaysNothing(float storedVolume, float volume, bool plays)
    {
        using var game = new GameFixture();
        game.Runtime.CreateObject("Listener").AddComponent<AudioListener>();
        // The volume must be stored before the first sound, since it is read from storage once.
        game.Runtime.Settings.SetFloat("Sound", storedVolume);
        game.Host.Step(1);

        AudioSource? source = ZUITools.PlaySound(TestClips.Make("click"), volume);

        Assert.Equal(plays, source is not null);
        Assert.Equal(plays, game.Played.Count == 1);
        if (plays)
        {
            Assert.Equal(storedVolume * volume, game.Played[0].Volume, 4);
        }
    }

    [Fact]
    public void TheVolumeIsReadFromStorageOnceAndStoredWhenChanged()
    {
        using var game = new GameFixture();
        game.Runtime.Settings.SetFloat("Sound", 0.4f);
        Assert.Equal(0.4f, ZUITools.soundVolume);

        // Writing to storage directly goes unnoticed, because the first read above has already
        // fixed the value at 0.4.
        game.Runtime.Settings.SetFloat("Sound", 0.9f);
        Assert.Equal(0.4f, ZUITools.soundVolume);

        // The setter updates both the remembered value and the storage.
        ZUITools.soundVolume = 0.6f;
        Assert.Equal(0.6f, ZUITools.soundVolume);
        Assert.Equal(0.6f, game.Runtime.Settings.GetFloat("Sound"));
    }

    [Fact]
    public void AMissingClipPlaysNothing()
    {
        using var game = new GameFixture();
        // With a listener present, the missing clip is the only reason left for silence.
        game.Runtime.CreateObject("Listener").AddComponent<AudioListener>();
        game.Host.Step(1);

        Assert.Null(ZUITools.PlaySound(null));
        Assert.Empty(game.Played);
    }

    [Fact]
    public void WithoutAListenerOneIsAddedToTheMainCameraAndItsSourceIsShared()
    {
        using var game = new GameFixture();
        SceneObject cam = game.Runtime.CreateObject("Main Camera");
        cam.Tag = Camera.MainCameraTag;
        cam.AddComponent<Camera>();
        game.Host.Step(1);

        AudioSource? first = ZUITools.PlaySound(TestClips.Make("click"), 1f, 1.5f);
        // No pitch is given here, and the recorded 1 after 1.5 shows that each call sets the pitch
        // anew on the shared source.
        AudioSource? second = ZUITools.PlaySound(TestClips.Make("chime"));

        Assert.NotNull(first);
        Assert.Same(first, second);
        Assert.Same(cam, first.SceneObject);
        Assert.NotNull(cam.GetComponent<AudioListener>());
        Assert.Equal(50, first.Priority);
        Assert.Equal([1.5f, 1f], game.Played.Select(static p => p.Pitch));
    }

    [Fact]
    public void AnInactiveListenerIsReplacedByAnActiveOne()
    {
        using var game = new GameFixture();
        SceneObject firstEar = game.Runtime.CreateObject("First");
        firstEar.AddComponent<AudioListener>();
        game.Host.Step(1);
        // This call makes ZUITools remember the first listener, which is what the rest of the test
        // puts to the proof.
        Assert.Same(firstEar, ZUITools.PlaySound(TestClips.Make("click"))?.SceneObject);

        firstEar.SetActive(false);
        SceneObject secondEar = game.Runtime.CreateObject("Second");
        secondEar.AddComponent<AudioListener>();

        // No step runs after the switch, so the search for an active listener must happen inside
        // the call.
        Assert.Same(secondEar, ZUITools.PlaySound(TestClips.Make("chime"))?.SceneObject);
    }

    [Fact]
    public void WithNoListenerAndNoCameraNothingPlays()
    {
        using var game = new GameFixture();
        game.Host.Step(1);

        Assert.Null(ZUITools.PlaySound(TestClips.Make("click")));
        Assert.Empty(game.Played);
        // Having nowhere to play is an ordinary outcome: null comes back and no error is logged.
        Assert.Equal(0, game.Runtime.Log.ErrorCount);
    }
}

using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Headless;
using Engine.UI;
using Game.Shell;
using Game.UI;

namespace Game.Tests;

/// <summary>
/// A headless runtime with the test clips, an event system and a canvas on a 1280 x 720 screen
/// (one canvas unit = one pixel around the centre).
/// </summary>
internal sealed class GameFixture : IDisposable
{
    public GameFixture(TestClips? clips = null)
    {
        Host = new HeadlessHost();
        Runtime.RethrowHandlerFaults = true;
        Runtime.Assets.AddProvider(clips ?? new TestClips());
        Runtime.CreateObject("EventSystem").AddComponent<EventSystem>();
        CanvasObject = Runtime.CreateObject("Canvas");
        CanvasObject.AddComponent<Canvas>();
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public SceneObject CanvasObject { get; }

    public IReadOnlyList<PlayedSound> Played => Host.Platform.Audio.Played;

    public IEnumerable<string> PlayedClips => Played.Select(static p => p.Clip);

    /// <summary>Screen pixels (bottom-left origin) of a canvas point.</summary>
    public static Vector2 Screen(float x, float y) => new(640f + x, 360f + y);

    /// <summary>The audio manager with its switches read from storage and its clips loaded.</summary>
    public AudioManager StartAudio()
    {
        AudioManager audio = AudioManager.Instance;
        audio.InitAudioData();
        return audio;
    }

    /// <summary>A scene object tagged "Audio" carrying a source, as the scenes provide them.</summary>
    public AudioSource AddAudioSource(string name, float volume = 1f)
    {
        SceneObject obj = Runtime.CreateObject(name);
        obj.Tag = "Audio";
        AudioSource source = obj.AddComponent<AudioSource>();
        source.Volume = volume;
        return source;
    }

    public T AddUi<T>(string name, Vector2 at, Transform? parent = null)
        where T : Component, new()
    {
        SceneObject obj = Runtime.CreateObject(name, parent ?? CanvasObject.Transform);
        obj.Transform.LocalPosition = new Vector3(at, 0f);
        obj.AddComponent<UIRect>().Size = new Vector2(100f, 50f);
        obj.AddComponent<Image>();
        return obj.AddComponent<T>();
    }

    /// <summary>A toggle with a check mark image as its child.</summary>
    public ZToggle AddToggle(string name, Vector2 at, ZToggleGroup? group = null)
    {
        ZToggle toggle = AddUi<ZToggle>(name, at);
        SceneObject mark = Runtime.CreateObject(name + "Mark", toggle.Transform);
        mark.AddComponent<UIRect>().Size = new Vector2(20f, 20f);
        Image image = mark.AddComponent<Image>();
        image.RaycastTarget = false;
        toggle.graphic = image;
        if (group is not null)
        {
            toggle.group = group;
        }

        return toggle;
    }

    public void Press(Vector2 canvasPoint)
    {
        Host.Input.PointerDown(Screen(canvasPoint.X, canvasPoint.Y));
        Host.Step();
    }

    public void Release()
    {
        Host.Input.PointerUp();
        Host.Step();
    }

    public void Tap(Vector2 canvasPoint) => Host.Tap(Screen(canvasPoint.X, canvasPoint.Y));

    public void Dispose() => Host.Dispose();
}

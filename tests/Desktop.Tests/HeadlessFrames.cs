using Engine.Core;
using Engine.Desktop;
using Engine.Desktop.Text;
using Engine.Headless;
using Engine.Platform;
using Game;

namespace Desktop.Tests;

/// <summary>
/// The game on the headless engine with the desktop renderer's caches behind it: each frame is read
/// and everything it would draw with is made on a <see cref="CountingGpu"/>, as the window makes it
/// before drawing. Nothing is drawn.
/// </summary>
internal sealed class HeadlessFrames : IRenderer, IDisposable
{
    private readonly HeadlessHost _host = new(captureLog: true);
    private readonly FrameResources _resources;
    private bool _released;

    /// <param name="language">The system language the game reads, e.g. "zh-CN".</param>
    public HeadlessFrames(string language)
    {
        string fonts = Path.Combine(GameSetup.ContentDirectory, "Fonts");
        _resources = new FrameResources(
            new FontOptions { RegularPath = Path.Combine(fonts, "DejaVuSans.ttf"), BoldPath = Path.Combine(fonts, "DejaVuSans-Bold.ttf") },
            _host.Runtime.Log,
            Gpu);
        _host.Platform.Renderer = this;
        _host.Platform.HeadlessScreen.Language = language;
        Runtime.Settings.SetInt("first", 1);
        GameSetup.Configure(Runtime);
        GameSetup.StartServices(Runtime);
    }

    public CountingGpu Gpu { get; } = new();

    public NativeObjects Counts => Gpu.Counts;

    public Runtime Runtime => _host.Runtime;

    public void Load(string scene)
    {
        Assert.True(Runtime.Scenes.LoadNow(scene), $"'{scene}' did not load");
    }

    public void Step(int frames) => _host.Step(frames);

    public void Render(Runtime runtime)
    {
        _resources.BeginFrame(runtime);
        runtime.RunGuiPass();
        Engine.Rendering.Camera? camera = runtime.MainCamera;
        _resources.Collect(runtime, camera, 1280, 720);
        _resources.Prepare(runtime, camera is not null);
    }

    /// <summary>Lets go of everything on the stand-in GPU, as the window's renderer does when it closes.</summary>
    public void Release()
    {
        if (!_released)
        {
            _released = true;
            _resources.Dispose();
        }
    }

    public void Dispose()
    {
        Release();
        _host.Dispose();
        Gpu.Dispose();
    }
}

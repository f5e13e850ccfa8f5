using BenchmarkDotNet.Attributes;
using Engine.Headless;
using Game;

namespace Engine.Benchmarks.Game;

/// <summary>One steady frame of a game scene on the headless backend: the game's own cost per frame, and what it allocates.</summary>
[MemoryDiagnoser]
public class SceneFrameBenchmarks
{
    private HeadlessHost _host = null!;

    [Params("MainMenuScene", "TwoPeopleScene", "VSComputerScene")]
    public string Scene { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(captureLog: false);
        _host.Runtime.Settings.SetInt("first", 1);
        GameSetup.Configure(_host.Runtime);
        GameSetup.StartServices(_host.Runtime);
        if (!_host.Runtime.Scenes.LoadNow(Scene))
        {
            throw new InvalidOperationException("No scene " + Scene);
        }

        // Past the fades and the Ready panel, into the steady aiming frame.
        _host.Step(600, 1.0 / 60.0);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.Step(1, 1.0 / 60.0);
}

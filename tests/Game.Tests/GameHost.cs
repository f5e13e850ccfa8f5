using System.Numerics;
using Engine.Core;
using Engine.Headless;
using Game.Core;

namespace Game.Tests;

/// <summary>
/// The game on the headless backend: set up as the executable does, with the help already seen,
/// stepped on a fixed 60 Hz clock. Pointer helpers work in world or canvas coordinates.
/// </summary>
internal sealed class GameHost : IDisposable
{
    public const double Dt = 1.0 / 60.0;

    /// <param name="before">Runs on the configured runtime before the scene is loaded.</param>
    /// <param name="dataDirectory">A data folder that outlives this host, to restart the game on the same settings.</param>
    public GameHost(string? scene = null, bool helpSeen = true, Action<Runtime>? before = null, string? dataDirectory = null)
    {
        Host = new HeadlessHost(dataDirectory);
        if (helpSeen)
        {
            Runtime.Settings.SetInt("first", 1);
        }

        Runtime.Assets.AddProvider(Texts);
        GameSetup.Configure(Runtime);

        // As the executable: the first scene starts the services itself.
        if (scene != GameSetup.FirstScene)
        {
            GameSetup.StartServices(Runtime);
        }

        before?.Invoke(Runtime);
        if (scene is not null)
        {
            Assert.True(Runtime.Scenes.LoadNow(scene));
            Assert.DoesNotContain(Runtime.Log.Entries, e => e.Message.StartsWith("Building scene", StringComparison.Ordinal));
        }
    }

    public HeadlessHost Host { get; }

    public MemoryTextProvider Texts { get; } = new();

    public Runtime Runtime => Host.Runtime;

    public GameManager Gm => GameManager.Instance;

    public void Step(int frames = 1) => Host.Step(frames, Dt);

    public bool StepUntil(Func<bool> condition, int maxFrames = 3000) => Host.StepUntil(condition, maxFrames, Dt);

    /// <summary>Screen pixels of a world point under the main camera.</summary>
    public Vector2 Screen(Vector3 world)
    {
        Vector3 s = Runtime.MainCamera!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Screen pixels of a canvas point (1280 x 720 screen, so one unit is one pixel).</summary>
    public static Vector2 Canvas(float x, float y) => new(640f + x, 360f + y);

    public void Dispose() => Host.Dispose();
}

using System.Numerics;
using Engine.Core;

namespace Engine.Headless;

/// <summary>
/// A runtime on the headless platform with its own data folder, stepped frame by frame on a fixed
/// clock. What tests and tools use to drive the game.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly bool _ownsDirectory;

    /// <param name="draw">False skips the GUI moment as well: play, physics and the game's logic only.</param>
    public HeadlessHost(string? dataDirectory = null, bool captureLog = true, bool logToConsole = false, bool draw = true)
    {
        _ownsDirectory = dataDirectory is null;
        DataDirectory = dataDirectory ?? Path.Combine(Path.GetTempPath(), "poolgame-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDirectory);
        Platform = new HeadlessPlatform();
        if (!draw)
        {
            Platform.Renderer = new NoDrawing();
        }

        Runtime = new Runtime(Platform, new RuntimeOptions
        {
            DataDirectory = DataDirectory,
            CaptureLog = captureLog,
            LogToConsole = logToConsole,
        });

        // Stepped frames must see the same loads finish on the same frame every run.
        Runtime.Assets.WaitForBackgroundLoads = true;
    }

    public string DataDirectory { get; }

    public HeadlessPlatform Platform { get; }

    public Runtime Runtime { get; }

    public ScriptedInput Input => Platform.ScriptedInput;

    /// <summary>Runs frames of <paramref name="dt"/> seconds each.</summary>
    public void Step(int frames = 1, double dt = 1.0 / 60.0)
    {
        for (int i = 0; i < frames; i++)
        {
            Platform.ManualClock.Advance(dt);
            Runtime.Tick();
        }
    }

    /// <summary>Runs frames until the condition holds; false if it never did within the limit.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 6000, double dt = 1.0 / 60.0)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Step(1, dt);
        }

        return condition();
    }

    /// <summary>Presses at a screen point, holds for a frame and releases: a tap.</summary>
    public void Tap(Vector2 screen)
    {
        Input.PointerDown(screen);
        Step();
        Input.PointerUp(screen);
        Step();
    }

    public void Dispose()
    {
        Runtime.Dispose();
        if (_ownsDirectory)
        {
            try
            {
                Directory.Delete(DataDirectory, recursive: true);
            }
            catch (IOException)
            {
                // Left for the system's temp cleaner.
            }
        }
    }
}

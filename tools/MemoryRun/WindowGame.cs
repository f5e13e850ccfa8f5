/*
 * Hosts the game for the memory runs: the constructor wires the audio device, renderer, scripted
 * input and step clock into a Runtime, and Step then moves the clock and ticks it. Game time
 * therefore depends on frames alone, while the wall time in the samples shows the real speed. The
 * callers drive scenes and rounds through Runtime, Tap and Hands, and keep Rounds up to date
 * themselves. One NativeObjects counter is shared by audio and renderer, so its totals cover both.
 * The window must be open before construction and closed after Dispose.
 */
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Desktop;
using Engine.Desktop.Audio;
using Engine.Desktop.Text;
using Engine.Headless;
using Engine.Platform;
using Game;
using LevelSolver;

namespace MemoryRun;

/// <summary>
/// The game in its real window, drawn by the real renderer with the real sound device, its pointer
/// played by the tool, one frame per <see cref="Step()"/> with no pacing. Every few seconds of game
/// time a sample of the process's memory and of the native objects made and freed goes to the TSV.
/// </summary>
internal sealed class WindowGame : IDisposable
{
    private readonly RaylibAudioDevice _audio;
    private readonly DesktopRenderer _renderer;
    private readonly StepClock _clock = new();
    private readonly StreamWriter _out;
    private readonly double _sampleSeconds;
    private readonly DateTime _start = DateTime.UtcNow;
    /// <summary>
    /// Starts at 0, so the very first step takes a sample as a baseline.
    /// </summary>
    private double _nextSample;

    public WindowGame(string dataDir, string output, double sampleSeconds)
    {
        _audio = new RaylibAudioDevice(Natives);
        _renderer = new DesktopRenderer(new DesktopRendererOptions { Fonts = Fonts(), NativeObjects = Natives });
        var platform = new DesktopPlatform(Input, _audio, _renderer, "en", _clock);
        Runtime = new Runtime(platform, new RuntimeOptions { DataDirectory = dataDir });
        // The log belongs to the Runtime, which itself needs the audio device, so it can only be
        // attached now.
        _audio.AttachLog(Runtime.Log);
        Runtime.Settings.SetInt("first", 1);
        GameSetup.Configure(Runtime);
        GameSetup.StartServices(Runtime);
        _sampleSeconds = sampleSeconds;
        // AutoFlush puts each row in the file at once, so a run that is cut short keeps its
        // samples.
        _out = new StreamWriter(output) { AutoFlush = true };
        // These 17 columns must stay in step with the row built in Sample.
        _out.WriteLine("game_s\twall_s\tframes\trss_mb\tmanaged_mb\tmalloc_mb\tgc_committed_mb\tmalloc_held_mb\ttextures\tmeshes\tfonts\ttargets\tsounds\tmade\tfreed\trounds\tloads");
        Runtime.SceneLoaded += _ => Loads++;
    }

    public Runtime Runtime { get; }

    public ScriptedInput Input { get; } = new();

    public NativeObjects Natives { get; } = new();

    public double GameSeconds => _clock.Now;

    public int Rounds { get; set; }

    public int Loads { get; private set; }

    /// <summary>The pointer as a player's, for strokes through the game's own controls.</summary>
    public Touch Hands => new(
        Input,
        w =>
        {
            // The camera is looked up at each call, so the mapping follows scene changes; a main
            // camera must exist by then.
            Vector3 s = Runtime.MainCamera!.WorldToScreenPoint(w);
            return new Vector2(s.X, s.Y);
        },
        ProofTable.SliderTop,
        ProofTable.SliderTravel);

    public void Step()
    {
        _clock.NextFrame();
        Runtime.Tick();
        if (_clock.Now >= _nextSample)
        {
            // Adding the interval instead of restarting from the current time keeps samples on a
            // fixed grid: with 10 s they fall due at 0, 10, 20. An interval shorter than a frame
            // gives one sample a frame.
            _nextSample += _sampleSeconds;
            Sample();
        }
    }

    public void Step(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Step();
        }
    }

    /// <summary>A tap at a canvas point (the 1280 x 720 reference, centre origin, y up).</summary>
    public void Tap(Vector3 canvas)
    {
        // The canvas centre (0, 0) becomes (640, 360), and (100, -50) becomes (740, 310). Press
        // and release each get their own frame, so the game sees both; a tap costs two frames.
        var at = new Vector2(640f + canvas.X, 360f + canvas.Y);
        Input.PointerDown(at);
        Step();
        Input.PointerUp(at);
        Step();
    }

    public void Dispose()
    {
        // The last sample comes first, while the game's objects are still live. The Runtime goes
        // before the renderer and audio it uses, and the counter is printed after all three, so it
        // shows what they left unfreed.
        Sample();
        Runtime.Dispose();
        _renderer.Dispose();
        _audio.Dispose();
        Console.WriteLine($"closed: {Natives}");
        _out.Dispose();
    }

    private static FontOptions Fonts()
    {
        string folder = Path.Combine(GameSetup.ContentDirectory, "Fonts");
        return new FontOptions
        {
            RegularPath = Path.Combine(folder, "DejaVuSans.ttf"),
            BoldPath = Path.Combine(folder, "DejaVuSans-Bold.ttf"),
        };
    }

    private void Sample()
    {
        // Made and freed are running totals over the kinds, next to the live counts per kind; a
        // rising total with a flat live count means turnover, not growth.
        long made = 0;
        long freed = 0;
        foreach (NativeKind k in Enum.GetValues<NativeKind>())
        {
            made += Natives.MadeCount(k);
            freed += Natives.FreedCount(k);
        }

        // GetTotalMemory(false) forces no collection, so sampling doesn't disturb the heap it
        // measures, and the figure can include garbage.
        string line = string.Create(CultureInfo.InvariantCulture, $"{_clock.Now:F0}\t{(DateTime.UtcNow - _start).TotalSeconds:F0}\t{_clock.Frames}\t{Mb(ProcessMemory.ResidentBytes()):F1}\t{Mb(GC.GetTotalMemory(false)):F1}\t{Mb(ProcessMemory.MallocInUse()):F1}\t{Mb(GC.GetGCMemoryInfo().TotalCommittedBytes):F1}\t{Mb(ProcessMemory.MallocHeld()):F1}\t{Natives.Live(NativeKind.Texture)}\t{Natives.Live(NativeKind.Mesh)}\t{Natives.Live(NativeKind.Font)}\t{Natives.Live(NativeKind.RenderTarget)}\t{Natives.Live(NativeKind.Sound)}\t{made}\t{freed}\t{Rounds}\t{Loads}");
        _out.WriteLine(line);
    }

    private static double Mb(long bytes) => bytes / (1024.0 * 1024.0);
}

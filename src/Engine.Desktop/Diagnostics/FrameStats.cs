using System.Diagnostics;
using System.Globalization;

namespace Engine.Desktop.Diagnostics;

/// <summary>
/// Frame time and memory for the --stats option: averaged over each second, kept as one line of
/// text for the corner, and logged. Only the once-a-second summary allocates.
/// </summary>
public sealed class FrameStats : IDisposable
{
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly Process _process = Process.GetCurrentProcess();
    private double _last = double.NaN;
    private double _windowStart;
    private double _sum;
    private double _max;
    private int _frames;
    private long _allocatedAtStart = GC.GetTotalAllocatedBytes();
    private TimeSpan _cpuAtStart;

    /// <summary>The last second's summary, for the corner.</summary>
    public string Line { get; private set; } = "measuring...";

    /// <summary>Counts a frame; returns the new summary once a second, otherwise null.</summary>
    public string? FrameDone()
    {
        double now = _clock.Elapsed.TotalMilliseconds;
        if (double.IsNaN(_last))
        {
            _last = now;
            _windowStart = now;
            return null;
        }

        double ms = now - _last;
        _last = now;
        _sum += ms;
        _max = Math.Max(_max, ms);
        _frames++;
        if (now - _windowStart < 1000.0)
        {
            return null;
        }

        long allocated = GC.GetTotalAllocatedBytes();
        double perFrame = (double)(allocated - _allocatedAtStart) / _frames;
        _process.Refresh();
        long workingSet = _process.WorkingSet64;

        // All threads: with a software renderer this is the drawing's real cost, whatever else the machine runs.
        TimeSpan cpu = _process.TotalProcessorTime;
        double cpuPerFrame = (cpu - _cpuAtStart).TotalMilliseconds / _frames;
        _cpuAtStart = cpu;
        double average = _sum / _frames;
        double fps = _frames * 1000.0 / (now - _windowStart);
        Line = string.Create(CultureInfo.InvariantCulture,
            $"frame {average:0.00} ms (max {_max:0.0}, {fps:0} fps)  cpu {cpuPerFrame:0.0} ms/frame  managed {Megabytes(GC.GetTotalMemory(false))} MB  working set {Megabytes(workingSet)} MB  alloc {perFrame:0} B/frame");
        _windowStart = now;
        _sum = 0;
        _max = 0;
        _frames = 0;
        _allocatedAtStart = allocated;
        return Line;
    }

    public void Dispose() => _process.Dispose();

    private static string Megabytes(long bytes) => (bytes / (1024.0 * 1024.0)).ToString("0.0", CultureInfo.InvariantCulture);
}

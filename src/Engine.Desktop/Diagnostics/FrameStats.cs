using System.Diagnostics;
using System.Globalization;
using Microsoft.Win32.SafeHandles;

namespace Engine.Desktop.Diagnostics;

/// <summary>
/// Frame time and memory for the --stats option: averaged over each second and written into one
/// buffer for the corner. Nothing here allocates after the first second, so the overlay does not
/// disturb the figure it shows; the caller's once-a-second log line makes a string, which
/// <see cref="LineLogged"/> leaves out of the count.
/// </summary>
public sealed class FrameStats : IDisposable
{
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly char[] _line = new char[256];
    private readonly byte[] _statm = new byte[128];
    private readonly SafeFileHandle? _statmFile = OpenStatm();
    private int _length;
    private double _last = double.NaN;
    private double _windowStart;
    private double _sum;
    private double _max;
    private int _frames;
    private int _drawn;
    private long _allocatedAtStart = GC.GetTotalAllocatedBytes(precise: true);
    private TimeSpan _cpuAtStart = Environment.CpuUsage.TotalTime;

    public FrameStats() => Write("measuring...");

    /// <summary>The last second's summary, for the corner.</summary>
    public ReadOnlySpan<char> Line => _line.AsSpan(0, _length);

    /// <summary>Counts a frame; true once a second, when <see cref="Line"/> holds a new summary.</summary>
    public bool FrameDone()
    {
        double now = _clock.Elapsed.TotalMilliseconds;
        if (double.IsNaN(_last))
        {
            _last = now;
            _windowStart = now;
            return false;
        }

        double ms = now - _last;
        _last = now;
        _sum += ms;
        _max = Math.Max(_max, ms);
        _frames++;
        if (now - _windowStart < 1000.0)
        {
            return false;
        }

        long allocated = GC.GetTotalAllocatedBytes(precise: true);
        double perFrame = (double)(allocated - _allocatedAtStart) / _frames;

        // All threads: with a software renderer this is the drawing's real cost, whatever else the machine runs.
        TimeSpan cpu = Environment.CpuUsage.TotalTime;
        double cpuPerFrame = (cpu - _cpuAtStart).TotalMilliseconds / _frames;
        _cpuAtStart = cpu;
        double fps = _frames * 1000.0 / (now - _windowStart);
        _length = 0;
        Append("frame ").Append(_sum / _frames, "F2").Append(" ms (max ").Append(_max, "F1").Append(", ").Append(fps, "F0")
            .Append(" fps, ").Append(_drawn, "F0").Append(" drawn)  cpu ").Append(cpuPerFrame, "F1").Append(" ms/frame  managed ").Append(Megabytes(GC.GetTotalMemory(false)), "F1")
            .Append(" MB  working set ").Append(Megabytes(WorkingSet()), "F1").Append(" MB  alloc ").Append(perFrame, "F0").Append(" B/frame");
        _windowStart = now;
        _sum = 0;
        _max = 0;
        _frames = 0;
        _drawn = 0;
        _allocatedAtStart = allocated;
        return true;
    }

    /// <summary>
    /// The caller has logged the new summary: what that line cost is left out of the next second's
    /// figure, which is the game's own allocation, counted to the byte.
    /// </summary>
    public void LineLogged() => _allocatedAtStart = GC.GetTotalAllocatedBytes(precise: true);

    /// <summary>Counts a frame that was drawn; one that would look as the last did is not.</summary>
    public void Drawn() => _drawn++;

    public void Dispose() => _statmFile?.Dispose();

    private static double Megabytes(long bytes) => bytes / (1024.0 * 1024.0);

    private static SafeFileHandle? OpenStatm()
    {
        try
        {
            return OperatingSystem.IsLinux() ? File.OpenHandle("/proc/self/statm") : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Resident pages from /proc (read in place, no allocation); elsewhere the runtime's figure.</summary>
    private long WorkingSet()
    {
        if (_statmFile is null)
        {
            return Environment.WorkingSet;
        }

        int n = RandomAccess.Read(_statmFile, _statm, 0);
        int i = 0;
        while (i < n && _statm[i] != (byte)' ')
        {
            i++;
        }

        long pages = 0;
        for (i++; i < n && _statm[i] is >= (byte)'0' and <= (byte)'9'; i++)
        {
            pages = (pages * 10) + (_statm[i] - '0');
        }

        return pages * Environment.SystemPageSize;
    }

    private void Write(string text)
    {
        _length = 0;
        Append(text);
    }

    private FrameStats Append(string text)
    {
        int n = Math.Min(text.Length, _line.Length - _length);
        text.AsSpan(0, n).CopyTo(_line.AsSpan(_length));
        _length += n;
        return this;
    }

    private FrameStats Append(double value, string format)
    {
        if (value.TryFormat(_line.AsSpan(_length), out int written, format, CultureInfo.InvariantCulture))
        {
            _length += written;
        }

        return this;
    }
}

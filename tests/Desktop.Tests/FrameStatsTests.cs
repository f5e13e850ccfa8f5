using System.Text.RegularExpressions;
using Engine.Desktop.Diagnostics;

namespace Desktop.Tests;

/// <summary>The --stats summary: every figure in it, and no allocation of its own once it runs.</summary>
[Collection(AloneInProcess.Name)]
public sealed partial class FrameStatsTests
{
    [Fact]
    public void ASecondsSummaryHoldsEveryFigureAndMakingItAgainAllocatesNothing()
    {
        using var stats = new FrameStats();
        Assert.Equal("measuring...", new string(stats.Line));

        RunASecond(stats);
        string first = new(stats.Line);
        Assert.Matches(Summary(), first);

        long before = GC.GetAllocatedBytesForCurrentThread();
        RunASecond(stats);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Matches(Summary(), new string(stats.Line));
    }

    /// <summary>
    /// A frame that makes one small object adds 24 bytes a frame to the figure, to the byte: a count in
    /// the runtime's 8 KB steps would move by 0 or some forty bytes. The test process's own threads
    /// make a steady trickle, so a second of such frames is set against a quiet second before it.
    /// </summary>
    [Fact]
    public void TheAllocationFigureIsExactToTheByte()
    {
        using var stats = new FrameStats();
        RunASecond(stats);
        var kept = new object?[1];
        Action quiet = () => { };
        Action busy = () => kept[0] = new object();
        var added = new List<int>();
        for (int pair = 0; pair < 5 && !added.Contains(24); pair++)
        {
            int before = Figure(stats, quiet);
            added.Add(Figure(stats, busy) - before);
        }

        Assert.Contains(24, added);
    }

    /// <summary>The bytes a frame of the next second allocated, leaving out what the test made before it.</summary>
    private static int Figure(FrameStats stats, Action frame)
    {
        stats.LineLogged();
        RunASecond(stats, frame);
        return int.Parse(Summary().Match(new string(stats.Line)).Groups["alloc"].Value, System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Frames until a summary comes, a few milliseconds apart.</summary>
    private static void RunASecond(FrameStats stats, Action? frame = null)
    {
        do
        {
            frame?.Invoke();
            Thread.Sleep(5);
        }
        while (!stats.FrameDone());
    }

    [GeneratedRegex(@"^frame \d+\.\d\d ms \(max \d+\.\d, \d+ fps, \d+ drawn\)  cpu \d+\.\d ms/frame  managed \d+\.\d MB  working set [1-9]\d*\.\d MB  alloc (?<alloc>\d+) B/frame$")]
    private static partial Regex Summary();
}

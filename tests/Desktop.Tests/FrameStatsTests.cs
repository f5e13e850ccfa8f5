using System.Text.RegularExpressions;
using Engine.Desktop.Diagnostics;

namespace Desktop.Tests;

/// <summary>The --stats summary: every figure in it, and no allocation of its own once it runs.</summary>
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

    /// <summary>Frames until a summary comes, a few milliseconds apart.</summary>
    private static void RunASecond(FrameStats stats)
    {
        while (!stats.FrameDone())
        {
            Thread.Sleep(5);
        }
    }

    [GeneratedRegex(@"^frame \d+\.\d\d ms \(max \d+\.\d, \d+ fps, \d+ drawn\)  cpu \d+\.\d ms/frame  managed \d+\.\d MB  working set [1-9]\d*\.\d MB  alloc \d+ B/frame$")]
    private static partial Regex Summary();
}

/*
 * Writes the summary of a finished run as text, one heading and then one block of averages, shares
 * and maxima for each power. Print groups the results and formats the lines, Share turns a test
 * into a percentage of the block, and MostPocketed ranks the balls. Numbers are formatted with the
 * invariant culture, so the output does not change with the machine's settings.
 */
using System.Globalization;

namespace BreakStats;

/// <summary>The figures of a run of breaks, one block per power.</summary>
internal static class BreakFigures
{
    public static void Print(TextWriter w, List<BreakResult> results, BreakOptions options)
    {
        var c = CultureInfo.InvariantCulture;
        w.WriteLine();
        // The last seed is inclusive: seed 1 with 200 breaks prints 1..200.
        w.WriteLine(string.Create(c, $"==== breaks: seeds {options.Seed}..{options.Seed + options.Breaks - 1}, aim turned by up to ±{options.JitterDegrees}° ===="));
        // Blocks come in the order in which their power first appears. A group holds at least one
        // result, so the averages, maxima and divisions below have something to work on; an empty
        // list prints the heading alone.
        foreach (IGrouping<float, BreakResult> block in results.GroupBy(r => r.Power))
        {
            List<BreakResult> b = [.. block];
            int n = b.Count;
            w.WriteLine(string.Create(c, $"-- power {block.Key:F2}: {n} breaks"));
            w.WriteLine(string.Create(c, $"white ball speed              leaves at {b.Average(r => r.LaunchSpeed):F1}, meets the rack at {b.Average(r => r.ImpactSpeed):F1} diameters a second"));
            // Both shares are taken of all breaks in the block, so the second is not a share of
            // the first.
            w.WriteLine(string.Create(c, $"cluster of 4+ at rest         {Share(b, r => r.LargestCluster >= 4)} (holding the 8: {Share(b, r => r.LargestCluster >= 4 && r.ClusterHoldsEight)}; largest {b.Max(r => r.LargestCluster)})"));
            // Divided by the 15 object balls: an average of 3 far from their spot gives 20
            // percent.
            w.WriteLine(string.Create(c, $"object balls >2 d from spot   {b.Average(r => r.FarFromSpot) / 15:P1} (pocketed ones counted)"));
            w.WriteLine(string.Create(c, $"object balls pocketed         mean {b.Average(r => r.Pocketed.Count):F2}, none in {Share(b, r => r.Pocketed.Count == 0)}, most {b.Max(r => r.Pocketed.Count)}"));
            w.WriteLine(string.Create(c, $"white ball pocketed           {Share(b, r => r.WhiteBallPocketed)}"));
            w.WriteLine(string.Create(c, $"soft-break foul               {Share(b, r => r.SoftBreakFoul)} (any foul {Share(b, r => r.Foul)})"));
            w.WriteLine(string.Create(c, $"object balls at a cushion     mean {b.Average(r => r.ObjectBallsAtCushion):F1}"));
            w.WriteLine(string.Create(c, $"pocketed most often           {MostPocketed(b)}"));
            w.WriteLine(string.Create(c, $"time to rest                  mean {b.Average(r => r.RestSeconds):F1} s, longest {b.Max(r => r.RestSeconds):F1} s; not at rest {b.Count(r => !r.Rested)}; with log errors {b.Count(r => r.Errors.Count > 0)}"));
        }
    }

    /// <summary>
    /// The cast keeps the division from being done in integers, which would cut any share below one
    /// to 0.
    /// </summary>
    private static string Share(List<BreakResult> b, Func<BreakResult, bool> test) =>
        string.Create(CultureInfo.InvariantCulture, $"{(double)b.Count(test) / b.Count:P1}");

    private static string MostPocketed(List<BreakResult> b)
    {
        // Equal counts are settled by the lower ball number, so the same results give the same
        // line.
        var top = b.SelectMany(r => r.Pocketed).GroupBy(n => n).OrderByDescending(g => g.Count()).ThenBy(g => g.Key).Take(3).ToList();
        return top.Count == 0
            ? "none"
            : string.Join(", ", top.Select(g => string.Create(CultureInfo.InvariantCulture, $"ball {g.Key} in {(double)g.Count() / b.Count:P0}")));
    }
}

/*
 * Turns recorded proofs into a tab-separated text table: two comment lines, a column header, then
 * one row per group. Write buckets the entries by the label Group gives them and averages each
 * figure through Mean. Numbers are formatted with the invariant culture, so the machine's locale
 * cannot change the text.
 */
using System.Globalization;
using System.Text;

namespace LevelSolver;

/// <summary>The grades summed up per Arcade stage and per ten Challenge layouts, to see the climb at a glance.</summary>
public static class GradeSheet
{
    public static string Write(IReadOnlyList<ProofEntry> proofs)
    {
        var sb = new StringBuilder("# Grades of the proven tables (tools/LevelSolver). Cut: the thinnest cut the solver had to pot;\n" +
            "# forgiveness: the share of its pots that still dropped with the aim a quarter degree off either side.\n");
        sb.Append("group\ttables\tballs\tstrokes\tcues spent\tcues spare\tmean hardest cut\tmost\tforgiveness\n");
        // GroupBy yields groups by first appearance, so rows follow the order of the proofs passed
        // in.
        foreach (IGrouping<string, ProofEntry> g in proofs.GroupBy(Group))
        {
            sb.Append(g.Key).Append('\t').Append(g.Count().ToString(CultureInfo.InvariantCulture))
                .Append('\t').Append(Mean(g, static p => p.Balls))
                .Append('\t').Append(Mean(g, static p => p.Strokes.Count))
                .Append('\t').Append(Mean(g, static p => p.CuesSpent))
                .Append('\t').Append(g.First().Level.IsArcade ? Mean(g, static p => p.CuesSpare) : "-")
                .Append('\t').Append(Mean(g, static p => p.HardestCut))
                .Append('\t').Append(g.Max(static p => p.HardestCut).ToString("0.0", CultureInfo.InvariantCulture))
                .Append('\t').Append(Mean(g, static p => p.Forgiveness))
                .Append('\n');
        }

        return sb.ToString();
    }

    /// <summary>"stage 1" … "stage 4", then "challenge 1-10" … "challenge 21-30".</summary>
    public static string Group(ProofEntry p)
    {
        if (p.Level.IsArcade)
        {
            // "Stage/3_12" splits into "Stage", "3" and "12", so index 1 is the stage; a name
            // without either separator throws.
            return "stage " + p.Level.FileName.Split('/', '_')[1];
        }

        // Integer division rounds down: layout 10 gives 1, layout 11 gives 11.
        int from = (((p.Level.LayoutId - 1) / 10) * 10) + 1;
        return $"challenge {from}-{from + 9}";
    }

    private static string Mean(IEnumerable<ProofEntry> g, Func<ProofEntry, float> f) =>
        g.Average(f).ToString("0.00", CultureInfo.InvariantCulture);
}

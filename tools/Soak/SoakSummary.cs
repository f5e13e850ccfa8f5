/*
 * Gathers the results of a soak run and turns them into a text report and a process exit code.
 * Match results and child failure texts pile up in two lists, and both the report and the exit
 * code are worked out from those lists when asked for, so everything has to be added before
 * printing. Printing sorts the results by seed first; the seed range and the fault listings rely
 * on that order. The fault kinds that leave the exit code at zero are still listed.
 */
using System.Globalization;

namespace Soak;

/// <summary>The figures over all matches, the faults with their seeds, and the exit code.</summary>
internal sealed class SoakSummary
{
    /// <summary>Faults listed per kind; the rest are counted.</summary>
    private const int ListedPerKind = 25;

    /// <summary>
    /// In order of arrival until Print sorts it by seed. A plain List has no locking, so callers on
    /// several threads must take turns.
    /// </summary>
    private readonly List<MatchResult> _results = [];
    private readonly List<string> _childFailures = [];

    public void Add(MatchResult r) => _results.Add(r);

    public void AddChildFailure(string text) => _childFailures.Add(text);

    /// <summary>Non-zero when a ball left the table, a shot stuck, a match stalled or anything threw; doubtful verdicts and error lines are only reported.</summary>
    public int ExitCode =>
        _childFailures.Count > 0 || _results.Any(r => r.Faults.Any(f => f.Kind is not (FaultKind.Error or FaultKind.Verdict))) ? 1 : 0;

    /// <summary>
    /// The wall time, job count and seats only label the report; no figure is computed from them.
    /// </summary>
    public void Print(TextWriter w, TimeSpan wall, int jobs, Seat one = Seat.Normal, Seat two = Seat.Normal)
    {
        var c = CultureInfo.InvariantCulture;
        // Sorts the field itself, so the first and last entries give the seed range below.
        _results.Sort((a, b) => a.Seed.CompareTo(b.Seed));
        int n = _results.Count;
        int shots = _results.Sum(r => r.Shots);
        w.WriteLine();
        w.WriteLine("==== soak summary ====");
        // Max and Average throw on an empty sequence, so the figures are skipped when there are no
        // results.
        if (n == 0)
        {
            w.WriteLine("no match was played");
        }
        else
        {
            // Matches with equal fingerprints count once: ten matches of which two share one give
            // 9 of 10 (90.0 %).
            int distinct = _results.Select(r => r.Fingerprint).Distinct().Count();
            w.WriteLine(string.Create(c, $"matches      {n} (seeds {_results[0].Seed}..{_results[^1].Seed}), {jobs} jobs, {wall.TotalSeconds:F0} s wall"));
            w.WriteLine(string.Create(c, $"distinct     {distinct} of {n} ({100.0 * distinct / n:F1} %) by the course of play"));
            w.WriteLine(string.Create(c, $"shots        {shots} (mean {(double)shots / n:F1} a match, most {_results.Max(r => r.Shots)})"));
            w.WriteLine(string.Create(c, $"fouls        {_results.Sum(r => r.Fouls)}"));
            int reracked = _results.Count(r => r.Reracks > 0);
            w.WriteLine(string.Create(c, $"re-racks     {_results.Sum(r => r.Reracks)} (in {reracked} matches, {100.0 * reracked / n:F1} %)"));
            w.WriteLine(string.Create(c, $"winners      player one {Wins(Winner.PlayerOne)}, player two {Wins(Winner.PlayerTwo)}, none {Wins(Winner.None)}"));
            // Matches with no winner or no recorded breaker are left out of both numbers, so this
            // total can be smaller than the match count.
            var decided = _results.Where(r => r.Winner != Winner.None && r.Breaker != Winner.None).ToList();
            int breakerWins = decided.Count(r => r.Winner == r.Breaker);
            w.WriteLine(string.Create(c, $"breaker won  {breakerWins} of {decided.Count} ({(decided.Count == 0 ? 0 : (double)breakerWins / decided.Count):P1})"));
            int planned = _results.Sum(r => r.PlannedPots);
            int pots = _results.Sum(r => r.Pots);
            w.WriteLine(string.Create(c, $"pots         {pots} of {planned} planned ({(planned == 0 ? 0 : (double)pots / planned):P1}); {_results.Sum(r => r.ShotsAfterBreak)} shots after the break"));
            int plannedOne = _results.Sum(r => r.PlannedPotsOne);
            int potsOne = _results.Sum(r => r.PotsOne);
            w.WriteLine(string.Create(c, $"chairs       player one {Seats.Name(one)}: {Share(Wins(Winner.PlayerOne), n)} of the matches won, {potsOne} of {plannedOne} planned pots ({Share(potsOne, plannedOne)}), {_results.Sum(r => r.FoulsOne)} fouls"));
            // Player two's pots and fouls are the totals less player one's. Wins are counted
            // directly, because a match may have no winner and the two shares need not reach 100
            // %.
            w.WriteLine(string.Create(c, $"             player two {Seats.Name(two)}: {Share(Wins(Winner.PlayerTwo), n)} of the matches won, {pots - potsOne} of {planned - plannedOne} planned pots ({Share(pots - potsOne, planned - plannedOne)}), {_results.Sum(r => r.Fouls - r.FoulsOne)} fouls"));
            // Both counts require a won ending, so together they cover exactly the matches missing
            // from the unfinished list.
            w.WriteLine(string.Create(c, $"endings      black ball potted to win {_results.Count(r => r.End == MatchEnd.Won && r.WonOnTheBlack)}, black ball lost the match {_results.Count(r => r.End == MatchEnd.Won && !r.WonOnTheBlack)}"));
            w.WriteLine(string.Create(c, $"game time    mean {_results.Average(r => r.GameSeconds):F1} s, longest {_results.Max(r => r.GameSeconds):F1} s, total {_results.Sum(r => r.GameSeconds) / 3600:F1} h"));
        }

        WriteSeeds(w, "unfinished", [.. _results.Where(r => r.End is not MatchEnd.Won).Select(r => $"{r.Seed} ({r.End})")]);
        // Runs even with no results, so each kind gets its line, with a count of 0 if nothing was
        // found.
        foreach (FaultKind kind in Enum.GetValues<FaultKind>())
        {
            WriteFaults(w, kind);
        }

        w.WriteLine(string.Create(c, $"child processes failed: {_childFailures.Count}"));
        foreach (string f in _childFailures)
        {
            w.WriteLine("  " + f);
        }

        w.WriteLine(ExitCode == 0 ? "result       clean" : "result       FAULTS FOUND");
    }

    private int Wins(Winner winner) => _results.Count(r => r.Winner == winner);

    /// <summary>
    /// Gives 0 for an empty whole, where the division would print NaN; 5 of 8 gives 62.5 %.
    /// </summary>
    private static string Share(int part, int whole) => string.Create(CultureInfo.InvariantCulture, $"{(whole == 0 ? 0 : (double)part / whole):P1}");

    private static void WriteSeeds(TextWriter w, string label, List<string> seeds)
    {
        w.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{label,-12} {seeds.Count}{(seeds.Count > 0 ? ": " + string.Join(", ", seeds) : string.Empty)}"));
    }

    private void WriteFaults(TextWriter w, FaultKind kind)
    {
        // Flattened in the order of the results, so after the sort in Print the faults run by
        // ascending seed.
        var found = _results.SelectMany(r => r.Faults.Where(f => f.Kind == kind).Select(f => (r.Seed, Fault: f))).ToList();
        // Two faults under seed 7 and one under seed 9 read as 3 in 2 matches.
        int matches = found.Select(f => f.Seed).Distinct().Count();
        w.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{kind.ToString().ToLowerInvariant(),-12} {found.Count}{(found.Count > 0 ? $" in {matches} matches" : string.Empty)}"));
        foreach ((int seed, MatchFault f) in found.Take(ListedPerKind))
        {
            w.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  seed {seed} shot {f.Shot}: {FirstLines(f.Text)}"));
        }

        // With 30 faults, the 25 from the lowest seeds are listed and this line reports 5 more.
        if (found.Count > ListedPerKind)
        {
            w.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  ... and {found.Count - ListedPerKind} more"));
        }
    }

    /// <summary>An exception's message and its first frames are enough to place it.</summary>
    private static string FirstLines(string text) => string.Join(Environment.NewLine + "    ", text.Split('\n').Take(4).Select(l => l.TrimEnd()));
}

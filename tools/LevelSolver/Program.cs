/*
 * Acts as parent or as child of itself. The parent's "regenerate" starts children through
 * ChildPool, gathers their tab-separated PROOF and NONE lines by table index, and writes levels
 * and proofs only once all the tables have a proof that reads back. It then finishes with the same
 * replay that "check" runs alone. A process started with --child proves its share of the tables
 * and prints one line for each. Exit codes are 0 for success, 1 for a failed table, proof or
 * replay, and 2 for bad usage.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using LevelGen;

namespace LevelSolver.Tool;

/// <summary>
/// Proves the one-player tables on the real table and physics. "regenerate" draws, proves, grades
/// and writes all 120 Arcade levels and 30 Challenge layouts with their recorded strokes; "check"
/// replays the recorded strokes against the level files and fails if one no longer clears.
/// </summary>
internal static class Program
{
    private const string Usage =
        "Usage: LevelSolver regenerate [--content DIR] [--jobs N]   draw, prove and write every one-player table\n" +
        "       LevelSolver check [--content DIR]                    replay the recorded strokes\n" +
        "DIR is the game's content folder (default src/Game/Content); N defaults to 8.";

    private static int Main(string[] args)
    {
        // ChildPool starts this form, so it is matched before the options and left out of the
        // usage text.
        if (args.Length == 3 && args[0] == "--child" && int.TryParse(args[1], CultureInfo.InvariantCulture, out int child) && int.TryParse(args[2], CultureInfo.InvariantCulture, out int of))
        {
            return Child(child, of);
        }

        string content = Option(args, "--content") ?? Path.Combine("src", "Game", "Content");
        string? jobsText = Option(args, "--jobs");
        int jobs = 8;
        // The default of 8 survives only because TryParse is skipped when --jobs is absent; a
        // failed parse sets jobs to 0, but that path ends in the usage text.
        if (args.Length == 0 || (jobsText is not null && (!int.TryParse(jobsText, CultureInfo.InvariantCulture, out jobs) || jobs < 1)))
        {
            return BadUsage();
        }

        return args[0] switch
        {
            "regenerate" => Regenerate(content, jobs),
            "check" => Check(content),
            _ => BadUsage(),
        };
    }

    private static int BadUsage()
    {
        Console.Error.WriteLine(Usage);
        return 2;
    }

    /// <summary>
    /// The value is whatever argument follows the name; a name that is absent or comes last gives
    /// null, and the caller's default applies.
    /// </summary>
    private static string? Option(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    private static int Child(int child, int of)
    {
        // Stepping by the number of children gives each table to exactly one of them: with 8
        // children, child 3 proves 3, 11, 19 and so on up to 147.
        for (int index = child; index < TableDraw.Count; index += of)
        {
            string line = TableProver.Prove(index, out int simulated) is { } found
                ? $"PROOF\t{index}\t{found.Attempt}\t{simulated}\t{ProofBook.Line(found.Proof)}"
                : $"NONE\t{index}";
            Console.WriteLine(line);
            Console.Out.Flush();
        }

        return 0;
    }

    private static int Regenerate(string content, int jobs)
    {
        var wall = Stopwatch.StartNew();
        var attempts = new int?[TableDraw.Count];
        var lines = new string?[TableDraw.Count];
        var failures = new List<string>();
        long simulated = 0;
        // ChildPool calls both callbacks under one lock and returns after its children have ended,
        // so the arrays, the list and the sum need no lock here and are complete below.
        ChildPool.Run(jobs, line =>
        {
            // The limit of 5 keeps the proof's own tabs together in the last field, which is
            // stored whole as the line for Proofs.tsv.
            string[] f = line.Split('\t', 5);
            if (f.Length == 5 && f[0] == "PROOF" && int.TryParse(f[1], CultureInfo.InvariantCulture, out int i) && i is >= 0 and < TableDraw.Count
                && int.TryParse(f[2], CultureInfo.InvariantCulture, out int a) && int.TryParse(f[3], CultureInfo.InvariantCulture, out int sims))
            {
                attempts[i] = a;
                lines[i] = f[4];
                simulated += sims;
                Console.WriteLine($"{TableDraw.Level(i).Key,-20} attempt {a,2}  {Grade(f[4])}");
            }
            else if (f.Length == 2 && f[0] == "NONE" && int.TryParse(f[1], CultureInfo.InvariantCulture, out int n))
            {
                failures.Add($"{TableDraw.Level(n).Key}: no drawing in {TableProver.Attempts} attempts was proven clearable");
            }
            else
            {
                failures.Add("a child printed an unreadable line: " + line);
            }
        }, failures.Add);

        for (int i = 0; i < TableDraw.Count; i++)
        {
            // Catches tables lost when a child died early. A NONE line has already left a failure
            // starting with the key, and the colon keeps a key from matching a longer one that
            // begins with it.
            if (lines[i] is null && !failures.Exists(f => f.StartsWith(TableDraw.Level(i).Key + ":", StringComparison.Ordinal)))
            {
                failures.Add($"{TableDraw.Level(i).Key}: no result came back");
            }
        }

        if (failures.Count > 0)
        {
            foreach (string f in failures)
            {
                Console.Error.WriteLine("error: " + f);
            }

            Console.Error.WriteLine("Nothing was written; the level files and proofs stay as they were.");
            return 1;
        }

        // Reads the proofs back before any file is touched, so lines that ProofBook cannot parse
        // never replace the ones on disk. No line is null here, since a missing one has already
        // ended the run as a failure.
        var errors = new List<string>();
        List<ProofEntry> entries = ProofBook.Read(string.Join('\n', lines!), errors);
        if (errors.Count > 0 || entries.Count != TableDraw.Count)
        {
            Console.Error.WriteLine("error: the children's proofs do not read back: " + string.Join("; ", errors));
            return 1;
        }

        Write(content, attempts.Select(static a => a!.Value).ToArray(), lines!, entries);
        Console.WriteLine($"Proved and wrote {TableDraw.Count} tables in {wall.Elapsed.TotalSeconds:F1} s with {jobs} processes ({simulated} strokes played by the searches).");
        Console.Write(GradeSheet.Write(entries));
        // The closing replay uses the level files just written, not the drawings the children
        // proved, and its result becomes the exit code.
        return Check(content);
    }

    /// <summary>
    /// Attempts and lines are in table index order, whatever order the children finished in. The
    /// layouts are drawn again from their attempt numbers, so the same attempt must give the same
    /// drawing as in the child.
    /// </summary>
    private static void Write(string content, int[] attempts, string[] lines, List<ProofEntry> entries)
    {
        string xmls = Path.Combine(content, "Xmls");
        string stages = Path.Combine(xmls, "Stage");
        Directory.CreateDirectory(stages);
        OnePlayerLayouts.Save(RackLayout.Build(), Path.Combine(xmls, "BattleScene.xml"));
        for (int i = 0; i < 120; i++)
        {
            // Index 45, for example, is stage 2 level 16 and goes to 2_16.xml.
            OnePlayerLayouts.Save(OnePlayerLayouts.Arcade((i / 30) + 1, (i % 30) + 1, attempts[i]), Path.Combine(stages, $"{(i / 30) + 1}_{(i % 30) + 1}.xml"));
        }

        // The last 30 attempts, one for each Challenge layout, share a single file.
        OnePlayerLayouts.Save(OnePlayerLayouts.Challenge(attempts[120..]), Path.Combine(xmls, "ChallengeScene.xml"));
        string proofs = Path.Combine(content, "LevelProofs");
        Directory.CreateDirectory(proofs);
        File.WriteAllText(Path.Combine(proofs, "Proofs.tsv"), ProofBook.Header + "\n" + string.Concat(lines.Select(static l => l + "\n")), new UTF8Encoding(false));
        File.WriteAllText(Path.Combine(proofs, "Grades.tsv"), GradeSheet.Write(entries), new UTF8Encoding(false));
    }

    /// <summary>Replays every recorded proof against the level files in the content folder.</summary>
    private static int Check(string content)
    {
        var wall = Stopwatch.StartNew();
        string path = Path.Combine(content, "LevelProofs", "Proofs.tsv");
        if (!File.Exists(path))
        {
            Console.Error.WriteLine($"error: {path} is missing");
            return 1;
        }

        var errors = new List<string>();
        List<ProofEntry> entries = ProofBook.Read(File.ReadAllText(path), errors);
        var prover = new Prover(() => new ProofTable(content));
        foreach (ProofEntry e in entries)
        {
            // A file missing here would be read from the copy built beside the tool instead.
            string file = Path.Combine(content, "Xmls", e.Level.FileName + ".xml");
            if (!File.Exists(file))
            {
                errors.Add($"{e.Level.Key}: {file} is missing");
                continue;
            }

            LevelProof replay = prover.Replay(e.Level, e.Strokes);
            if (!replay.Cleared)
            {
                errors.Add($"{e.Level.Key} no longer clears: {replay.Failure}");
            }
        }

        foreach (string e in errors)
        {
            Console.Error.WriteLine("error: " + e);
        }

        Console.WriteLine($"Replayed {entries.Count} proofs in {wall.Elapsed.TotalSeconds:F1} s: {entries.Count - errors.Count} clear, {errors.Count} do not.");
        // The count is checked too, because a proofs file with entries missing could replay
        // without an error.
        return errors.Count == 0 && entries.Count == TableDraw.Count ? 0 : 1;
    }

    /// <summary>
    /// Picks the grade columns by position, so it must keep step with the column order of
    /// ProofBook.Line and needs at least nine columns.
    /// </summary>
    private static string Grade(string proofLine)
    {
        string[] f = proofLine.Split('\t');
        return $"balls {f[4]}  cues spent {f[5]}  spare {f[6]}  hardest cut {f[7]}  forgiveness {f[8]}";
    }
}

/*
 * Runs one command per process, the same executable serving as parent and as worker. Main sends
 * worker arguments straight to their child methods, then reads the options and picks a command.
 * For "grade", Grade starts workers through ChildPool; they come back into Main with
 * --grade-child, GradeChild prints RUN lines, and the parent parses those into runs keyed by table
 * and skill before it prints rates. Check works in its own process, one record after another. The
 * exit code is 0 for success, 1 for failures found and 2 for bad usage.
 */
using System.Diagnostics;
using System.Globalization;

namespace LevelSolver.Tool;

/// <summary>
/// Proves the one-player tables on the real table and physics. "regenerate" draws, proves, grades
/// and writes all 120 Arcade levels and 30 Challenge layouts with their recorded strokes; "check"
/// replays the recorded strokes against the level files and fails if one no longer clears.
/// </summary>
internal static class Program
{
    private const string Usage =
        "Usage: LevelSolver regenerate [--content DIR] [--jobs N]   draw, grade and write every one-player table\n" +
        "       LevelSolver check [--content DIR]                    check the records against the level files\n" +
        "       LevelSolver grade [--content DIR] [--jobs N] [--runs N] [--only KEY] [--trace]   the modelled players on the files as they are (--trace: every run)\n" +
        "DIR is the game's content folder (default src/Game/Content); N defaults to 8.";

    private static int Main(string[] args)
    {
        // Worker modes are matched before the options are read, because their arguments are
        // positional: the worker's number, the number of workers, then what the parent handed on.
        if (args.Length >= 3 && args[0] == "--screen-child")
        {
            return Drawing.ScreenChild(int.Parse(args[1], CultureInfo.InvariantCulture), int.Parse(args[2], CultureInfo.InvariantCulture));
        }

        if (args.Length == 4 && args[0] == "--final-child")
        {
            return Drawing.GradeChild(int.Parse(args[1], CultureInfo.InvariantCulture), int.Parse(args[2], CultureInfo.InvariantCulture), args[3]);
        }

        if (args.Length == 4 && args[0] == "--sample-child")
        {
            return Drawing.SampleChild(int.Parse(args[1], CultureInfo.InvariantCulture), int.Parse(args[2], CultureInfo.InvariantCulture), args[3]);
        }

        // The optional sixth argument is the table key from --only; without it the worker plays
        // its whole share.
        if (args.Length >= 5 && args[0] == "--grade-child")
        {
            return GradeChild(int.Parse(args[1], CultureInfo.InvariantCulture), int.Parse(args[2], CultureInfo.InvariantCulture), int.Parse(args[3], CultureInfo.InvariantCulture), args[4], args.Length > 5 ? args[5] : null);
        }

        string content = Option(args, "--content") ?? Path.Combine("src", "Game", "Content");
        string? jobsText = Option(args, "--jobs");
        int jobs = 8;
        // The length test comes first, so args[0] below exists. A failed TryParse would leave jobs
        // at 0, but that path ends in the usage text, so the 8 survives just when --jobs is
        // absent.
        if (args.Length == 0 || (jobsText is not null && (!int.TryParse(jobsText, CultureInfo.InvariantCulture, out jobs) || jobs < 1)))
        {
            return BadUsage();
        }

        return args[0] switch
        {
            "regenerate" => Drawing.Regenerate(content, jobs),
            "check" => Check(content),
            "grade" => Grade(content, jobs, int.Parse(Option(args, "--runs") ?? "100", CultureInfo.InvariantCulture), Option(args, "--only"), args.Contains("--trace")),
            _ => BadUsage(),
        };
    }

    private static int BadUsage()
    {
        Console.Error.WriteLine(Usage);
        return 2;
    }

    /// <summary>
    /// Gives the argument after the first occurrence of the name, or null when the name is absent
    /// or stands last, so that the caller's default applies.
    /// </summary>
    private static string? Option(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    /// <summary>
    /// The position in this array is the skill number in the RUN lines, so the order is a contract:
    /// Grade prints 0, 1 and 2 as the clear columns, needs 1 for a table to be listed, and uses 3
    /// and 4 for the Challenge runs.
    /// </summary>
    private static readonly PlayerSkill[] GradeSkills =
    [
        PlayerSkill.Proof, PlayerSkill.Grade, PlayerSkill.Casual,
        PlayerSkill.Grade.Thinking(4f), new PlayerSkill(0.1f, 0.1f, 4f),
    ];

    private static int GradeChild(int child, int of, int runs, string content, string? only)
    {
        using var table = new ProofTable(content);
        // Workers share the tables by stride: with 8 of them, worker 3 takes 3, 11, 19 and so on,
        // which spreads each stage over the workers and gives no table to two of them.
        for (int index = child; index < TableDraw.Count; index += of)
        {
            if (only is not null && TableDraw.Level(index).Key != only)
            {
                continue;
            }

            for (int k = 0; k < GradeSkills.Length; k++)
            {
                // The thinking players differ only on the Challenge's clock.
                if (k >= 3 && index < 120)
                {
                    continue;
                }

                // Strokes are played with no thinking time; Grade hands the skill's real
                // ThinkSeconds to ChallengeClock.Furthest afterwards.
                foreach (string line in ModelGrading.Lines(table, index, GradeSkills[k] with { ThinkSeconds = 0f }, k, runs))
                {
                    Console.WriteLine(line);
                }
            }

            Console.Out.Flush();
        }

        return 0;
    }

    private static int Grade(string content, int jobs, int runs, string? only, bool trace)
    {
        var wall = Stopwatch.StartNew();
        var results = new Dictionary<(int Index, int Skill), List<ModelRun>>();
        var failures = new List<string>();
        // The order here must match what Main reads for --grade-child: runs, content, then the key
        // if there is one. The pool's own errors go to the same failures list as unreadable lines,
        // and either kind makes the exit code 1.
        ChildPool.Run(jobs, "--grade-child", [Text(runs), content, .. only is null ? Array.Empty<string>() : [only]], line =>
        {
            string[] f = line.Split('\t');
            // ModelGrading.Lines writes seven tab-separated fields; the trace inside the sixth
            // uses spaces and colons, so it never splits here.
            if (f.Length == 7 && f[0] == "RUN")
            {
                var key = (int.Parse(f[1], CultureInfo.InvariantCulture), int.Parse(f[2], CultureInfo.InvariantCulture));
                if (!results.TryGetValue(key, out List<ModelRun>? list))
                {
                    results[key] = list = [];
                }

                // Decode knows only cleared or not cleared, so the real end of the run is put back
                // from the last field.
                list.Add(ModelGrading.Decode(f[5], int.Parse(f[4], CultureInfo.InvariantCulture)) with { End = f[6] });
                if (trace)
                {
                    Console.WriteLine(line);
                }
            }
            else
            {
                failures.Add("unreadable: " + line);
            }
        }, failures.Add);
        foreach (string f in failures)
        {
            Console.Error.WriteLine("error: " + f);
        }

        Console.WriteLine("table\tclear 0.25\tclear 0.5\tclear 1.0\tcues spent 0.5\tstrokes 0.5");
        for (int i = 0; i < TableDraw.Count; i++)
        {
            // A table without runs at skill 1 is left out, as with --only; Average would throw on
            // an empty list and the lookup on a missing key.
            if (!results.ContainsKey((i, 1)))
            {
                continue;
            }

            Console.WriteLine($"{TableDraw.Level(i).Key}\t{Rate(results, i, 0):F2}\t{Rate(results, i, 1):F2}\t{Rate(results, i, 2):F2}\t{results[(i, 1)].Average(static r => r.CuesSpent):F2}\t{results[(i, 1)].Average(static r => r.Strokes.Count):F2}");
        }

        for (int stage = 0; stage < 5; stage++)
        {
            // Groups of thirty indices: stage 0 covers 0-29, stage 3 covers 90-119 and stage 4 the
            // Challenge's 120-149. The line printed is the mean of the table rates, so each table
            // weighs the same.
            int[] idx = [.. Enumerable.Range(stage * 30, 30).Where(i => results.ContainsKey((i, 1)))];
            if (idx.Length == 0)
            {
                continue;
            }

            string name = stage < 4 ? $"stage {stage + 1}" : "challenge";
            Console.WriteLine($"{name}\t{idx.Average(i => Rate(results, i, 0)):F3}\t{idx.Average(i => Rate(results, i, 1)):F3}\t{idx.Average(i => Rate(results, i, 2)):F3}");
        }

        // A Challenge run needs all thirty layouts, so this part is skipped when --only has
        // narrowed the grading.
        if (Enumerable.Range(120, 30).All(i => results.ContainsKey((i, 3))))
        {
            foreach ((int k, string name) in new[] { (3, "sigma 0.5, 4 s"), (4, "sigma 0.1, 4 s") })
            {
                // Strings recorded layout runs into whole Challenge runs, with layout 1 at index
                // 120. Up to n = 30, Challenge run r takes recorded run r of the layout; beyond
                // that the pick shifts by n, so with 100 runs r = 95 and n = 31 gives 126 % 100 =
                // 26. The modulo keeps it inside the list.
                int[] furthest = [.. Enumerable.Range(0, runs).Select(r => ChallengeClock.Furthest((n, layout) => results[(119 + layout, k)][(r + (n > 30 ? n : 0)) % runs], GradeSkills[k].ThinkSeconds, r)).Order()];
                // The list is sorted upwards: with 100 runs, index 50 is the median and index 90
                // leaves ten values from there to the end, hence one in ten.
                Console.WriteLine($"challenge run {name}: median round {furthest[runs / 2]}, one in ten reaches {furthest[(runs * 9) / 10]}, share at 30+ {furthest.Count(static f => f >= 30) / (double)runs:F2}");
            }
        }

        Console.WriteLine($"graded in {wall.Elapsed.TotalSeconds:F1} s with {jobs} processes");
        return failures.Count == 0 ? 0 : 1;
    }

    /// <summary>
    /// Gives NaN for a table never played at this skill, so that it can't be read as a rate of 0. A
    /// list is created only when a run is added, so the divisor is at least 1.
    /// </summary>
    private static double Rate(Dictionary<(int Index, int Skill), List<ModelRun>> results, int index, int skill) =>
        results.TryGetValue((index, skill), out List<ModelRun>? runs) ? runs.Count(static r => r.Cleared) / (double)runs.Count : double.NaN;

    private static string Text(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>Every record against the level files: the layout it was made for, and its sample run played again.</summary>
    private static int Check(string content)
    {
        var wall = Stopwatch.StartNew();
        string path = Path.Combine(content, "LevelProofs", "Tables.tsv");
        if (!File.Exists(path))
        {
            Console.Error.WriteLine($"error: {path} is missing");
            return 1;
        }

        // Reading and checking report into this one list, and any entry in it fails the command.
        var errors = new List<string>();
        List<TableRecord> records = TableRecord.Read(File.ReadAllText(path), errors);
        foreach (TableRecord r in records)
        {
            if (TableCheck.Problem(content, r) is { } why)
            {
                errors.Add($"{r.Level.Key}: {why}");
            }
        }

        foreach (string e in errors)
        {
            Console.Error.WriteLine("error: " + e);
        }

        Console.WriteLine($"Checked {records.Count} tables in {wall.Elapsed.TotalSeconds:F1} s: {records.Count - errors.Count} as recorded, {errors.Count} not.");
        // The count matters as well as the errors: 149 clean records print "0 not" and still
        // return 1, because a table has no proof.
        return errors.Count == 0 && records.Count == TableDraw.Count ? 0 : 1;
    }
}

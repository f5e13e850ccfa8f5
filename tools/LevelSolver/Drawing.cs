/*
 * Rebuilds the one-player table files by search and simulated play, with Regenerate steering from
 * the parent process. The heavy play is spread over child processes through ChildPool, and results
 * come back as tab-separated lines whose formats ScreenChild, GradeChild and SampleChild set. A
 * candidate travels between processes only as its index and attempt, from which its balls are
 * worked out again. Screening feeds Choose, whose picks are graded and swapped until none fails;
 * only then are the level files written, and the sample runs must come after that because they
 * play those files. Runs are kept by slot and skill number: 0, 1 and 2 for the 0.25°, 0.5° and 1°
 * players, 3 for the sharp one.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;
using LevelGen;

namespace LevelSolver.Tool;

/// <summary>
/// Draws the 150 one-player tables with the generator and the modelled player together. Many
/// candidates are drawn for every table and each is played by the model; every stage then takes
/// thirty tables whose clear rate climbs down its band, none like any table taken before, and
/// the Challenge takes the quickest layouts the clock rewards. The tables taken are graded again
/// on 100 runs a player; any that the 0.25° player no longer clears nine times in ten is swapped.
/// The stage's tables are numbered by their grade, easiest first.
/// </summary>
internal static class Drawing
{
    /// <summary>Candidates drawn for every table: more where the band is hard to meet.</summary>
    public static int Candidates(int index) => index switch
    {
        < 60 => 8,
        < 90 => 20,
        < 120 => 40,
        _ => 40,
    };

    /// <summary>Runs a candidate is screened with, at 0.25° and at 0.5°.</summary>
    public const int ScreenRuns = 24;

    /// <summary>
    /// One clear is worth a hundredth of the rate, so a table with 90 clears meets ProofRate and
    /// one with 89 is swapped.
    /// </summary>
    public const int GradeRuns = 100;

    public const double ProofRate = 0.9;

    /// <summary>A little under the proof on the screening's few runs; the grading's hundred decide.</summary>
    public const double ScreenProofRate = 0.87;

    /// <summary>The clear rate at 0.5° each stage's tables fall through, first level to last.</summary>
    public static readonly (double First, double Last)[] StageBands = [(0.995, 0.93), (0.90, 0.76), (0.80, 0.58), (0.64, 0.40)];

    /// <summary>
    /// Added to each stroke in NetSeconds, so raising it favours Challenge layouts that are cleared
    /// in fewer strokes.
    /// </summary>
    public const float ThinkSeconds = 4f;

    /// <summary>
    /// FinalSkills puts this player last, which makes its skill number 3; Challenge tables alone
    /// have runs under that number.
    /// </summary>
    private static readonly PlayerSkill Sharp = new(0.1f, 0.1f, 0f);

    /// <summary>The players the chosen tables are graded by: the three graders and, on the Challenge, the sharp one.</summary>
    private static PlayerSkill[] FinalSkills(int index) => index < 120 ? [.. PlayerSkill.Graders] : [.. PlayerSkill.Graders, Sharp];

    /// <summary>
    /// The same pair gives the same name in screening and grading, for example Draw/7_3 for table
    /// 7, attempt 3.
    /// </summary>
    public static LevelRef Candidate(int index, int attempt)
    {
        LevelRef level = TableDraw.Level(index);
        // Only the name changes; layout, scale and cue budget stay those of the table the
        // candidate was drawn for.
        return level with { FileName = $"Draw/{index}_{attempt}" };
    }

    /// <summary>
    /// Levels below 120 become a one-level Arcade file under levelNumber; from 120 on levelNumber
    /// is not used, as the layout follows from the index.
    /// </summary>
    public static string CandidateText(int index, int attempt, int levelNumber)
    {
        List<(int Number, double X, double Z)> balls = OnePlayerLayouts.CandidateBalls(index, attempt);
        if (index < 120)
        {
            return OnePlayerLayouts.Text(OnePlayerLayouts.ArcadeFile(levelNumber, balls));
        }

        // Layouts count from 1, so index 120 is layout 1 and index 149 is layout 30.
        int layout = index - 119;
        return OnePlayerLayouts.Text(OnePlayerLayouts.Document(balls.Select(b => BallPlacer.Ball(layout, b, OnePlayerLayouts.ChallengeScale(layout)))));
    }

    /// <summary>
    /// A child's share of the screening: "CAND index attempt balls clear25 clear50 seconds", the seconds
    /// a Challenge round costs its clock net of bonuses, for the 0.5° and the 0.1° player together.
    /// </summary>
    public static int ScreenChild(int child, int of)
    {
        // One table serves the child's whole share, so each candidate's text has to be set before
        // its runs are played.
        using var table = new ProofTable();
        int n = 0;
        for (int index = 0; index < TableDraw.Count; index++)
        {
            // n counts candidates across all tables and goes up for skipped ones too, so every
            // child sees the same numbering. Table 60's first attempt is n = 480, after 60 tables
            // of 8.
            for (int attempt = 0; attempt < Candidates(index); attempt++, n++)
            {
                // With 4 children, child 1 takes n = 1, 5, 9 and so on, which also spreads the
                // costlier tables over the children.
                if (n % of != child)
                {
                    continue;
                }

                LevelRef level = Candidate(index, attempt);
                table.SetLevelText(level.FileName, CandidateText(index, attempt, level.LayoutId));
                double[] clear = new double[2];
                double seconds = 0;
                int balls = 0;
                for (int k = 0; k < 2; k++)
                {
                    PlayerSkill skill = PlayerSkill.Graders[k];
                    for (int r = 0; r < ScreenRuns; r++)
                    {
                        ModelRun run = ModelPlay.Play(table, level, skill, ModelPlay.Seed(level, skill, r));
                        // The ball count is read from play, as the most balls dropped in one run.
                        balls = Math.Max(balls, run.Strokes.Sum(static s => s.Potted));
                        // Each clear adds 1/24: 21 clears give 0.875 and pass ScreenProofRate, 20
                        // give 0.833 and do not.
                        clear[k] += run.Cleared ? 1.0 / ScreenRuns : 0;
                        if (k == 1)
                        {
                            seconds += NetSeconds(run, index) / ScreenRuns;
                        }
                    }
                }

                // A Challenge layout is also timed for the sharp player, whose runs must go all the way.
                if (index >= 120)
                {
                    for (int r = 0; r < ScreenRuns; r++)
                    {
                        // This mean is added to the 0.5° player's, so a layout that neither player
                        // ever clears scores 600 + 600 = 1200.
                        seconds += NetSeconds(ModelPlay.Play(table, level, Sharp, ModelPlay.Seed(level, Sharp, r)), index) / ScreenRuns;
                    }
                }

                // Regenerate accepts a line only with these seven fields and the CAND mark, so
                // both ends must change together.
                Console.WriteLine($"CAND\t{index}\t{attempt}\t{balls}\t{F(clear[0])}\t{F(clear[1])}\t{F(seconds)}");
                Console.Out.Flush();
            }
        }

        return 0;
    }

    /// <summary>Seconds a round costs the Challenge's clock, net of its bonuses, for a thinking player; never cleared costs all.</summary>
    public static double NetSeconds(ModelRun run, int index)
    {
        if (index < 120)
        {
            return 0;
        }

        int layout = index - 119;
        // Each stroke costs thinking and rolling time, more if the white goes in, less the
        // layout's bonus for each ball potted. Three strokes rolling 5 s each cost 3 × (4 + 5) =
        // 27 s before bonuses; large bonuses can take the sum below zero.
        double spent = run.Strokes.Sum(s => ThinkSeconds + s.RollSeconds + (s.WhiteIn ? ChallengeClock.WhitePenalty + ChallengeClock.WhiteReturnSeconds : 0) - (ChallengeClock.Bonus(layout) * s.Potted));
        // A failed run costs a flat 600 whatever it spent, so one failure in 24 alone adds 25 s to
        // the mean and pushes the layout down the order.
        return run.Cleared ? spent : 600;
    }

    /// <summary>A child's share of the grading of the tables taken, listed in a file as "table candidate-index attempt" lines.</summary>
    public static int GradeChild(int child, int of, string chosenFile)
    {
        using var table = new ProofTable();
        string[] lines = File.ReadAllLines(chosenFile);
        // Takes lines child, child + of, and so on; a child whose number is past the end of a
        // short list prints nothing.
        for (int n = child; n < lines.Length; n += of)
        {
            string[] f = lines[n].Split(' ');
            // t is the slot the table is taken for and index the one it was drawn for. In the
            // Arcade they can differ, since slot 7 may hold a candidate drawn for table 12: the
            // balls and seeds follow index, the printed key follows t.
            int t = int.Parse(f[0], CultureInfo.InvariantCulture), index = int.Parse(f[1], CultureInfo.InvariantCulture), attempt = int.Parse(f[2], CultureInfo.InvariantCulture);
            LevelRef level = Candidate(index, attempt);
            table.SetLevelText(level.FileName, CandidateText(index, attempt, level.LayoutId));
            // Choose keeps a slot and its candidate within one group of thirty, so t and index
            // fall on the same side of 120.
            PlayerSkill[] skills = FinalSkills(t);
            for (int k = 0; k < skills.Length; k++)
            {
                for (int r = 0; r < GradeRuns; r++)
                {
                    ModelRun run = ModelPlay.Play(table, level, skills[k], ModelPlay.Seed(level, skills[k], r));
                    // One child plays all of a table's runs and prints them in order of r. Collect
                    // depends on that order, because it does not read r.
                    Console.WriteLine($"RUN\t{t}\t{k}\t{r}\t{run.CuesSpent}\t{ModelGrading.Encode(run)}\t{run.End}");
                }
            }

            Console.Out.Flush();
        }

        return 0;
    }

    /// <summary>
    /// A child's share of the sample runs, played on the written files, each on a table of its
    /// own as a test will play it: the first seed the 0.25° player clears with, "SAMPLE index seed cues trace pottable".
    /// </summary>
    public static int SampleChild(int child, int of, string content)
    {
        for (int index = child; index < TableDraw.Count; index += of)
        {
            LevelRef level = TableDraw.Level(index);
            int pottable = 0;
            for (int r = 0; r < 50; r++)
            {
                int seed = ModelPlay.Seed(level, PlayerSkill.Proof, r);
                // A fresh table for each seed, so no earlier attempt can affect the run that is
                // recorded.
                using var table = new ProofTable(content);
                table.BallInHand = true;
                // A layout that cannot be laid prints no line; Regenerate then counts fewer
                // samples than tables and fails.
                if (!table.Lay(level.FileName, level.LayoutId, level.Scale))
                {
                    break;
                }

                TableState start = table.Snapshot();
                // Counts the balls that have at least one clear plan into a pocket mouth from the
                // opening position.
                pottable = start.Balls.Count(b => Geometry.Plans(start, table.Seat.PocketMouths).Any(p => p.Clear && p.Ball == b.Number));
                ModelRun run = ModelPlay.Play(table.Seat, level, PlayerSkill.Proof, seed);
                // If none of the 50 seeds clears, the last run is printed all the same, so a table
                // that lays gives exactly one line.
                if (run.Cleared || r == 49)
                {
                    Console.WriteLine($"SAMPLE\t{index}\t{seed}\t{run.CuesSpent}\t{run.Trace}\t{pottable}");
                    break;
                }
            }

            Console.Out.Flush();
        }

        return 0;
    }

    /// <summary>
    /// Up to four decimals in the invariant culture, which D reads back on any machine: 23 clears
    /// of 24 travel as 0.9583.
    /// </summary>
    private static string F(double v) => v.ToString("0.####", CultureInfo.InvariantCulture);

    /// <summary>
    /// Returns 0 when all is written and 1 through Fail; content is the folder that holds Xmls and
    /// LevelProofs.
    /// </summary>
    public static int Regenerate(string content, int jobs)
    {
        var wall = Stopwatch.StartNew();
        var failures = new List<string>();

        // 1. Every candidate screened.
        var screened = new Dictionary<(int Index, int Attempt), (int Balls, double Clear25, double Clear50, double Seconds)>();
        // ChildPool calls both callbacks under one lock, so the plain dictionary and list need
        // none of their own.
        ChildPool.Run(jobs, "--screen-child", [], line =>
        {
            string[] f = line.Split('\t');
            if (f.Length == 7 && f[0] == "CAND")
            {
                screened[(I(f[1]), I(f[2]))] = (I(f[3]), D(f[4]), D(f[5]), D(f[6]));
            }
            else
            {
                failures.Add("a child printed an unreadable line: " + line);
            }
        }, failures.Add);
        Console.WriteLine($"screened {screened.Count} candidates in {wall.Elapsed.TotalSeconds:F0} s");
        // Choose looks up every candidate in screened, so a missing one would throw there; any
        // failure therefore stops the work here.
        if (failures.Count > 0)
        {
            return Fail(failures);
        }

        // 2. Tables taken; 3. graded; swapped while a taken one fails its proof. A candidate is graded once.
        var rejected = new HashSet<(int, int)>();
        var chosen = new (int Index, int Attempt)[TableDraw.Count];
        // The slot is part of the key: a pick that stays put keeps its runs for later rounds,
        // while a candidate moved to another slot is graded again.
        var graded = new Dictionary<(int Slot, int Index, int Attempt), Dictionary<int, List<ModelRun>>>();
        Dictionary<(int Index, int Skill), List<ModelRun>> runs = [];
        for (int round = 0; ; round++)
        {
            // Each round chooses afresh from everything not rejected, so one rejection can also
            // shift the picks of other slots.
            if (!Choose(screened, rejected, chosen, out string? why))
            {
                return Fail([why!]);
            }

            // Only slots whose present pick has no runs yet go to the children.
            int[] fresh = [.. Enumerable.Range(0, TableDraw.Count).Where(t => !graded.ContainsKey((t, chosen[t].Index, chosen[t].Attempt)))];
            string list = Path.GetTempFileName();
            File.WriteAllLines(list, fresh.Select(t => $"{t} {chosen[t].Index} {chosen[t].Attempt}"));
            var got = new Dictionary<(int Index, int Skill), List<ModelRun>>();
            ChildPool.Run(jobs, "--final-child", [list], line => Collect(line, got, failures), failures.Add);
            File.Delete(list);
            if (failures.Count > 0)
            {
                return Fail(failures);
            }

            foreach (int t in fresh)
            {
                // The Index in got's key is the slot t, as GradeChild prints it, not the
                // candidate's own index.
                graded[(t, chosen[t].Index, chosen[t].Attempt)] = got.Where(g => g.Key.Index == t).ToDictionary(static g => g.Key.Skill, static g => g.Value);
            }

            // Rebuilt from the present picks, so that runs of swapped tables do not count in the
            // stage medians below.
            runs = [];
            for (int t = 0; t < TableDraw.Count; t++)
            {
                foreach ((int skill, List<ModelRun> list2) in graded[(t, chosen[t].Index, chosen[t].Attempt)])
                {
                    runs[(t, skill)] = list2;
                }
            }

            // OutOfStage takes medians over whole stages, so every slot's runs must be in place
            // before this line.
            var failed = Enumerable.Range(0, TableDraw.Count).Where(i => Rate(runs, i, 0) < ProofRate || OutOfStage(runs, i)).ToList();
            Console.WriteLine($"graded {fresh.Length} tables taken (round {round + 1}, {wall.Elapsed.TotalSeconds:F0} s): {failed.Count} below the proof");
            if (failed.Count == 0)
            {
                break;
            }

            // Rounds count from 0, so the thirtieth round that still has failures ends the search.
            if (round == 29)
            {
                return Fail([.. failed.Select(i => $"{TableDraw.Level(i).Key}: the 0.25° player clears it in {Rate(runs, i, 0):P0} of runs, the 0.5° player in {Rate(runs, i, 1):P0}")]);
            }

            foreach (int i in failed)
            {
                rejected.Add(chosen[i]);
            }
        }

        // 4. Each stage numbered by grade, easiest first; the files written.
        int[] order = new int[TableDraw.Count];
        for (int stage = 0; stage < 4; stage++)
        {
            // Sorts slots, not files: order[0] = 17 means that slot 17's table becomes stage 1,
            // level 1. The slot number as last key settles full ties the same way each time.
            int[] byGrade = [.. Enumerable.Range(stage * 30, 30).OrderByDescending(i => Rate(runs, i, 1)).ThenBy(i => Rate(runs, i, 2)).ThenBy(static i => i)];
            for (int level = 0; level < 30; level++)
            {
                order[(stage * 30) + level] = byGrade[level];
            }
        }

        for (int i = 120; i < TableDraw.Count; i++)
        {
            // Challenge layouts keep their places, because their scale and bonus depend on the
            // layout number they were graded under.
            order[i] = i;
        }

        // Must come before the sampling, which lays its tables from the files in content.
        WriteFiles(content, order, chosen);

        // 5. One sample run a table, on the written files.
        var samples = new Dictionary<int, (int Seed, int Cues, string Trace, int Pottable)>();
        ChildPool.Run(jobs, "--sample-child", [content], line =>
        {
            string[] f = line.Split('\t');
            if (f.Length == 6 && f[0] == "SAMPLE")
            {
                samples[I(f[1])] = (I(f[2]), I(f[3]), f[4], I(f[5]));
            }
            else
            {
                failures.Add("a child printed an unreadable line: " + line);
            }
        }, failures.Add);
        if (failures.Count > 0 || samples.Count != TableDraw.Count)
        {
            return Fail([.. failures, $"{samples.Count} sample runs came back"]);
        }

        var records = new List<TableRecord>();
        for (int t = 0; t < TableDraw.Count; t++)
        {
            // Two numberings meet here: samples and files go by the final place t, the graded runs
            // by the slot the table held before sorting.
            int source = order[t];
            LevelRef level = TableDraw.Level(t);
            string text = File.ReadAllText(Path.Combine(content, "Xmls", level.FileName + ".xml"));
            List<ModelRun> grade = runs[(source, 1)];
            (int seed, int cues, string trace, int pottable) = samples[t];
            // The hash is taken from the text as written to disk, and the ball count is the most
            // the 0.5° player dropped in a run.
            records.Add(new TableRecord(level, LayoutHash.Of(text, level.LayoutId), grade.Max(static r => r.Strokes.Sum(static s => s.Potted)), pottable,
                Rate(runs, source, 0), Rate(runs, source, 1), Rate(runs, source, 2), grade.Average(static r => (double)r.CuesSpent), grade.Average(static r => (double)r.Strokes.Count), seed, trace, cues));
        }

        string sheet = Sheet(records, runs);
        string proofs = Path.Combine(content, "LevelProofs");
        Directory.CreateDirectory(proofs);
        // Written without a byte order mark, so the text begins with the '#' by which
        // TableRecord.Read skips the header.
        File.WriteAllText(Path.Combine(proofs, "Tables.tsv"), TableRecord.Write(records), new UTF8Encoding(false));
        File.WriteAllText(Path.Combine(proofs, "Grades.tsv"), sheet, new UTF8Encoding(false));
        Console.Write(sheet);
        Console.WriteLine($"Drew, graded and wrote {TableDraw.Count} tables in {wall.Elapsed.TotalSeconds:F0} s with {jobs} processes.");
        return 0;
    }

    /// <summary>
    /// Files one child's line under slot and skill; a line of any other form counts as a failure,
    /// which stops Regenerate after the round.
    /// </summary>
    private static void Collect(string line, Dictionary<(int Index, int Skill), List<ModelRun>> runs, List<string> failures)
    {
        string[] f = line.Split('\t');
        if (f.Length == 7 && f[0] == "RUN")
        {
            var key = (I(f[1]), I(f[2]));
            if (!runs.TryGetValue(key, out List<ModelRun>? list))
            {
                runs[key] = list = [];
            }

            // Runs are added as they arrive, so a run's place in the list is its number r, which
            // ChallengeRuns uses. End has its own field and is put back after decoding.
            list.Add(ModelGrading.Decode(f[5], I(f[4])) with { End = f[6] });
        }
        else
        {
            failures.Add("a child printed an unreadable line: " + line);
        }
    }

    /// <summary>
    /// Takes a candidate for every table; false with the reason when some table has none left. An Arcade
    /// table is the one nearest its place in the band, a screened stray from the proof counting against it.
    /// </summary>
    private static bool Choose(Dictionary<(int Index, int Attempt), (int Balls, double Clear25, double Clear50, double Seconds)> screened, HashSet<(int, int)> rejected, (int Index, int Attempt)[] chosen, out string? why)
    {
        // Shared by all five groups, so a table is compared with those taken for other stages and
        // the Challenge too, while used only bars repeats within a group.
        var taken = new List<IReadOnlyList<Vector2>>();
        why = null;
        // The Challenge first: each of its layouts has only its own candidates to choose from.
        foreach (int stage in new[] { 4, 0, 1, 2, 3 })
        {
            var pool = Enumerable.Range(stage * 30, 30)
                .SelectMany(i => Enumerable.Range(0, Candidates(i)).Select(a => (Index: i, Attempt: a)))
                .Where(c => !rejected.Contains(c) && screened[c].Clear25 >= ScreenProofRate)
                .ToList();
            var used = new HashSet<(int, int)>();
            for (int slot = 0; slot < 30; slot++)
            {
                int index = (stage * 30) + slot;
                // The lower score wins. With a target of 0.90, rates of 0.875 at 0.5° and 0.958 at
                // 0.25° score 0.025 + 0.042 = 0.067, and lose to 0.958 and 1.0, which score 0.058.
                // Challenge slots take the quickest of their own candidates instead.
                IEnumerable<(int Index, int Attempt)> fit = stage < 4
                    ? pool.Where(c => !used.Contains(c)).OrderBy(c => Math.Abs(screened[c].Clear50 - Target(stage, slot)) + (1.0 - screened[c].Clear25)).ThenBy(static c => c.Index).ThenBy(static c => c.Attempt)
                    : pool.Where(c => c.Index == index && screened[c].Clear50 >= 0.85).OrderBy(c => screened[c].Seconds).ThenBy(static c => c.Attempt);
                (int Index, int Attempt)? pick = null;
                foreach ((int Index, int Attempt) c in fit)
                {
                    IReadOnlyList<Vector2> shape = Shape(c.Index, c.Attempt);
                    // Takes the first candidate that is far enough from all taken and never goes
                    // back on an earlier pick; with nothing taken yet the first one passes at
                    // once.
                    if (taken.All(t => TableLikeness.Distance(t, shape) >= TableLikeness.Apart))
                    {
                        pick = c;
                        taken.Add(shape);
                        break;
                    }
                }

                if (pick is not { } p)
                {
                    // Min does not meet an empty list: when nothing is taken, a slot fails only if
                    // fit is empty, and then -1 is reported.
                    float nearest = fit.Select(c => taken.Min(t => TableLikeness.Distance(t, Shape(c.Index, c.Attempt)))).DefaultIfEmpty(-1f).Max();
                    why = $"{TableDraw.Level(index).Key}: no candidate left that the 0.25° player clears and that is like no table taken (the least alike {nearest:F2} per ball, of {fit.Count()})";
                    return false;
                }

                used.Add(p);
                chosen[index] = p;
            }
        }

        return true;
    }

    /// <summary>An Arcade table harder than the next stage's median or easier than the stage's before.</summary>
    private static bool OutOfStage(Dictionary<(int Index, int Skill), List<ModelRun>> runs, int index)
    {
        if (index >= 120)
        {
            return false;
        }

        int stage = index / 30;
        // Sorted upwards, element 15 of 30 is the upper of the two middle rates.
        double Median(int s) => Enumerable.Range(s * 30, 30).Select(i => Rate(runs, i, 1)).Order().ElementAt(15);
        double rate = Rate(runs, index, 1);
        // If the next stage's median is 0.82, a table at 0.81 is out and one at 0.82 stays. The
        // first stage has no easier neighbour and the last no harder one, so each is tested on one
        // side.
        return (stage < 3 && rate < Median(stage + 1)) || (stage > 0 && rate > Median(stage - 1));
    }

    public static double Target(int stage, int slot)
    {
        (double first, double last) = StageBands[stage];
        // Slot 0 gets the first rate and slot 29 the last; in the second stage slot 10 aims at
        // 0.90 - 0.14 × 10 / 29 = 0.852.
        return first + ((last - first) * slot / 29.0);
    }

    /// <summary>A candidate's balls as points, for telling tables apart.</summary>
    public static IReadOnlyList<Vector2> Shape(int index, int attempt) =>
        [.. OnePlayerLayouts.CandidateBalls(index, attempt).Select(static b => new Vector2((float)b.X, (float)b.Z))];

    private static void WriteFiles(string content, int[] order, (int Index, int Attempt)[] chosen)
    {
        string xmls = Path.Combine(content, "Xmls");
        string stages = Path.Combine(xmls, "Stage");
        Directory.CreateDirectory(stages);
        OnePlayerLayouts.Save(RackLayout.Build(), Path.Combine(xmls, "BattleScene.xml"));
        for (int t = 0; t < 120; t++)
        {
            (int index, int attempt) = chosen[order[t]];
            // Final place 45 is level 16 of stage 2, saved as 2_16.xml.
            int level = (t % 30) + 1;
            OnePlayerLayouts.Save(OnePlayerLayouts.ArcadeFile(level, OnePlayerLayouts.CandidateBalls(index, attempt)), Path.Combine(stages, $"{(t / 30) + 1}_{level}.xml"));
        }

        // All thirty Challenge layouts share one file, in slot order, so that layout n is slot 119
        // + n.
        OnePlayerLayouts.Save(OnePlayerLayouts.ChallengeFile([.. Enumerable.Range(120, 30).Select(i => OnePlayerLayouts.CandidateBalls(chosen[i].Index, chosen[i].Attempt))]), Path.Combine(xmls, "ChallengeScene.xml"));
    }

    private static string Sheet(List<TableRecord> records, Dictionary<(int Index, int Skill), List<ModelRun>> runs)
    {
        var sb = new StringBuilder();
        sb.Append("# Grades of the one-player tables by the modelled player (tools/LevelSolver): the share of 100 seeded runs\n");
        sb.Append("# cleared with an aim spread of 0.25, 0.5 and 1 degree; rank: Spearman's correlation of the 0.5 rate with the level number.\n");
        sb.Append("group\ttables\tballs\tpottable\tclear 0.25\tclear 0.5\tclear 1.0\tcues spent 0.5\tstrokes 0.5\trank\n");
        for (int g = 0; g < 5; g++)
        {
            List<TableRecord> group = records.GetRange(g * 30, 30);
            string name = g < 4 ? $"stage {g + 1}" : "challenge";
            // The level number rises as the clear rate falls in a well-ordered stage, so a rank
            // near -1 is the good result.
            double rank = Spearman([.. group.Select(static (r, i) => (double)i)], [.. group.Select(static r => r.ClearGrade)]);
            sb.Append(CultureInfo.InvariantCulture, $"{name}\t30\t{group.Average(static r => r.Balls):F2}\t{group.Average(static r => r.Pottable):F2}\t{group.Average(static r => r.ClearProof):F3}\t{group.Average(static r => r.ClearGrade):F3}\t{group.Average(static r => r.ClearCasual):F3}\t{group.Average(static r => r.CuesSpent):F2}\t{group.Average(static r => r.Strokes):F2}\t{rank:F2}\n");
        }

        // Skill 3 is read for the Challenge alone; the sharp player appears twice, with and
        // without thinking time.
        foreach ((int skill, string name, float think) in new[] { (1, "0.5", ThinkSeconds), (3, "0.1", ThinkSeconds), (3, "0.1", 0f) })
        {
            int[] furthest = ChallengeRuns(runs, skill, think);
            // furthest is sorted upwards: of 100 runs, element 50 is the median and element 90 is
            // the round that the best ten reach.
            sb.Append(CultureInfo.InvariantCulture, $"challenge run, aim {name} degrees, {think} s to think a stroke: median round {furthest[furthest.Length / 2]}, one in ten reaches {furthest[furthest.Length * 9 / 10]}, {furthest.Count(static f => f >= 30) / (double)furthest.Length:P0} reach round 30\n");
        }

        return sb.ToString();
    }

    /// <summary>The rounds 100 Challenge runs reach, sorted: run r plays run r of every layout.</summary>
    public static int[] ChallengeRuns(Dictionary<(int Index, int Skill), List<ModelRun>> runs, int skill, float think)
    {
        int count = runs[(120, skill)].Count;
        // Up to n = 30 run r uses each layout's run r. Past that the pick moves on by n, so a
        // layout met again is not the same run replayed: r = 95 and n = 31 give 126 % 100 = 26.
        return [.. Enumerable.Range(0, count).Select(r => ChallengeClock.Furthest((n, layout) => runs[(119 + layout, skill)][(r + (n > 30 ? n : 0)) % count], think, r)).Order()];
    }

    /// <summary>
    /// Pearson's correlation taken over ranks, which lets ties share a rank; y must have at least
    /// as many values as x.
    /// </summary>
    public static double Spearman(double[] x, double[] y)
    {
        double[] rx = Ranks(x), ry = Ranks(y);
        double mx = rx.Average(), my = ry.Average();
        double num = 0, dx = 0, dy = 0;
        for (int i = 0; i < x.Length; i++)
        {
            num += (rx[i] - mx) * (ry[i] - my);
            dx += (rx[i] - mx) * (rx[i] - mx);
            dy += (ry[i] - my) * (ry[i] - my);
        }

        // If all values on one side are equal there is no spread to divide by, and the result is
        // 0.
        return dx > 0 && dy > 0 ? num / Math.Sqrt(dx * dy) : 0;
    }

    /// <summary>
    /// Ranks count from 0 and equal values share the mean of their places: 0.9, 0.8, 0.9 become
    /// 1.5, 0, 1.5.
    /// </summary>
    private static double[] Ranks(double[] v)
    {
        int[] idx = [.. Enumerable.Range(0, v.Length).OrderBy(i => v[i])];
        var ranks = new double[v.Length];
        for (int i = 0; i < idx.Length;)
        {
            int j = i;
            // Widens i..j over a run of equal values; idx is sorted by value, so equals lie side
            // by side.
            while (j + 1 < idx.Length && v[idx[j + 1]] == v[idx[i]])
            {
                j++;
            }

            for (int k = i; k <= j; k++)
            {
                ranks[idx[k]] = (i + j) / 2.0;
            }

            i = j + 1;
        }

        return ranks;
    }

    /// <summary>
    /// A slot with no runs under that skill rates 0, and so cannot pass the proof.
    /// </summary>
    private static double Rate(Dictionary<(int Index, int Skill), List<ModelRun>> runs, int index, int skill) =>
        runs.TryGetValue((index, skill), out List<ModelRun>? list) ? list.Count(static r => r.Cleared) / (double)list.Count : 0;

    private static int Fail(List<string> why)
    {
        foreach (string w in why)
        {
            Console.Error.WriteLine("error: " + w);
        }

        Console.Error.WriteLine("Nothing was written; the level files and records stay as they were.");
        return 1;
    }

    /// <summary>
    /// Throws on text that is not a number. Inside a ChildPool callback that ends the child's task
    /// and comes out of Task.WaitAll, not through failures.
    /// </summary>
    private static int I(string s) => int.Parse(s, CultureInfo.InvariantCulture);

    private static double D(string s) => double.Parse(s, CultureInfo.InvariantCulture);
}

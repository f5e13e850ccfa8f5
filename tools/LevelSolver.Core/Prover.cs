namespace LevelSolver;

/// <summary>
/// Proves tables: searches a clearing run of strokes, and replays recorded strokes without a search.
/// Every run from the lay-out is played on a fresh table, so that it plays exactly as a replay
/// does anywhere else: the physics' bookkeeping of earlier tables never reaches it.
/// </summary>
public sealed class Prover(Func<ProofTable> freshTable)
{
    /// <summary>Candidates tried on the whole run before a stroke is given up.</summary>
    public const int CommitTries = 6;

    private readonly StrokeSearch _search = new();

    public int Simulated => _search.Simulated;

    /// <summary>
    /// Searches strokes from the lay-out until the table clears, the cues run out or nothing plays.
    /// Candidates are tried on a copy of the table; the one taken is then played again on the whole
    /// run from the lay-out, and kept only if it does the same there.
    /// </summary>
    public LevelProof Solve(LevelRef level)
    {
        int balls;
        TableState state;
        using (ProofTable table = freshTable())
        {
            if (!table.Lay(level.FileName, level.LayoutId, level.Scale))
            {
                return Failed(level, 0, [], "the arm never came back after the lay-out", table);
            }

            state = table.Snapshot();
            balls = state.Balls.Count;
        }

        int cues = level.CueBudget ?? int.MaxValue;
        var strokes = new List<PlayedStroke>();
        while (state.Balls.Count > 0)
        {
            if (strokes.Count >= level.StrokeCap(balls))
            {
                return new LevelProof(level, balls, false, strokes, $"not cleared in {strokes.Count} strokes");
            }

            List<Candidate> ranked;
            using (ProofTable table = freshTable())
            {
                ranked = _search.Rank(table, state);
            }

            if (Commit(level, ranked, strokes) is not { } next)
            {
                return new LevelProof(level, balls, false, strokes, $"no playable stroke after {strokes.Count}");
            }

            strokes.Add(next.Played);
            state = next.After;
            if (level.CueBudget is not null)
            {
                cues = CueRules.After(cues, next.Played.Outcome);
                if (CueRules.Judge(cues, state.Balls.Count) == LevelEnd.OutOfCues)
                {
                    return new LevelProof(level, balls, false, strokes, "out of cues");
                }
            }
        }

        return new LevelProof(level, balls, true, strokes, null);
    }

    /// <summary>
    /// Lays the table out and plays the recorded strokes one after another, keeping the Arcade's
    /// cue count; cleared once the last ball drops with cues left and no white ball in.
    /// </summary>
    public LevelProof Replay(LevelRef level, IReadOnlyList<Stroke> strokes)
    {
        using ProofTable table = freshTable();
        if (!table.Lay(level.FileName, level.LayoutId, level.Scale))
        {
            return Failed(level, 0, [], "the arm never came back after the lay-out", table);
        }

        int balls = table.Gm.SurplusBallNumber;
        int cues = level.CueBudget ?? int.MaxValue;
        var played = new List<PlayedStroke>();
        for (int i = 0; i < strokes.Count; i++)
        {
            ShotOutcome outcome = table.Play(strokes[i]);
            played.Add(new PlayedStroke(strokes[i], outcome, 0f, CueRules.Cost(outcome)));
            string at = $"stroke {i + 1}";
            if (!outcome.Settled)
            {
                return new LevelProof(level, balls, false, played, at + " never came to rest");
            }

            if (outcome.WhiteIn)
            {
                return new LevelProof(level, balls, false, played, at + " pocketed the white ball");
            }

            if (level.CueBudget is not null)
            {
                cues = CueRules.After(cues, outcome);
                if (CueRules.Judge(cues, table.Gm.SurplusBallNumber) == LevelEnd.OutOfCues)
                {
                    return new LevelProof(level, balls, false, played, at + " left no cues");
                }
            }

            if (table.Gm.SurplusBallNumber == 0)
            {
                return table.Errors.Count > 0 ? Failed(level, balls, played, "the game logged errors", table) : new LevelProof(level, balls, true, played, null);
            }
        }

        return new LevelProof(level, balls, false, played, $"{table.Gm.SurplusBallNumber} balls left after the last stroke");
    }

    private static LevelProof Failed(LevelRef level, int balls, List<PlayedStroke> played, string why, ProofTable table) =>
        new(level, balls, false, played, table.Errors.Count > 0 ? why + ": " + table.Errors[0] : why);

    /// <summary>The best candidate that does on the whole run what it did on the copy: pots if it potted, never the white ball.</summary>
    private (PlayedStroke Played, TableState After)? Commit(LevelRef level, List<Candidate> ranked, List<PlayedStroke> strokes)
    {
        foreach (Candidate c in ranked.Take(CommitTries))
        {
            using ProofTable table = freshTable();
            if (MainLine(table, level, strokes, c.Stroke) is not { Settled: true, WhiteIn: false } outcome)
            {
                continue;
            }

            if (c.Outcome.Pocketed.Count > 0 && outcome.Pocketed.Count == 0)
            {
                continue;
            }

            return (new PlayedStroke(c.Stroke, outcome, c.Plan.Cut, CueRules.Cost(outcome), c.Forgiving), table.Snapshot());
        }

        return null;
    }

    /// <summary>Lays the table out, plays the strokes so far and then the new one; the new one's outcome.</summary>
    private static ShotOutcome? MainLine(ProofTable table, LevelRef level, List<PlayedStroke> strokes, Stroke next)
    {
        if (!table.Lay(level.FileName, level.LayoutId, level.Scale))
        {
            return null;
        }

        foreach (PlayedStroke s in strokes)
        {
            if (!table.Play(s.Stroke).Settled)
            {
                return null;
            }
        }

        return table.Play(next);
    }
}

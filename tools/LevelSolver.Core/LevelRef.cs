using System.Globalization;

namespace LevelSolver;

/// <summary>
/// One table to prove: a layout of a level file read at its scale, with the Arcade's six cues or,
/// for a Challenge layout, no cue budget but a cap on strokes.
/// </summary>
public sealed record LevelRef(string FileName, int LayoutId, float Scale, int? CueBudget)
{
    public bool IsArcade => CueBudget is not null;

    /// <summary>The most strokes the prover tries before giving a table up.</summary>
    public int StrokeCap(int balls) => IsArcade ? balls + CueRules.StartCues : (2 * balls) + 6;

    public static LevelRef Arcade(int stage, int level) => new($"Stage/{stage}_{level}", level, 1f, CueRules.StartCues);

    /// <summary>Layouts 13 and up, except 15, hold their coordinates × 94.</summary>
    public static float ChallengeScale(int layout) => layout >= 13 && layout != 15 ? 94f : 1f;

    public static LevelRef Challenge(int layout) => new("ChallengeScene", layout, ChallengeScale(layout), null);

    /// <summary>The name the proofs are filed under: the file, and the layout for a file of many.</summary>
    public string Key => IsArcade ? FileName : FileName + "#" + LayoutId.ToString(CultureInfo.InvariantCulture);

    /// <summary>All 120 Arcade levels, then the 30 Challenge layouts.</summary>
    public static IEnumerable<LevelRef> All()
    {
        for (int stage = 1; stage <= 4; stage++)
        {
            for (int level = 1; level <= 30; level++)
            {
                yield return Arcade(stage, level);
            }
        }

        for (int layout = 1; layout <= 30; layout++)
        {
            yield return Challenge(layout);
        }
    }
}

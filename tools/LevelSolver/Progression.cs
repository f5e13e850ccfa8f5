
namespace LevelSolver.Tool;

/// <summary>
/// Where each table stands in the climb, as bands of the solver's grade: the hardest cut it had
/// to pot and the cues it spent. Stage 1 asks for straight pots and at most one lost cue; stage 4
/// for real cuts, and from stage 3 level 21 and stage 4 level 11 a table where even the solver has to give a cue
/// away; the Challenge climbs from gentle to demanding over its thirty layouts.
/// </summary>
internal static class Progression
{
    /// <summary>How far a grade lies outside its table's band; 0 inside it.</summary>
    public static float Miss(LevelProof p)
    {
        (float minCut, float maxCut, int minSpent, int maxSpent) = Band(p.Level);
        float cut = p.HardestCut;
        float miss = Math.Max(minCut - cut, 0f) + Math.Max(cut - maxCut, 0f);
        return miss + (10f * (Math.Max(p.CuesSpent - maxSpent, 0) + Math.Max(minSpent - p.CuesSpent, 0)));
    }

    public static (float MinCut, float MaxCut, int MinSpent, int MaxSpent) Band(LevelRef level)
    {
        if (!level.IsArcade)
        {
            float d = (level.LayoutId - 1) / 29f;
            return (Math.Max(0f, (d * 50f) - 10f), 30f + (d * 50f), 0, 2 + (int)(d * 4f));
        }

        int stage = level.FileName[level.FileName.IndexOf('/', StringComparison.Ordinal) + 1] - '0';
        int level30 = level.LayoutId;
        float t = (level30 - 1) / 29f;
        return stage switch
        {
            1 => (0f, 22f + (12f * t), 0, 1),
            2 => (12f + (8f * t), 42f + (8f * t), 0, 2),
            3 => (25f + (10f * t), 60f, level30 > 20 ? 1 : 0, 3),
            _ => (40f + (10f * t), 80f, level30 > 10 ? 1 : 0, 4),
        };
    }
}

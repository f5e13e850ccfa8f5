using System.Globalization;
using System.Text;

namespace LevelSolver.Tool;

/// <summary>
/// The modelled player on every one-player table: runs at each grader's skill, printed one line a
/// run by the child that played it, gathered and summed up by the parent.
/// </summary>
internal static class ModelGrading
{
    /// <summary>Runs of table <paramref name="index"/> at one skill, as lines "RUN index skill run trace rolls".</summary>
    public static IEnumerable<string> Lines(ProofTable table, int index, PlayerSkill skill, int skillIndex, int runs)
    {
        LevelRef level = TableDraw.Level(index);
        for (int r = 0; r < runs; r++)
        {
            ModelRun run = ModelPlay.Play(table, level, skill, ModelPlay.Seed(level, skill, r));
            yield return $"RUN\t{index}\t{skillIndex}\t{r}\t{run.CuesSpent}\t{Encode(run)}\t{run.End}";
        }
    }

    /// <summary>A run as text: C or F, then each stroke as roll seconds:potted:white.</summary>
    public static string Encode(ModelRun run)
    {
        var sb = new StringBuilder(run.Cleared ? "C" : "F");
        foreach (RunStroke s in run.Strokes)
        {
            sb.Append(' ').Append(s.RollSeconds.ToString("0.###", CultureInfo.InvariantCulture)).Append(':').Append(s.Potted).Append(':').Append(s.WhiteIn ? 1 : 0).Append(':').Append(s.Cost);
        }

        return sb.ToString();
    }

    public static ModelRun Decode(string text, int cuesSpent)
    {
        string[] f = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var strokes = new List<RunStroke>();
        foreach (string s in f.Skip(1))
        {
            string[] p = s.Split(':');
            strokes.Add(new RunStroke(double.Parse(p[0], CultureInfo.InvariantCulture), int.Parse(p[1], CultureInfo.InvariantCulture), p[2] == "1", int.Parse(p[3], CultureInfo.InvariantCulture)));
        }

        return new ModelRun(f[0] == "C", strokes, cuesSpent, f[0] == "C" ? "cleared" : "not cleared");
    }
}

using System.Globalization;
using System.Text;

namespace LevelSolver;

/// <summary>
/// The recorded proofs, one table a line, tab-separated: level file, layout, scale, cue budget
/// ("-" for none), balls, cues spent, cues spare, hardest cut, forgiveness, then the strokes as
/// angle@power.
/// </summary>
public static class ProofBook
{
    public const string Header =
        "# Proven tables: each line replays to a cleared table. Written by tools/LevelSolver; do not edit by hand.\n" +
        "# file\tlayout\tscale\tcues\tballs\tcues spent\tcues spare\thardest cut\tforgiveness\tstrokes (angle@power)";

    public static string Line(LevelProof p)
    {
        var sb = new StringBuilder();
        sb.Append(p.Level.FileName).Append('\t')
            .Append(Int(p.Level.LayoutId)).Append('\t')
            .Append(p.Level.Scale.ToString("R", CultureInfo.InvariantCulture)).Append('\t')
            .Append(p.Level.CueBudget is { } c ? Int(c) : "-").Append('\t')
            .Append(Int(p.Balls)).Append('\t')
            .Append(Int(p.CuesSpent)).Append('\t')
            .Append(Int(p.CuesSpare)).Append('\t')
            .Append(p.HardestCut.ToString("0.0", CultureInfo.InvariantCulture)).Append('\t')
            .Append(p.Forgiveness.ToString("0.00", CultureInfo.InvariantCulture)).Append('\t')
            .Append(string.Join(' ', p.Strokes.Select(static s => s.Stroke.ToString())));
        return sb.ToString();
    }

    /// <summary>Every well-formed line; each broken one is named in <paramref name="errors"/> and skipped.</summary>
    public static List<ProofEntry> Read(string text, List<string> errors)
    {
        var entries = new List<ProofEntry>();
        string[] lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].TrimEnd('\r');
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }

            if (Parse(line, out string? fault) is { } entry)
            {
                entries.Add(entry);
            }
            else
            {
                errors.Add($"line {i + 1}: {fault}");
            }
        }

        return entries;
    }

    public static ProofEntry? Parse(string line, out string? fault)
    {
        fault = null;
        string[] f = line.Split('\t');
        if (f.Length != 10)
        {
            fault = $"{f.Length} fields, not 10";
            return null;
        }

        if (!TryInt(f[1], out int layout) || !float.TryParse(f[2], NumberStyles.Float, CultureInfo.InvariantCulture, out float scale) || scale <= 0f
            || !(f[3] == "-" || TryInt(f[3], out _)) || !TryInt(f[4], out int balls) || !TryInt(f[5], out int spent) || !TryInt(f[6], out int spare)
            || !float.TryParse(f[7], NumberStyles.Float, CultureInfo.InvariantCulture, out float cut)
            || !float.TryParse(f[8], NumberStyles.Float, CultureInfo.InvariantCulture, out float forgiveness))
        {
            fault = "a number does not parse";
            return null;
        }

        var strokes = new List<Stroke>();
        foreach (string s in f[9].Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (!Stroke.TryParse(s, out Stroke stroke))
            {
                fault = $"stroke '{s}' is not angle@power with a power above 0 and at most 1";
                return null;
            }

            strokes.Add(stroke);
        }

        int? cues = f[3] == "-" ? null : int.Parse(f[3], CultureInfo.InvariantCulture);
        return new ProofEntry(new LevelRef(f[0], layout, scale, cues), balls, spent, spare, cut, forgiveness, strokes);
    }

    private static string Int(int v) => v.ToString(CultureInfo.InvariantCulture);

    private static bool TryInt(string s, out int v) => int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out v);
}

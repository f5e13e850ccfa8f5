using System.Globalization;
using System.Text;

namespace LevelSolver;

/// <summary>
/// What the modelled players made of one one-player table, filed under its layout's fingerprint:
/// the share of 100 seeded runs each cleared (aim spread 0.25°, 0.5° and 1°), the cues and strokes
/// the 0.5° player spent, the balls pottable from the start, and one seeded run of the 0.25° player
/// to be played again (its seed and what each of its strokes dropped).
/// </summary>
public sealed record TableRecord(
    LevelRef Level,
    string Hash,
    int Balls,
    int Pottable,
    double ClearProof,
    double ClearGrade,
    double ClearCasual,
    double CuesSpent,
    double Strokes,
    int SampleSeed,
    string SampleTrace,
    int SampleCuesSpent)
{
    public const string Header =
        "# What the modelled players made of each one-player table. Written by tools/LevelSolver; do not edit by hand.\n" +
        "# file\tlayout\tscale\tcues\thash\tballs\tpottable\tclear 0.25\tclear 0.5\tclear 1.0\tcues spent 0.5\tstrokes 0.5\tsample seed\tsample trace\tsample cues spent";

    public static string Line(TableRecord r) => string.Join('\t',
        r.Level.FileName, Text(r.Level.LayoutId), r.Level.Scale.ToString("R", CultureInfo.InvariantCulture), r.Level.CueBudget is { } c ? Text(c) : "-",
        r.Hash, Text(r.Balls), Text(r.Pottable), F(r.ClearProof), F(r.ClearGrade), F(r.ClearCasual), F(r.CuesSpent), F(r.Strokes),
        Text(r.SampleSeed), r.SampleTrace, Text(r.SampleCuesSpent));

    public static string Write(IEnumerable<TableRecord> records)
    {
        var sb = new StringBuilder(Header).Append('\n');
        foreach (TableRecord r in records)
        {
            sb.Append(Line(r)).Append('\n');
        }

        return sb.ToString();
    }

    /// <summary>The records in a file's text; a line that does not read is reported and left out.</summary>
    public static List<TableRecord> Read(string text, List<string> errors)
    {
        var records = new List<TableRecord>();
        int n = 0;
        foreach (string raw in text.Split('\n'))
        {
            n++;
            string line = raw.TrimEnd('\r');
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }

            string[] f = line.Split('\t');
            if (f.Length != 15
                || !int.TryParse(f[1], CultureInfo.InvariantCulture, out int layout)
                || !float.TryParse(f[2], NumberStyles.Float, CultureInfo.InvariantCulture, out float scale)
                || !int.TryParse(f[5], CultureInfo.InvariantCulture, out int balls)
                || !int.TryParse(f[6], CultureInfo.InvariantCulture, out int pottable)
                || !double.TryParse(f[7], NumberStyles.Float, CultureInfo.InvariantCulture, out double proof)
                || !double.TryParse(f[8], NumberStyles.Float, CultureInfo.InvariantCulture, out double grade)
                || !double.TryParse(f[9], NumberStyles.Float, CultureInfo.InvariantCulture, out double casual)
                || !double.TryParse(f[10], NumberStyles.Float, CultureInfo.InvariantCulture, out double cues)
                || !double.TryParse(f[11], NumberStyles.Float, CultureInfo.InvariantCulture, out double strokes)
                || !int.TryParse(f[12], CultureInfo.InvariantCulture, out int seed)
                || !int.TryParse(f[14], CultureInfo.InvariantCulture, out int sampleCues))
            {
                errors.Add($"line {n} does not read: {line}");
                continue;
            }

            int? budget = f[3] == "-" ? null : int.TryParse(f[3], CultureInfo.InvariantCulture, out int b) ? b : null;
            records.Add(new TableRecord(new LevelRef(f[0], layout, scale, budget), f[4], balls, pottable, proof, grade, casual, cues, strokes, seed, f[13], sampleCues));
        }

        return records;
    }

    private static string Text(int v) => v.ToString(CultureInfo.InvariantCulture);

    private static string F(double v) => v.ToString("0.00", CultureInfo.InvariantCulture);
}

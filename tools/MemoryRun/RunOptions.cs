using System.Globalization;

namespace MemoryRun;

/// <summary>
/// The command line: --mode arcade|challenge|scenes, --game-minutes M (60; the play modes),
/// --changes N (500; the scenes mode), --sample S (game seconds between samples, 10),
/// --out FILE (the samples as TSV), --data-dir DIR (settings and log; a new temporary folder by default).
/// </summary>
internal sealed record RunOptions(string Mode, double GameMinutes, int Changes, double SampleSeconds, string Out, string? DataDir)
{
    public const string Usage = "usage: MemoryRun --mode arcade|challenge|scenes [--game-minutes M (60)] [--changes N (500)] [--sample S (10)] --out FILE.tsv [--data-dir DIR]";

    public static RunOptions? Parse(string[] args)
    {
        string? mode = null;
        string? output = null;
        string? data = null;
        double minutes = 60;
        double sample = 10;
        int changes = 500;
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            string v = args[i + 1];
            bool ok = args[i] switch
            {
                "--mode" => (mode = v) is "arcade" or "challenge" or "scenes",
                "--out" => (output = v).Length > 0,
                "--data-dir" => (data = v).Length > 0,
                "--game-minutes" => double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out minutes) && minutes > 0,
                "--sample" => double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out sample) && sample > 0,
                "--changes" => int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out changes) && changes > 0,
                _ => false,
            };
            if (!ok)
            {
                return null;
            }
        }

        return mode is null || output is null || args.Length % 2 != 0 ? null : new RunOptions(mode, minutes, changes, sample, output, data);
    }
}

/*
 * Holds the settings of a run and builds them from the command line. Parse starts from the
 * defaults, walks the arguments and overwrites what is given, leaving the list of powers to
 * ParsePowers. Anything it cannot accept makes the whole result null, so a caller gets either
 * complete options or none.
 */
using System.Globalization;

namespace BreakStats;

/// <summary>The command line: --breaks N, --seed S, --powers P,P (fractions of full power), --jitter DEGREES, --verbose.</summary>
internal sealed record BreakOptions(int Breaks, int Seed, float[] Powers, double JitterDegrees, bool Verbose)
{
    public const string Usage = "usage: BreakStats [--breaks N (200)] [--seed S (1)] [--powers 1,0.2] [--jitter 0.4] [--verbose]";

    /// <summary>
    /// If an option is repeated, the last one counts.
    /// </summary>
    public static BreakOptions? Parse(string[] args)
    {
        int breaks = 200;
        int seed = 1;
        float[] powers = [1f, 0.2f];
        double jitter = 0.4;
        bool verbose = false;
        var c = CultureInfo.InvariantCulture;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--verbose")
            {
                verbose = true;
                continue;
            }

            // Past this point an argument needs a value after it, so a trailing --seed ends here.
            if (i + 1 >= args.Length)
            {
                return null;
            }

            // The index moves on to the value, which leaves the option's name at i - 1 and makes
            // the loop skip both.
            string value = args[++i];
            switch (args[i - 1])
            {
                // When a guard fails, the switch falls to the default case, so --breaks 0 is
                // refused just like an unknown option.
                case "--breaks" when int.TryParse(value, NumberStyles.Integer, c, out int n) && n > 0:
                    breaks = n;
                    break;
                case "--seed" when int.TryParse(value, NumberStyles.Integer, c, out int s):
                    seed = s;
                    break;
                case "--jitter" when double.TryParse(value, NumberStyles.Float, c, out double j) && j >= 0:
                    jitter = j;
                    break;
                case "--powers":
                    float[]? parsed = ParsePowers(value);
                    if (parsed is null)
                    {
                        return null;
                    }

                    powers = parsed;
                    break;
                default:
                    return null;
            }
        }

        return new BreakOptions(breaks, seed, powers, jitter, verbose);
    }

    private static float[]? ParsePowers(string text)
    {
        var list = new List<float>();
        foreach (string part in text.Split(','))
        {
            // One bad part refuses the whole list: "1,0.2" gives two powers, while "1," fails on
            // its empty second part and "1,2" on a power above 1.
            if (!float.TryParse(part, NumberStyles.Float, CultureInfo.InvariantCulture, out float p) || p <= 0f || p > 1f)
            {
                return null;
            }

            list.Add(p);
        }

        return list.Count > 0 ? [.. list] : null;
    }
}

using System.Globalization;

namespace Soak;

/// <summary>
/// The command line: --matches N, --seed S, --jobs J, --trace (one process, every stroke and rest
/// printed), --draw (run the GUI moment too, the slower way the same matches are played), --meddle
/// (random presses, taps and keys of the player during the computer's turns), --one and --two (who
/// plays each chair: easy, normal, hard, or random for player one); --child runs the seeds in this
/// process for a parent.
/// </summary>
internal sealed record SoakOptions(int Matches, int Seed, int Jobs, bool Trace, bool Child, bool Draw = false, bool Meddle = false, Seat One = Seat.Normal, Seat Two = Seat.Normal)
{
    public const string Usage = "usage: Soak [--matches N (1000)] [--seed S (1)] [--jobs J (cores)] [--trace] [--draw] [--meddle] [--one easy|normal|hard|random] [--two easy|normal|hard]";

    public static SoakOptions? Parse(string[] args)
    {
        int matches = 1000;
        int seed = 1;
        int jobs = Environment.ProcessorCount;
        bool trace = false;
        bool child = false;
        bool draw = false;
        bool meddle = false;
        Seat one = Seat.Normal;
        Seat two = Seat.Normal;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--trace":
                    trace = true;
                    continue;
                case "--child":
                    child = true;
                    continue;
                case "--draw":
                    draw = true;
                    continue;
                case "--meddle":
                    meddle = true;
                    continue;
            }

            if (args[i] is "--one" or "--two")
            {
                Seat? seat = i + 1 < args.Length ? Seats.Parse(args[i + 1]) : null;
                if (seat is null || (args[i] == "--two" && seat == Seat.Random))
                {
                    return null;
                }

                if (args[i++] == "--one")
                {
                    one = seat.Value;
                }
                else
                {
                    two = seat.Value;
                }

                continue;
            }

            if (i + 1 >= args.Length || !int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int v))
            {
                return null;
            }

            switch (args[i++])
            {
                case "--matches" when v > 0:
                    matches = v;
                    break;
                case "--seed":
                    seed = v;
                    break;
                case "--jobs" when v > 0:
                    jobs = v;
                    break;
                default:
                    return null;
            }
        }

        return new SoakOptions(matches, seed, Math.Min(jobs, matches), trace, child, draw, meddle, one, two);
    }
}

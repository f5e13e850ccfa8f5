/*
 * Plays the requested number of breaks at each power, one after another through a single driver,
 * then prints figures over the whole list. The exit code is 2 for arguments that do not parse, 1
 * if a break did not come to rest or recorded an error, and 0 otherwise.
 */
using System.Diagnostics;
using System.Globalization;

namespace BreakStats;

/// <summary>Strikes many seeded breaks in the two-player match and prints what they left on the table.</summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        BreakOptions? options = BreakOptions.Parse(args);
        if (options is null)
        {
            Console.Error.WriteLine(BreakOptions.Usage);
            return 2;
        }

        var wall = Stopwatch.StartNew();
        var results = new List<BreakResult>();
        var driver = new BreakDriver();
        foreach (float power in options.Powers)
        {
            for (int i = 0; i < options.Breaks; i++)
            {
                // Each power gets the same seeds, so powers are compared on like breaks: seed 10
                // with three breaks gives 10, 11 and 12 every time.
                BreakResult r = driver.Play(options.Seed + i, power, options.JitterDegrees);
                results.Add(r);
                if (options.Verbose)
                {
                    Console.WriteLine(r.Line());
                }
            }
        }

        BreakFigures.Print(Console.Out, results, options);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"wall time {wall.Elapsed.TotalSeconds:F0} s"));
        return results.Any(r => !r.Rested || r.Errors.Count > 0) ? 1 : 0;
    }
}

/*
 * Runs the soak from the command line in one of three ways: as a child that prints encoded
 * results, as a parent that spreads the seeds over a ChildPool, or alone in this process. Both
 * parent and lone run pass their results through Report into one summary, which also supplies the
 * exit code.
 */
using System.Diagnostics;

namespace Soak;

/// <summary>Soaks the versus-computer match: many seeded matches, the computer in both chairs, every fault with its seed.</summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        SoakOptions? options = SoakOptions.Parse(args);
        if (options is null)
        {
            Console.Error.WriteLine(SoakOptions.Usage);
            return 2;
        }

        // A child returns 0 even when matches had faults, since those travel inside the encoded
        // results.
        if (options.Child)
        {
            PlayHere(options, r => Console.WriteLine(ResultCodec.Encode(r)), trace: null);
            return 0;
        }

        var summary = new SoakSummary();
        var wall = Stopwatch.StartNew();
        void Report(MatchResult r)
        {
            summary.Add(r);
            Console.WriteLine(r.Line());
        }

        // Tracing forces the run into this process, whatever the number of jobs.
        if (options.Jobs > 1 && !options.Trace)
        {
            new ChildPool(Report, summary.AddChildFailure, options.Draw, options.Meddle, options.One, options.Two).Run(options.Seed, options.Matches, options.Jobs);
        }
        else
        {
            PlayHere(options, Report, options.Trace ? Console.WriteLine : null);
        }

        summary.Print(Console.Out, wall.Elapsed, options.Trace ? 1 : options.Jobs, options.One, options.Two);
        return summary.ExitCode;
    }

    /// <summary>
    /// Seeds run upwards from the first: seed 100 with 3 matches plays 100, 101 and 102.
    /// </summary>
    private static void PlayHere(SoakOptions options, Action<MatchResult> report, Action<string>? trace)
    {
        var driver = new MatchDriver(new MatchLimits { Fast = !options.Draw, Meddle = options.Meddle, PlayerOne = options.One, PlayerTwo = options.Two }, trace);
        for (int i = 0; i < options.Matches; i++)
        {
            report(driver.Play(options.Seed + i));
        }
    }
}

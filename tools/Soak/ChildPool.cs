/*
 * Splits a run of seeds over several processes of this same program and gathers their results. Run
 * cuts the range into consecutive blocks and starts a task for each; RunChild launches one child,
 * decodes its standard output line by line and passes each result on at once. When the child has
 * ended, its exit code and the seeds it reported decide whether onFailure is called. Both
 * callbacks run on the tasks' threads, under one lock.
 */
using System.Diagnostics;
using System.Globalization;
using System.Reflection;

namespace Soak;

/// <summary>
/// Runs seed ranges in child processes, since the game's singletons are per process; each child
/// plays its matches one after another and reports them through <see cref="ResultCodec"/>.
/// </summary>
internal sealed class ChildPool(Action<MatchResult> onResult, Action<string> onFailure, bool draw, bool meddle = false, Seat one = Seat.Normal, Seat two = Seat.Normal)
{
    /// <summary>
    /// Held around both callbacks, so they never overlap and need no locking of their own against
    /// each other.
    /// </summary>
    private readonly Lock _gate = new();

    public void Run(int firstSeed, int matches, int jobs)
    {
        var children = new List<Task>();
        int start = firstSeed;
        for (int j = 0; j < jobs; j++)
        {
            // The first matches % jobs children take one match more. For example, 10 matches from
            // seed 1 over 4 jobs give counts 3, 3, 2, 2 and first seeds 1, 4, 7, 9.
            int count = (matches / jobs) + (j < matches % jobs ? 1 : 0);
            // The lambda captures this copy; start itself moves on before the task may have run.
            int from = start;
            children.Add(Task.Run(() => RunChild(from, count)));
            start += count;
        }

        // Blocks until every child is done; an exception from any task surfaces here as an
        // AggregateException.
        Task.WaitAll(children);
    }

    private void RunChild(int firstSeed, int count)
    {
        ProcessStartInfo info = SelfStart();
        foreach (string a in new[] { "--child", "--seed", Text(firstSeed), "--matches", Text(count) })
        {
            info.ArgumentList.Add(a);
        }

        if (meddle)
        {
            info.ArgumentList.Add("--meddle");
        }

        if (draw)
        {
            info.ArgumentList.Add("--draw");
        }

        foreach (string a in new[] { "--one", Seats.Name(one), "--two", Seats.Name(two) })
        {
            info.ArgumentList.Add(a);
        }

        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        using var child = Process.Start(info) ?? throw new InvalidOperationException("the child process did not start");
        // Errors are forwarded by events as they arrive, which also keeps the child from blocking
        // on a full error pipe during the read loop below.
        child.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null)
            {
                Console.Error.WriteLine(e.Data);
            }
        };
        child.BeginErrorReadLine();
        var seen = new HashSet<int>();
        while (child.StandardOutput.ReadLine() is { } line)
        {
            // Lines that decode to null are skipped, so other output does not count as a result.
            if (ResultCodec.Decode(line) is { } r)
            {
                seen.Add(r.Seed);
                lock (_gate)
                {
                    onResult(r);
                }
            }
        }

        child.WaitForExit();
        // A clean exit is not enough: each seed must have been reported, and the set counts a
        // repeated seed once.
        if (child.ExitCode != 0 || seen.Count != count)
        {
            IEnumerable<int> missing = Enumerable.Range(firstSeed, count).Where(s => !seen.Contains(s));
            lock (_gate)
            {
                onFailure($"the child for seeds {firstSeed}..{firstSeed + count - 1} exited with code {child.ExitCode}; seeds without a result: {string.Join(' ', missing)}");
            }
        }
    }

    /// <summary>This program again: its own executable, or the host running its assembly.</summary>
    private static ProcessStartInfo SelfStart()
    {
        string exe = Environment.ProcessPath ?? throw new InvalidOperationException("the path of this process is unknown");
        var info = new ProcessStartInfo(exe) { UseShellExecute = false };
        string assembly = Assembly.GetEntryAssembly()!.Location;
        // If the names differ, the process runs under a host such as dotnet, which needs the
        // assembly's path as its first argument, before the options RunChild adds.
        if (!Path.GetFileNameWithoutExtension(exe).Equals(Path.GetFileNameWithoutExtension(assembly), StringComparison.OrdinalIgnoreCase))
        {
            info.ArgumentList.Add(assembly);
        }

        return info;
    }

    private static string Text(int v) => v.ToString(CultureInfo.InvariantCulture);
}

using System.Diagnostics;
using System.Globalization;
using System.Reflection;

namespace LevelSolver.Tool;

/// <summary>
/// Proves tables in child processes, since the game's singletons are one per process: child j
/// takes every table whose index is j modulo the number of children and prints one line a table.
/// </summary>
internal static class ChildPool
{
    public static void Run(int jobs, Action<string> onLine, Action<string> onFailure) => Run(jobs, "--child", [], onLine, onFailure);

    /// <summary>Children started as <c>mode j jobs extra...</c>.</summary>
    public static void Run(int jobs, string mode, string[] extra, Action<string> onLine, Action<string> onFailure)
    {
        var gate = new Lock();
        Task[] children = [.. Enumerable.Range(0, jobs).Select(j => Task.Run(() => RunChild(j, jobs, mode, extra, gate, onLine, onFailure)))];
        Task.WaitAll(children);
    }

    private static void RunChild(int index, int jobs, string mode, string[] extra, Lock gate, Action<string> onLine, Action<string> onFailure)
    {
        ProcessStartInfo info = SelfStart();
        foreach (string a in new[] { mode, Text(index), Text(jobs) }.Concat(extra))
        {
            info.ArgumentList.Add(a);
        }

        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        using var child = Process.Start(info) ?? throw new InvalidOperationException("a child process did not start");
        child.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null)
            {
                Console.Error.WriteLine(e.Data);
            }
        };
        child.BeginErrorReadLine();
        while (child.StandardOutput.ReadLine() is { } line)
        {
            lock (gate)
            {
                onLine(line);
            }
        }

        child.WaitForExit();
        if (child.ExitCode != 0)
        {
            lock (gate)
            {
                onFailure($"child {index} of {jobs} exited with code {child.ExitCode}");
            }
        }
    }

    /// <summary>This program again: its own executable, or the host running its assembly.</summary>
    private static ProcessStartInfo SelfStart()
    {
        string exe = Environment.ProcessPath ?? throw new InvalidOperationException("the path of this process is unknown");
        var info = new ProcessStartInfo(exe) { UseShellExecute = false };
        string assembly = Assembly.GetEntryAssembly()!.Location;
        if (!Path.GetFileNameWithoutExtension(exe).Equals(Path.GetFileNameWithoutExtension(assembly), StringComparison.OrdinalIgnoreCase))
        {
            info.ArgumentList.Add(assembly);
        }

        return info;
    }

    private static string Text(int v) => v.ToString(CultureInfo.InvariantCulture);
}

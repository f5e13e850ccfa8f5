using System.Diagnostics;
using System.Globalization;

namespace Desktop.Tests;

/// <summary>
/// An Xvfb of the test's own, stopped when disposed. It takes the first number from the spare
/// display on that no running server has claimed, and counts as started only once the number's
/// lock file names its own process: another server on that number is never taken for it.
/// </summary>
public sealed class SpareDisplay : IDisposable
{
    private const int Tries = 20;
    private readonly Process _server;

    /// <param name="arguments">Xvfb options after the display, such as the screen or -noreset.</param>
    public SpareDisplay(params string[] arguments)
    {
        int first = Number ?? throw new InvalidOperationException("POOLGAME_SPARE_DISPLAY is not set.");
        var refused = new List<string>();
        for (int n = first; n < first + Tries; n++)
        {
            // A lock of a server that still runs; a stale one (its server killed) Xvfb clears itself.
            if (LockHolder(n) is { } holder && Running(holder))
            {
                continue;
            }

            Process server = Start(n, arguments);
            if (WaitUntilOurs(server, n))
            {
                _server = server;
                Name = ":" + n.ToString(CultureInfo.InvariantCulture);
                return;
            }

            // Another server took the number first: stop ours, if it still runs, and go on.
            Stop(server);
            refused.Add(n.ToString(CultureInfo.InvariantCulture));
        }

        throw new InvalidOperationException($"Xvfb could not start on a free display from :{first} (tried {string.Join(", ", refused.DefaultIfEmpty("none free"))}).");
    }

    public static int? Number =>
        int.TryParse(Environment.GetEnvironmentVariable("POOLGAME_SPARE_DISPLAY"), out int n) && n > 0 ? n : null;

    public static bool XvfbInstalled =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(':').Any(static d => File.Exists(Path.Combine(d, "Xvfb")));

    public string Name { get; }

    public void Dispose() => Stop(_server);

    private static string LockFile(int n) => $"/tmp/.X{n}-lock";

    private static string Socket(int n) => $"/tmp/.X11-unix/X{n}";

    private static Process Start(int n, string[] arguments)
    {
        var start = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add(":" + n.ToString(CultureInfo.InvariantCulture));
        foreach (string a in arguments)
        {
            start.ArgumentList.Add(a);
        }

        Process server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start");
        server.ErrorDataReceived += static (_, _) => { };
        server.OutputDataReceived += static (_, _) => { };
        server.BeginErrorReadLine();
        server.BeginOutputReadLine();
        return server;
    }

    /// <summary>Ready once the lock file holds our server's process id and its socket is there; false when it ended or never got the number.</summary>
    private static bool WaitUntilOurs(Process server, int n)
    {
        for (int i = 0; i < 200 && !server.HasExited; i++)
        {
            if (LockHolder(n) == server.Id && File.Exists(Socket(n)))
            {
                return true;
            }

            Thread.Sleep(50);
        }

        return false;
    }

    private static int? LockHolder(int n)
    {
        try
        {
            return int.TryParse(File.ReadAllText(LockFile(n)).Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out int pid) ? pid : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static bool Running(int pid)
    {
        try
        {
            using Process p = Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    /// <summary>Asked to end, Xvfb removes its lock file and socket; killed outright it would leave them behind.</summary>
    private static void Stop(Process server)
    {
        if (!server.HasExited)
        {
            using (Process? term = Process.Start("kill", ["-TERM", server.Id.ToString(CultureInfo.InvariantCulture)]))
            {
                term?.WaitForExit();
            }

            if (!server.WaitForExit(TimeSpan.FromSeconds(5)))
            {
                server.Kill();
            }

            server.WaitForExit();
        }

        server.Dispose();
    }
}

using System.Diagnostics;

namespace Desktop.Tests;

/// <summary>An Xvfb of the test's own on the spare display number, stopped when disposed.</summary>
public sealed class SpareDisplay : IDisposable
{
    private readonly Process _server;

    /// <param name="arguments">Xvfb options after the display, such as the screen or -noreset.</param>
    public SpareDisplay(params string[] arguments)
    {
        Name = ":" + (Number ?? throw new InvalidOperationException("POOLGAME_SPARE_DISPLAY is not set."));
        var start = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add(Name);
        foreach (string a in arguments)
        {
            start.ArgumentList.Add(a);
        }

        _server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start");
        _server.ErrorDataReceived += static (_, _) => { };
        _server.OutputDataReceived += static (_, _) => { };
        _server.BeginErrorReadLine();
        _server.BeginOutputReadLine();

        // Ready once its socket is there; a server that fails to start (the number is taken) ends at once.
        string socket = "/tmp/.X11-unix/X" + Number;
        for (int i = 0; i < 200 && !File.Exists(socket) && !_server.HasExited; i++)
        {
            Thread.Sleep(50);
        }

        if (_server.HasExited || !File.Exists(socket))
        {
            throw new InvalidOperationException($"Xvfb could not start on {Name}.");
        }
    }

    public static int? Number =>
        int.TryParse(Environment.GetEnvironmentVariable("POOLGAME_SPARE_DISPLAY"), out int n) && n > 0 ? n : null;

    public static bool XvfbInstalled =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(':').Any(static d => File.Exists(Path.Combine(d, "Xvfb")));

    public string Name { get; }

    public void Dispose()
    {
        if (!_server.HasExited)
        {
            _server.Kill();
            _server.WaitForExit();
        }

        _server.Dispose();
    }
}

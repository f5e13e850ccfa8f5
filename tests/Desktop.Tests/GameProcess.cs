using System.Diagnostics;

namespace Desktop.Tests;

/// <summary>Starts the built game as its own process and collects what it printed and its exit code.</summary>
public static class GameProcess
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(3);

    /// <summary>The game's window needs an X display on Linux (Wayland desktops provide one too).</summary>
    /// <summary>Why a test that opens the window was skipped.</summary>
    public const string NoDisplay = "No display: run the tests under a virtual one (xvfb-run -a dotnet test) to include the window.";

    public static bool HasDisplay =>
        !OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>The checkout these tests were built in: the folder above them that holds the solution.</summary>
    public static string RepositoryRoot
    {
        get
        {
            DirectoryInfo? root = new(AppContext.BaseDirectory);
            while (root is not null && !File.Exists(Path.Combine(root.FullName, "PoolGame.slnx")))
            {
                root = root.Parent;
            }

            return root?.FullName ?? throw new InvalidOperationException($"No PoolGame.slnx above {AppContext.BaseDirectory}.");
        }
    }

    /// <summary>The game's main assembly, built beside this project in the same configuration.</summary>
    public static string GameAssembly
    {
        get
        {
            // .../tests/Desktop.Tests/bin/<Configuration>/<framework>/
            var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
            return Path.Combine(RepositoryRoot, "src", "PoolGame", "bin", here.Parent!.Name, here.Name, "PoolGame.dll");
        }
    }

    public static GameResult Run(IReadOnlyList<string> arguments, IReadOnlyDictionary<string, string?>? environment = null) =>
        Start("dotnet", [GameAssembly, .. arguments], environment, clearEnvironment: false);

    /// <summary>Runs a program with only the given environment: nothing of this process's, no PATH unless given.</summary>
    public static GameResult RunAlone(string program, IReadOnlyList<string> arguments, IReadOnlyDictionary<string, string?> environment) =>
        Start(program, arguments, environment, clearEnvironment: true);

    private static GameResult Start(string program, IReadOnlyList<string> arguments, IReadOnlyDictionary<string, string?>? environment, bool clearEnvironment)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string a in arguments)
        {
            start.ArgumentList.Add(a);
        }

        if (clearEnvironment)
        {
            start.Environment.Clear();
        }

        if (environment is not null)
        {
            foreach ((string key, string? value) in environment)
            {
                start.Environment[key] = value;
            }
        }

        using Process process = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start");
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{program} did not exit within {Limit}.");
        }

        return new GameResult(process.ExitCode, output.Result, errors.Result);
    }
}

/*
 * Runs the game as a separate process with chosen arguments and environment, then checks its exit
 * code, output and error text. Main parses the options and loads the input script before it opens
 * a window, so under NoDisplay an exit code of 2 proves the refusal came first; a run that got as
 * far as the window would end with 3. Tests that depend on the platform or on a real display carry
 * their own attributes. Those that make files use unique names under the temporary folder and
 * remove them in a finally block.
 */
using System.Text.RegularExpressions;

namespace Desktop.Tests;

/// <summary>
/// The exit codes are written here as plain numbers and must stay in step with ExitCodes: 0 for
/// success, 2 for a bad command line or script, 3 for no display.
/// </summary>
public class CommandLineTests
{
    /// <summary>
    /// One static dictionary shared by the tests, so a test that needs more variables copies it
    /// instead of adding to it.
    /// </summary>
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = string.Empty };

    [Fact]
    public void HelpDescribesTheInputScriptFormat()
    {
        // Needs no NoDisplay environment, because Main prints the usage and returns before
        // anything touches a window.
        GameResult result = GameProcess.Run(["--help"]);
        Assert.Equal(0, result.ExitCode);
        Assert.Contains("--input FILE", result.Output, StringComparison.Ordinal);
        Assert.Contains("FRAME down X Y", result.Output, StringComparison.Ordinal);
        Assert.Contains("top-left corner", result.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void VersionPrintsTheRepositorysOneVersionBeforeAnyWindowOpens()
    {
        GameResult result = GameProcess.Run(["--version"], NoDisplay);
        Assert.True(result.ExitCode == 0, result.ToString());
        // The pattern is anchored at both ends, so any extra line on the output fails. The version
        // is escaped so that its dots match only dots, the bracketed lower-case hex part may be
        // absent, and both line endings are accepted.
        Assert.Matches($@"^PoolGame {Regex.Escape(Packages.Version)}( \([0-9a-f]+\))?\r?\n$", result.Output);
        Assert.Contains("--version", GameProcess.Run(["--help"]).Output, StringComparison.Ordinal);
    }

    [Fact]
    public void EveryOptionThePlayersReadmeNamesIsOneTheGameKnows()
    {
        // Read from the repository and not from the build output, so this test needs the source
        // tree.
        string readme = File.ReadAllText(Path.Combine(GameProcess.RepositoryRoot, "tools", "Packager", "Files", "README.txt"));
        string help = GameProcess.Run(["--help"]).Output;
        // Takes only names that follow exactly two spaces at the start of a line; the group drops
        // that indent. An option mentioned in the middle of a sentence is not collected.
        string[] options = Regex.Matches(readme, "(?m)^  (--[a-z][a-z-]+)").Select(m => m.Groups[1].Value).ToArray();
        // Assert.All passes on an empty array, so these two known names prove that the pattern
        // still fits the readme's layout.
        Assert.Contains("--fullscreen", options);
        Assert.Contains("--version", options);
        Assert.All(options, o => Assert.Matches($"(?m)^  {Regex.Escape(o)}\\b", help));
    }

    [Fact]
    public void AFaultyInputScriptIsReportedLineByLineBeforeAnyWindowOpens()
    {
        string file = Path.Combine(Path.GetTempPath(), "poolgame-script-" + Guid.NewGuid().ToString("N") + ".txt");
        File.WriteAllText(file, "# fine\n10 down 1 2\n11 jump 3 4\n12 key Nope\n");
        try
        {
            // With no display, getting as far as the window would end in the display error instead.
            GameResult result = GameProcess.Run(["--input", file], NoDisplay);
            Assert.True(result.ExitCode == 2, result.ToString());
            Assert.Contains("line 3: unknown command 'jump'", result.Errors, StringComparison.Ordinal);
            Assert.Contains("line 4: unknown key 'Nope'", result.Errors, StringComparison.Ordinal);
            Assert.DoesNotContain("line 2:", result.Errors, StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Theory]
    [InlineData("0")]
    [InlineData("-5")]
    [InlineData("fast")]
    [InlineData("20000")]
    public void AFrameRateCeilingOutOfRangeIsRefusedBeforeAnyWindowOpens(string value)
    {
        // The cases cover just below the range, a negative number, a word and a number above
        // 10000. "-5" must be read as the option's value, since the range message is expected and
        // not one about an unknown option.
        GameResult result = GameProcess.Run(["--max-fps", value], NoDisplay);
        Assert.True(result.ExitCode == 2, result.ToString());
        Assert.Contains("--max-fps needs a whole number from 1 to 10000", result.Errors, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--host 0", "--host takes a port from 1 to 65535")]
    [InlineData("--host 99999", "--host takes a port from 1 to 65535")]
    [InlineData("--join", "--join needs a value")]
    [InlineData("--join 1.2.3.4:0", "is not a port")]
    [InlineData("--join a/b", "is not an address")]
    [InlineData("--host --join 127.0.0.1", "cannot be given together")]
    [InlineData("--screenshot-at 600", "--screenshot-at needs FRAME:PATH")]
    public void NetworkOptionsOutOfShapeAreRefusedBeforeAnyWindowOpens(string line, string said)
    {
        GameResult result = GameProcess.Run(line.Split(' '), NoDisplay);
        Assert.True(result.ExitCode == 2, result.ToString());
        Assert.Contains(said, result.Errors, StringComparison.Ordinal);
    }

    [Fact]
    public void HelpNamesTheNetworkOptionsAndTheDefaultPort()
    {
        GameResult result = GameProcess.Run(["--help"]);
        Assert.Contains("--host [PORT]", result.Output, StringComparison.Ordinal);
        Assert.Contains("--join ADDRESS[:PORT]", result.Output, StringComparison.Ordinal);
        Assert.Contains("default 28480", result.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void AMissingInputScriptIsAClearError()
    {
        // The load gives no script, which Main turns into exit code 2. The test relies on no file
        // of this name being in the temporary folder.
        GameResult result = GameProcess.Run(["--input", Path.Combine(Path.GetTempPath(), "no-such-script.txt")], NoDisplay);
        Assert.Equal(2, result.ExitCode);
        Assert.Contains("could not be read", result.Errors, StringComparison.Ordinal);
    }

    [LinuxFact]
    public void WithoutADisplayTheGameSaysSoAndExits()
    {
        GameResult result = GameProcess.Run(["--frames", "1"], NoDisplay);
        Assert.True(result.ExitCode == 3, result.ToString());
        Assert.Contains("No display found", result.Errors, StringComparison.Ordinal);
        // Stack trace lines in .NET begin with this text, so its absence shows that the failure
        // was reported and did not escape as an unhandled exception.
        Assert.DoesNotContain("   at ", result.Errors, StringComparison.Ordinal);
    }

    [LinuxFact]
    public void ADisplayThatDoesNotAnswerIsAClearErrorNotACrash()
    {
        // A display number no X server listens on.
        GameResult result = GameProcess.Run(["--frames", "1"], new Dictionary<string, string?> { ["DISPLAY"] = ":9731" });
        Assert.True(result.ExitCode == 3, result.ToString());
        Assert.Contains("The display ':9731' could not be opened", result.Errors, StringComparison.Ordinal);
    }

    [LinuxTheory]
    [InlineData("fr", true)]
    [InlineData("chinese", true)]
    [InlineData("zh", false)]
    [InlineData("EN", false)]
    public void AnUnknownLanguageIsSaidClearlyAndTheGameGoesOnInEnglish(string lang, bool unknown)
    {
        // Without a display the run ends at the window, after the options were read.
        GameResult result = GameProcess.Run(["--lang", lang, "--frames", "1"], NoDisplay);
        // Code 3 and not 2: an unknown language is only a warning, and the run goes on to the
        // window.
        Assert.True(result.ExitCode == 3, result.ToString());
        // Compares both ways, so the known languages must also stay free of the warning. "EN"
        // passes as known, which shows that case is ignored.
        Assert.Equal(unknown, result.Errors.Contains($"Unknown language '{lang}' for --lang (use zh or en); the game is shown in English.", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("")]
    [InlineData("  ")]
    public void AnEmptyDataFolderIsRefused(string folder)
    {
        GameResult result = GameProcess.Run(["--data-dir", folder], NoDisplay);
        // Blank text is refused like empty text, while the options are parsed and so before Main
        // chooses a data folder.
        Assert.True(result.ExitCode == 2, result.ToString());
        Assert.Contains("--data-dir needs a folder name", result.Errors, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--screenshot")]
    [InlineData("--input")]
    public void AnEmptyFileNameIsRefusedBeforeAnyWindowOpens(string option)
    {
        // The empty text has to arrive as an argument of its own; if it were lost on the way,
        // --frames would stand in the place of the file name.
        GameResult result = GameProcess.Run([option, "", "--frames", "1"], NoDisplay);
        Assert.True(result.ExitCode == 2, result.ToString());
        Assert.Contains($"{option} needs a file name, not an empty text.", result.Errors, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", result.Errors, StringComparison.Ordinal);
    }

    [LinuxFact]
    public void AnInputScriptThatIsAPipeIsRefusedWithoutWaitingForAWriter()
    {
        string fifo = Path.Combine(Path.GetTempPath(), "poolgame-script-" + Guid.NewGuid().ToString("N"));
        // Opening a pipe for reading normally blocks until something opens it for writing, and
        // nothing here does. A game that tried to read it would hang, so it has to look at the
        // kind of file first. Waiting for mkfifo ensures the pipe exists by then.
        System.Diagnostics.Process.Start("mkfifo", fifo).WaitForExit();
        try
        {
            GameResult result = GameProcess.Run(["--input", fifo], NoDisplay);
            Assert.True(result.ExitCode == 2, result.ToString());
            Assert.Contains($"The input script '{fifo}' is a pipe, not a regular file; it was not read.", result.Errors, StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(fifo);
        }
    }

    /// <summary>Started with stdout, stderr or both closed, as a service or a launcher may: the log file still tells the run.</summary>
    [DisplayTheory]
    [InlineData(">&-")]
    [InlineData("2>&-")]
    [InlineData(">&- 2>&-")]
    public void AClosedConsoleNeverEndsTheGame(string closed)
    {
        string folder = Path.Combine(Path.GetTempPath(), "poolgame-console-" + Guid.NewGuid().ToString("N"));
        try
        {
            // A shell is used because the redirections that close a stream are shell syntax.
            var start = new System.Diagnostics.ProcessStartInfo("sh") { UseShellExecute = false };
            start.ArgumentList.Add("-c");
            // exec replaces the shell with the game, so the process waited for and its exit code
            // are the game's. $0 and $1 are the two arguments added after this text, quoted so
            // that spaces in the paths survive.
            start.ArgumentList.Add($"exec dotnet \"$0\" --frames 3 --data-dir \"$1\" {closed}");
            start.ArgumentList.Add(GameProcess.GameAssembly);
            start.ArgumentList.Add(folder);
            using var game = System.Diagnostics.Process.Start(start)!;
            Assert.True(game.WaitForExit(TimeSpan.FromMinutes(2)), "the game did not end");
            // Read before the exit code is checked, so that a failure message can carry the log;
            // the closed streams may have nothing to show.
            string log = File.ReadAllText(Path.Combine(folder, "pool.log"));
            Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}\n{log}");
            Assert.Contains("The game closed.", log, StringComparison.Ordinal);
        }
        finally
        {
            // The game makes this folder, so it may be absent after an early failure. Deleting it
            // unchecked would throw and hide the real error.
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    [LinuxFact]
    public void AHomeThatCannotHoldTheDataFolderFallsBackWithOneMessage()
    {
        string home = Path.Combine(Path.GetTempPath(), "poolgame-home-" + Guid.NewGuid().ToString("N"));
        // With a plain file as the home, no folder can be created beneath it, whatever rights the
        // user running the tests has.
        File.WriteAllText(home, "a file where the home folder should be");
        // A private temporary root, handed over as TMPDIR, so the fallback folder lands where the
        // test can see whether it was removed at the end.
        string temp = Directory.CreateTempSubdirectory("poolgame-tmp-").FullName;
        try
        {
            var environment = new Dictionary<string, string?>(NoDisplay)
            {
                ["HOME"] = home,
                ["XDG_CONFIG_HOME"] = Path.Combine(home, "config"),
                ["POOLGAME_DATA_DIR"] = null,
                ["TMPDIR"] = temp,
            };
            GameResult result = GameProcess.Run(["--frames", "1"], environment);

            // The display is missing on purpose: the message comes before the window.
            Assert.True(result.ExitCode == 3, result.ToString());
            // Exactly one line may complain, although both the home and the configuration folder
            // under it are unusable.
            Assert.Single(result.Errors.Split('\n'), l => l.Contains("cannot be used", StringComparison.Ordinal));
            Assert.Contains("records are not kept", result.Errors, StringComparison.Ordinal);
            // The quote is left open on purpose, since the fallback is a folder below this path
            // and its name goes on.
            Assert.Contains($"the temporary folder '{temp}", result.Errors, StringComparison.Ordinal);
            Assert.DoesNotContain("   at ", result.Errors, StringComparison.Ordinal);

            // The folder made for the run went with it.
            Assert.Empty(Directory.GetFileSystemEntries(temp));
        }
        finally
        {
            File.Delete(home);
            Directory.Delete(temp, recursive: true);
        }
    }
}

/*
 * Runs the unpacked Linux package's own program and menu script and judges them by what they leave
 * behind. The tests share one unpacked folder through the class fixture and ask it for scratch
 * folders to write in. GameProcess.RunAlone clears the environment, so each test has to name every
 * variable its programs may see. One test reads the game's output, the dynamic loader's records
 * and a screenshot; the other installs the menu entry, reads it back through ExecArguments and
 * Unescape, then removes it.
 */
using System.Text;

namespace Desktop.Tests;

/// <summary>The Linux package as a player uses it: unpacked, started without any .NET installed, added to the menu.</summary>
public sealed class LinuxPackageTests(UnpackedLinuxPackage package) : IClassFixture<UnpackedLinuxPackage>
{
    private const string Validator = "/usr/bin/desktop-file-validate";

    /// <summary>
    /// The package must hold a PNG for each size here, as the menu test reads both the packaged
    /// file and its installed copy.
    /// </summary>
    private static readonly int[] IconSizes = [16, 24, 32, 48, 64, 128, 256, 512];

    [PackageFact(needsDisplay: true)]
    public void TheUnpackedGameStartsToTheMenuWithNothingButItself()
    {
        string exe = Path.Combine(package.Folder, "PoolGame");
        string scratch = package.NewScratch("run");
        string shot = Path.Combine(scratch, "menu.png");
        // Only a prefix: the loader adds a dot and the process id, so each process writes a file
        // of its own, such as ld.4711.
        string loads = Path.Combine(scratch, "ld");

        // No PATH to a dotnet, no DOTNET_ variables: only what the archive brought. The dynamic
        // loader writes down every library it starts, so where the runtime came from is seen.
        var environment = new Dictionary<string, string?>
        {
            ["DISPLAY"] = Environment.GetEnvironmentVariable("DISPLAY"),
            ["HOME"] = package.NewScratch("home"),
            ["PATH"] = package.NewScratch("empty-path"),
            ["LD_DEBUG"] = "libs",
            ["LD_DEBUG_OUTPUT"] = loads,
        };
        GameResult version = GameProcess.RunAlone(exe, ["--version"], environment);
        Assert.True(version.ExitCode == 0, version.ToString());
        Assert.StartsWith($"PoolGame {Packages.Version}", version.Output, StringComparison.Ordinal);

        GameResult run = GameProcess.RunAlone(exe, ["--data-dir", Path.Combine(scratch, "data"), "--steady-clock", "--frames", "240", "--screenshot", shot], environment);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Scene 'MainMenuScene' loaded.", run.Output, StringComparison.Ordinal);

        // Both runs above wrote under the same prefix, so their records are judged together.
        string loaded = string.Concat(Directory.GetFiles(scratch, "ld.*").Select(File.ReadAllText));
        foreach (string library in new[] { "libhostfxr.so", "libhostpolicy.so", "libcoreclr.so", "libclrjit.so", "libraylib.so" })
        {
            // The full path matters: a library of the same name loaded from elsewhere would not
            // match.
            Assert.Contains($"calling init: {package.Folder}/{library}", loaded, StringComparison.Ordinal);
        }

        Assert.DoesNotContain("/dotnet/", loaded, StringComparison.Ordinal);

        // The menu as it stands after four seconds: the gold PLAY button on the cloth.
        PngImage menu = PngImage.Load(shot);
        // The points sampled below are fixed pixels, so they mean something only at this size.
        Assert.Equal((1280, 720), (menu.Width, menu.Height));
        foreach ((int x, int y) in new[] { (520, 450), (760, 510) })
        {
            (byte r, byte g, byte b) = menu[x, y];
            Assert.True(r > 200 && g > 150 && b < 120, $"({x}, {y}) is {r},{g},{b}, not the PLAY button's gold");
        }

        foreach ((int x, int y) in new[] { (60, 400), (1220, 650) })
        {
            (byte r, byte g, byte b) = menu[x, y];
            // Green must lead both others by more than 20: (30, 90, 50) passes, a grey (90, 90,
            // 90) does not.
            Assert.True(g > r + 20 && g > b + 20, $"({x}, {y}) is {r},{g},{b}, not the cloth's green");
        }
    }

    [PackageTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheMenuEntryStartsTheGameWhereverItWasUnpackedAndCanBeTakenAway(bool dataHomeSet)
    {
        string home = package.NewScratch("home");
        // With XDG_DATA_HOME unset, the script has to fall back to .local/share under HOME.
        string data = dataHomeSet ? package.NewScratch("data-home") : Path.Combine(home, ".local", "share");
        var environment = new Dictionary<string, string?> { ["HOME"] = home, ["PATH"] = "/usr/bin:/bin" };
        if (dataHomeSet)
        {
            environment["XDG_DATA_HOME"] = data;
        }

        string script = Path.Combine(package.Folder, "install-menu-entry.sh");
        GameResult install = GameProcess.RunAlone(script, [], environment);
        Assert.True(install.ExitCode == 0, install.ToString());

        string entry = Path.Combine(data, "applications", "poolgame.desktop");
        // Skips the group header, then splits at the first '=' only, so a value may hold more of
        // them. A blank line, a line without '=' or a repeated key throws.
        Dictionary<string, string> keys = File.ReadAllLines(entry).Skip(1).Select(l => l.Split('=', 2)).ToDictionary(p => p[0], p => p[1]);
        string exe = Path.Combine(package.Folder, "PoolGame");
        Assert.Equal([exe], ExecArguments(keys["Exec"]));
        // TryExec is a plain string without quoting, so only the string escapes are undone.
        Assert.Equal(exe, Unescape(keys["TryExec"]));
        Assert.Equal("poolgame", keys["Icon"]);

        // The desktops' own checker, where it is installed (.ci/run installs it): not even a hint.
        if (File.Exists(Validator))
        {
            GameResult check = GameProcess.RunAlone(Validator, [entry], environment);
            Assert.True(check.ExitCode == 0 && check.Output.Length == 0 && check.Errors.Length == 0, check.ToString());
        }

        foreach (int size in IconSizes)
        {
            string icon = Path.Combine(data, "icons", "hicolor", $"{size}x{size}", "apps", "poolgame.png");
            Assert.Equal(File.ReadAllBytes(Path.Combine(package.Folder, "icons", "hicolor", $"{size}x{size}", "apps", "poolgame.png")), File.ReadAllBytes(icon));
        }

        GameResult remove = GameProcess.RunAlone(script, ["--remove"], environment);
        Assert.True(remove.ExitCode == 0, remove.ToString());
        Assert.False(File.Exists(entry));
        // GetFiles throws if the folder is missing, so removal must take the pictures but leave
        // the icons folder.
        Assert.Empty(Directory.GetFiles(Path.Combine(data, "icons"), "*.png", SearchOption.AllDirectories));
    }

    /// <summary>A desktop entry's string value as it means it: \s, \n, \t, \r and \\ undone.</summary>
    private static string Unescape(string value)
    {
        var text = new StringBuilder();
        for (int i = 0; i < value.Length; i++)
        {
            if (value[i] == '\\' && i + 1 < value.Length)
            {
                i++;
                // Any other character stands for itself, which turns a doubled backslash into one.
                // A lone backslash at the end is kept.
                text.Append(value[i] switch { 's' => ' ', 'n' => '\n', 't' => '\t', 'r' => '\r', char c => c });
            }
            else
            {
                text.Append(value[i]);
            }
        }

        return text.ToString();
    }

    /// <summary>The arguments of an Exec value, read the way a desktop reads them (no field codes in ours).</summary>
    private static List<string> ExecArguments(string value)
    {
        // String escapes come off before quoting is read: \\$ in the file becomes \$ here and $ in
        // the loop.
        string command = Unescape(value);
        var arguments = new List<string>();
        var current = new StringBuilder();
        // any records that a quote was seen, so "" still counts as an empty argument.
        bool quoted = false, any = false;
        for (int i = 0; i < command.Length; i++)
        {
            char c = command[i];
            // A backslash escapes only these four characters, and only inside quotes; elsewhere it
            // is kept as text.
            if (quoted && c == '\\' && i + 1 < command.Length && command[i + 1] is '"' or '`' or '$' or '\\')
            {
                current.Append(command[++i]);
            }
            else if (c == '"')
            {
                quoted = !quoted;
                any = true;
            }
            else if (c == ' ' && !quoted)
            {
                // Without this check, a run of spaces would add empty arguments.
                if (any || current.Length > 0)
                {
                    arguments.Add(current.ToString());
                }

                current.Clear();
                any = false;
            }
            else
            {
                current.Append(c);
            }
        }

        Assert.False(quoted, "an Exec quote is left open");
        // The last argument has no space after it to end it.
        if (any || current.Length > 0)
        {
            arguments.Add(current.ToString());
        }

        return arguments.Select(a => a.Replace("%%", "%", StringComparison.Ordinal)).ToList();
    }
}

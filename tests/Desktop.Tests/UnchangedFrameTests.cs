using System.Globalization;
using System.Text.RegularExpressions;

namespace Desktop.Tests;

/// <summary>
/// A frame that would look exactly as the last one did is not drawn again. Played with every frame
/// drawn and compared with the one before, no frame read as unchanged may look different: not while
/// the balls roll after a break, the cue turns, the buttons light up under the pointer or a panel opens.
/// </summary>
[Collection("Window")]
public sealed partial class UnchangedFrameTests
{
    private const string BreakAndButtons = """
        60 move 700 300
        70 move 720 320
        80 down 700 300
        90 move 700 330
        100 up 700 330
        120 down 55 160
        130 move 55 300
        140 move 55 560
        150 up 55 560
        400 move 1225 420
        420 move 1225 530
        430 down 1225 530
        440 up 1225 530
        460 move 1225 670
        480 down 1225 672
        485 up 1225 672
        520 move 640 400
        540 key Escape
        """;

    private const string MenuButtons = """
        30 move 640 480
        60 move 1040 95
        90 move 1130 95
        100 down 1130 95
        105 up 1130 95
        200 key Escape
        240 move 640 480
        260 down 640 480
        265 up 640 480
        """;

    [DisplayTheory]
    [InlineData("TwoPeopleScene", BreakAndButtons, 620)]
    [InlineData("MainMenuScene", MenuButtons, 320)]
    public void NoFrameReadAsUnchangedLooksDifferent(string scene, string script, int frames) => WithHelpSeen(folder =>
    {
        string input = Path.Combine(folder, "input.txt");
        File.WriteAllText(input, script);
        string log = Run(folder, "--scene", scene, "--steady-clock", "--check-unchanged-frames", "--input", input, "--frames", frames.ToString(CultureInfo.InvariantCulture));
        Assert.DoesNotContain("read as unchanged", log, StringComparison.Ordinal);
        Assert.DoesNotContain("[error]", log, StringComparison.Ordinal);
    });

    [DisplayFact]
    public void AMenuAtRestIsNotDrawnAgainEveryFrame() => WithHelpSeen(folder =>
    {
        string log = Run(folder, "--scene", "MainMenuScene", "--stats", "--frames", "240");

        // From the second whole second on the menu stands still: the periodic refresh and the
        // overlay's own new figures are all that is drawn.
        MatchCollection seconds = StatsLine().Matches(log);
        Assert.True(seconds.Count >= 3, $"{seconds.Count} summaries in the log");
        Match last = seconds[^1];
        int fps = int.Parse(last.Groups["fps"].Value, CultureInfo.InvariantCulture);
        int drawn = int.Parse(last.Groups["drawn"].Value, CultureInfo.InvariantCulture);
        Assert.True(fps >= 30 && drawn <= 8, $"{drawn} of {fps} frames drawn in the last second");
    });

    /// <summary>A data folder of its own in which the first-time help was already seen, removed after.</summary>
    private static void WithHelpSeen(Action<string> test)
    {
        string folder = Path.Combine(Path.GetTempPath(), "poolgame-unchanged-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            File.WriteAllText(Path.Combine(folder, "settings.json"), """{"ints":{"first":1},"floats":{}}""");
            test(folder);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Runs the game on <paramref name="folder"/> to a clean exit and returns its log.</summary>
    private static string Run(string folder, params string[] arguments)
    {
        GameResult result = GameProcess.Run([.. arguments, "--data-dir", folder]);
        Assert.True(result.ExitCode == 0, result.ToString());
        return File.ReadAllText(Path.Combine(folder, "pool.log"));
    }

    [GeneratedRegex(@"frame \S+ ms \(max \S+, (?<fps>\d+) fps, (?<drawn>\d+) drawn\)")]
    private static partial Regex StatsLine();
}

/*
 * Runs the game full screen on the showcase scene for 30 frames and checks that the window took
 * the whole screen. The sizes come from the window line in pool.log and must agree with each other
 * and with the saved PNG before its pixels are sampled. The shared collection keeps this from
 * running beside the other window tests.
 */
using System.Text.RegularExpressions;

namespace Desktop.Tests;

[Collection("Window")]
public sealed partial class FullScreenTests
{
    [DisplayFact]
    public void FullScreenFillsTheScreenAtItsOwnResolutionAndTheScreenshotShowsIt()
    {
        string folder = Path.Combine(Path.GetTempPath(), "poolgame-full-" + Guid.NewGuid().ToString("N"));
        string shotPath = Path.Combine(folder, "full.png");
        try
        {
            GameResult result = GameProcess.Run(["--scene", "Showcase", "--fullscreen", "--screenshot", shotPath, "--frames", "30", "--data-dir", folder]);
            Assert.True(result.ExitCode == 0, result.ToString());
            Match window = WindowLine().Match(File.ReadAllText(Path.Combine(folder, "pool.log")));
            Assert.True(window.Success, "no window line in the log");
            (int w, int h) = (int.Parse(window.Groups["mw"].Value), int.Parse(window.Groups["mh"].Value));
            Assert.Equal((w, h), (int.Parse(window.Groups["w"].Value), int.Parse(window.Groups["h"].Value)));

            PngImage shot = PngImage.Load(shotPath);
            Assert.Equal((w, h), (shot.Width, shot.Height));

            // The table's felt in the middle and near each corner of the middle half: the picture fills the screen.
            foreach ((int x, int y) in new[] { (w / 2, h / 2), (w / 4, h / 4), (3 * w / 4, h / 4), (w / 4, 3 * h / 4), (3 * w / 4, 3 * h / 4) })
            {
                (byte r, byte g, byte b) = shot[x, y];
                // Green must beat red by more than 20 and blue by any margin, so a black, unfilled
                // area (0, 0, 0) fails.
                Assert.True(g > r + 20 && g > b, $"no felt at {x}, {y}: {(r, g, b)}");
            }
        }
        finally
        {
            // A game that fails before the folder is created leaves nothing to delete, and an
            // exception here would hide the real failure.
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    [GeneratedRegex(@"Window: (?<w>\d+)x(?<h>\d+) \([^)]*\) on a (?<mw>\d+)x(?<mh>\d+) screen")]
    private static partial Regex WindowLine();
}

using Engine.Desktop;
using Raylib_cs;

namespace Desktop.Tests;

public class WindowStartTests
{
    [Theory]
    [InlineData(true, false, ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow | ConfigFlags.VSyncHint)]
    [InlineData(true, true, ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint)]
    [InlineData(false, true, ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow | ConfigFlags.Msaa4xHint)]
    [InlineData(false, false, ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow)]
    public void ReopeningWithMultisamplingKeepsEveryOtherFlag(bool vsync, bool multisample, ConfigFlags expected)
    {
        Assert.Equal(expected, WindowFlags.For(new WindowOptions { VSync = vsync }, multisample));
    }

    /// <summary>Another X server on the spare number (a second run, a leftover) is never taken for the test's own.</summary>
    [SpareDisplayFact]
    public void ASpareDisplayIsAServerOfItsOwnOnAFreeNumber()
    {
        using var first = new SpareDisplay("-screen", "0", "320x240x24");
        using var second = new SpareDisplay("-screen", "0", "320x240x24");
        Assert.NotEqual(first.Name, second.Name);
        foreach (SpareDisplay display in new[] { first, second })
        {
            string number = display.Name.TrimStart(':');
            Assert.True(File.Exists($"/tmp/.X11-unix/X{number}"), display.Name);
        }
    }

    /// <summary>
    /// An X server that resets when its last client leaves, as Xvfb does by default: the display check
    /// must not be that last client just as the window connects.
    /// </summary>
    [SpareDisplayFact]
    public void EveryStartAgainstAResettingServerOpensTheWindow()
    {
        using var display = new SpareDisplay("-screen", "0", "640x480x24");
        string folder = Path.Combine(Path.GetTempPath(), "poolgame-starts-" + Guid.NewGuid().ToString("N"));
        try
        {
            var environment = new Dictionary<string, string?> { ["DISPLAY"] = display.Name };
            for (int i = 0; i < 20; i++)
            {
                GameResult result = GameProcess.Run(["--frames", "2", "--data-dir", folder], environment);
                Assert.True(result.ExitCode == 0, $"start {i + 1}: {result}");
            }
        }
        finally
        {
            // A start that failed before making the folder must still show its own message.
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }
}

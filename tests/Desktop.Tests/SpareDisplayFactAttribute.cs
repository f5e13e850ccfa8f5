namespace Desktop.Tests;

/// <summary>
/// A test that starts an X server of its own on the display number in POOLGAME_SPARE_DISPLAY
/// (.ci/run sets one); skipped without that number or without Xvfb.
/// </summary>
public sealed class SpareDisplayFactAttribute : FactAttribute
{
    public SpareDisplayFactAttribute()
    {
        if (!OperatingSystem.IsLinux() || SpareDisplay.Number is null || !SpareDisplay.XvfbInstalled)
        {
            Skip = "No spare display: set POOLGAME_SPARE_DISPLAY to a free display number on a machine with Xvfb.";
        }
    }
}

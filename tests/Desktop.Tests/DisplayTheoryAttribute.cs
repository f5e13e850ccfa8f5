namespace Desktop.Tests;

/// <summary>A table of cases that needs a display to open the game's window; skipped where there is none.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (!GameProcess.HasDisplay)
        {
            Skip = "No display: run the tests under a virtual one (xvfb-run -a dotnet test) to include the window.";
        }
    }
}

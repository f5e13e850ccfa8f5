namespace Desktop.Tests;

/// <summary>A table of cases that needs a display to open the game's window; skipped where there is none.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (!GameProcess.HasDisplay)
        {
            Skip = GameProcess.NoDisplay;
        }
    }
}

namespace Desktop.Tests;

/// <summary>A test that needs a display to open the game's window; skipped where there is none.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!GameProcess.HasDisplay)
        {
            Skip = GameProcess.NoDisplay;
        }
    }
}

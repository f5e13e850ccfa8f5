namespace Desktop.Tests;

/// <summary>A table of cases of Linux behaviour (how a missing X display is reported); skipped elsewhere.</summary>
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "Only Linux tells a missing display by DISPLAY.";
        }
    }
}

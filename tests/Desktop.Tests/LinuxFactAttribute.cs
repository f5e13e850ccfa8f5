namespace Desktop.Tests;

/// <summary>A test of Linux behaviour (how a missing X display is reported); skipped elsewhere.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "Only Linux tells a missing display by DISPLAY.";
        }
    }
}

namespace Engine.Tests;

/// <summary>A table of cases that need Linux's special files (pipes, devices); skipped elsewhere.</summary>
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "Pipes and devices in the file system are Linux's.";
        }
    }
}

namespace Engine.Tests;

/// <summary>A test that needs Linux's special files (pipes); skipped elsewhere.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "Pipes in the file system are made with mkfifo on Linux.";
        }
    }
}

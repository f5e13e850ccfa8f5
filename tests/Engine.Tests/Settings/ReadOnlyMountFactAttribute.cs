namespace Engine.Tests.Settings;

/// <summary>A test on a read-only file system of its own; skipped where the tests may not mount one.</summary>
public sealed class ReadOnlyMountFactAttribute : FactAttribute
{
    public ReadOnlyMountFactAttribute()
    {
        if (!ReadOnlyMount.Possible)
        {
            Skip = "Mounting a read-only file system needs Linux and root.";
        }
    }
}

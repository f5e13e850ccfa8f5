namespace Desktop.Tests;

/// <summary>A check of the built packages; skipped unless POOLGAME_PACKAGES names their folder (.ci/run builds them).</summary>
public sealed class PackageFactAttribute : FactAttribute
{
    public PackageFactAttribute(bool needsDisplay = false)
    {
        Skip = Packages.SkipReason(needsDisplay);
    }
}

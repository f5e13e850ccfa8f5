namespace Desktop.Tests;

/// <summary>Checks of the built packages, case by case; skipped unless POOLGAME_PACKAGES names their folder.</summary>
public sealed class PackageTheoryAttribute : TheoryAttribute
{
    public PackageTheoryAttribute()
    {
        Skip = Packages.SkipReason(needsDisplay: false);
    }
}

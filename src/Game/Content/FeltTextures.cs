namespace Game.Content;

public static class FeltTextures
{
    public const int DesignCount = 4;

    internal static void ThrowIfNotADesign(int design)
    {
        if (design is < 0 or >= DesignCount)
        {
            throw new ArgumentOutOfRangeException(nameof(design), design, $"felt designs run from 0 to {DesignCount - 1}");
        }
    }
}

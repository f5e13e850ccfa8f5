namespace Game.Core;

/// <summary>Small shared values of the table.</summary>
public static class Util
{
    /// <summary>What every rolling ball keeps of its speed each physics step.</summary>
    public const float velocityScale = 0.985f;
}

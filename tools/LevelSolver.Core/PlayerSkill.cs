namespace LevelSolver;

/// <summary>
/// How well the modelled player strokes: the spread of its aim (degrees, one standard deviation),
/// how far its power may stray either way (a share of the power it meant), and the game time it
/// takes to think before each stroke.
/// </summary>
public sealed record PlayerSkill(float AimSigma, float PowerSpread, float ThinkSeconds)
{
    /// <summary>The player that proves a table: it must clear it nine times in ten.</summary>
    public static PlayerSkill Proof { get; } = new(0.25f, 0.1f, 0f);

    /// <summary>The player whose clear rate is a table's grade.</summary>
    public static PlayerSkill Grade { get; } = new(0.5f, 0.1f, 0f);

    public static PlayerSkill Casual { get; } = new(1.0f, 0.1f, 0f);

    /// <summary>The three players every one-player table is graded by, best first.</summary>
    public static IReadOnlyList<PlayerSkill> Graders { get; } = [Proof, Grade, Casual];

    public PlayerSkill Thinking(float seconds) => this with { ThinkSeconds = seconds };
}

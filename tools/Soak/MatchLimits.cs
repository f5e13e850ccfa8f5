namespace Soak;

/// <summary>The clock and the caps of a soaked match.</summary>
public sealed record MatchLimits
{
    /// <summary>One frame; one physics step at the game's 50 steps a second.</summary>
    public double FrameSeconds { get; init; } = 0.02;

    public int MaxShots { get; init; } = 300;

    public double MaxGameSeconds { get; init; } = 2 * 60 * 60;

    public int MaxReracks { get; init; } = 50;

    /// <summary>A shot with no rest after this long is stuck.</summary>
    public double StuckSeconds { get; init; } = 60;

    /// <summary>No shot for this long while the match is not over is a stall.</summary>
    public double StallSeconds { get; init; } = 120;

    /// <summary>How long player one's seat waits, once it may shoot, before it plans: a person needs at least that.</summary>
    public double ThinkSeconds { get; init; } = 0.5;

    /// <summary>Random presses, taps and keys of the player during the computer's turns (see <see cref="Meddler"/>).</summary>
    public bool Meddle { get; init; }

    /// <summary>Plays without the GUI moment; the course of play is the same either way.</summary>
    public bool Fast { get; init; } = true;

    /// <summary>Keeps every stroke and every table at rest in the result, to the last bit, to compare two ways of playing a match.</summary>
    public bool KeepCourse { get; init; }

    /// <summary>Who plays player one's chair (the soak's seat) and player two's (the computer of the scene).</summary>
    public Seat PlayerOne { get; init; } = Seat.Normal;

    public Seat PlayerTwo { get; init; } = Seat.Normal;
}

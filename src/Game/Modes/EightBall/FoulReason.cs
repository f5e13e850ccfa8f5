namespace Game.Modes.EightBall;

/// <summary>Why a shot was a foul; when a shot breaks several rules the highest one is told.</summary>
public enum FoulReason
{
    None = 0,
    SoftBreak = 1,
    NoCushion = 2,
    NoBallHit = 3,
    WrongBallFirst = 4,
    WhiteBallPocketed = 5,
}

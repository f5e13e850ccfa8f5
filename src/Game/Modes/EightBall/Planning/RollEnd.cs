namespace Game.Modes.EightBall.Planning;

/// <summary>Where a rolling ball ends up: it stops on the cloth, meets a ball, or drops.</summary>
public enum RollEnd
{
    Stops,
    MeetsBall,
    Drops,
}

namespace Game.Net;

/// <summary>One game message, as it crosses the wire; <see cref="NetCodec"/> reads and writes them.</summary>
public abstract record NetMessage
{
    public abstract NetMessageKind Kind { get; }
}

/// <summary>A reliable message, numbered by its sender so that none is played twice or lost across a reconnect.</summary>
public abstract record NumberedMessage : NetMessage
{
    /// <summary>The sender's count of numbered messages, from 1; set when it is sent.</summary>
    public uint Seq { get; init; }
}

/// <summary>The player on turn strikes: the arm's direction (degrees from +x towards +z) and the power (0 to 1].</summary>
public sealed record StrokeMessage(uint Stroke, float Angle, float Power) : NumberedMessage
{
    public override NetMessageKind Kind => NetMessageKind.Stroke;
}

/// <summary>The ball in hand is put down at (X, Z) before stroke number <see cref="Stroke"/>.</summary>
public sealed record PlaceMessage(uint Stroke, float X, float Z) : NumberedMessage
{
    public override NetMessageKind Kind => NetMessageKind.Place;
}

/// <summary>The table as it came to rest after stroke number <see cref="Stroke"/>, in one number.</summary>
public sealed record RestHashMessage(uint Stroke, ulong Hash) : NumberedMessage
{
    public override NetMessageKind Kind => NetMessageKind.RestHash;
}

/// <summary>The host's table after stroke number <see cref="Stroke"/>, sent when the two tables differed.</summary>
public sealed record RestStateMessage(uint Stroke, TableSnapshot Table) : NumberedMessage
{
    public override NetMessageKind Kind => NetMessageKind.RestState;
}

/// <summary>One player paused (or resumed) the match; the other end follows.</summary>
public sealed record PauseMessage(bool Paused) : NumberedMessage
{
    public override NetMessageKind Kind => NetMessageKind.Pause;
}

/// <summary>One player started a new match from the one that ended after stroke <see cref="AfterStroke"/>; the other end racks too.</summary>
public sealed record RematchMessage(uint AfterStroke) : NumberedMessage
{
    public override NetMessageKind Kind => NetMessageKind.Rematch;
}

/// <summary>The host's first word on a new connection: the match to play and the last numbered message it has.</summary>
public sealed record WelcomeMessage(ulong Token, uint LastReceived) : NetMessage
{
    public override NetMessageKind Kind => NetMessageKind.Welcome;
}

/// <summary>Where the player on turn aims now, for the other end to show; sent a few times a second.</summary>
public sealed record AimMessage(uint Stroke, float Angle, float Power) : NetMessage
{
    public override NetMessageKind Kind => NetMessageKind.Aim;
}

/// <summary>Where the ball in hand is being moved now, for the other end to show.</summary>
public sealed record InHandMessage(uint Stroke, float X, float Z) : NetMessage
{
    public override NetMessageKind Kind => NetMessageKind.InHand;
}

/// <summary>Still here; and the last numbered message received, so the other end may forget those.</summary>
public sealed record BeatMessage(uint LastReceived) : NetMessage
{
    public override NetMessageKind Kind => NetMessageKind.Beat;
}

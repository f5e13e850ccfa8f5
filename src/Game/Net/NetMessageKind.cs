namespace Game.Net;

/// <summary>The first byte of every game message. Below 64 they are reliable and numbered.</summary>
public enum NetMessageKind : byte
{
    None = 0,
    Stroke = 1,
    Place = 2,
    RestHash = 3,
    RestState = 4,
    Pause = 5,
    Rematch = 6,
    Welcome = 40,
    Aim = 64,
    InHand = 65,
    Beat = 66,
}

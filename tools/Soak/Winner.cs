namespace Soak;

/// <summary>Who won a match, if anyone did.</summary>
public enum Winner
{
    None,
    PlayerOne,
    PlayerTwo,
}

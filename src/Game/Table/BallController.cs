using Engine.Core;

namespace Game.Table;

/// <summary>An object ball: its number and the player who pocketed it.</summary>
public sealed class BallController : Component
{
    public int ballNumber;
    public bool isPlayerOne;
}

namespace Game.Core;

/// <summary>Shows a pocketed ball in the pocketing player's row (the eight-ball referee does).</summary>
public interface IBallRowReceiver
{
    void LayoutBall(int ballNumber, bool isPlayerOne);
}

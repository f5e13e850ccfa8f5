namespace Game.Modes.EightBall;

/// <summary>How well the computer plays; stored as "ComputerStrength". Normal is the documented computer.</summary>
public enum ComputerStrength
{
    /// <summary>Aims loosely and takes whichever pot it sees first.</summary>
    Easy = 0,

    Normal = 1,

    /// <summary>Weighs every pot and bank by its chance, plays for the next shot and places the ball in hand.</summary>
    Hard = 2,
}

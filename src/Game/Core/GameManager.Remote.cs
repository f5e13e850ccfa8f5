using System.Numerics;

namespace Game.Core;

/// <summary>What a network match asks of the game manager: whose hands the turn is in, and a ball laid again.</summary>
public sealed partial class GameManager
{
    /// <summary>Set by a network match: true while the turn is played (or waited for) on the other computer.</summary>
    public Func<bool>? turnIsElsewhere;

    /// <summary>The turn is not this computer's to play: its touches, keys and controls play no part in it.</summary>
    public bool TurnIsElsewhere => turnIsElsewhere?.Invoke() == true;

    /// <summary>Lays one object ball at a spot (a table brought into line with the other computer's); false when it cannot be made.</summary>
    public bool LayBallAgain(int number, Vector3 position) => number is >= 1 and <= 15 && CreateBall(number, position);
}

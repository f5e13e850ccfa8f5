using Game.Core;
using Game.Modes.EightBall;

namespace Soak;

/// <summary>
/// Plain checks of the referee's verdicts, from what the shot did: the turn passes after a foul or
/// a shot that pocketed nothing, and the black ball wins only with the group cleared before the stroke.
/// </summary>
internal sealed class RuleWatch(GameManager gm, TwoPeopleControl referee, Action<FaultKind, string> fault)
{
    private bool _shooterIsOne;
    private int _groupLeftAtStroke;
    private int _pocketed;

    /// <summary>After the referee's own stroke handler.</summary>
    public void OnStroke()
    {
        _shooterIsOne = referee.currentIsPlayerOne;
        bool solid = referee.playerOneIsSolid == referee.currentIsPlayerOne;
        _groupLeftAtStroke = referee.isEnsureTarget ? (solid ? gm.SurplusSolidBall : gm.SurplusFlowerBall) : -1;
        _pocketed = 0;
    }

    public void OnPocketed() => _pocketed++;

    /// <summary>After the referee's verdict at the rest.</summary>
    public void OnRest()
    {
        bool rerack = referee.needShowTips && referee.kickOffNumber <= 1;
        if (referee.blackBallIsIn || rerack || referee.currentIsPlayerOne != _shooterIsOne)
        {
            return;
        }

        if (referee.needShowTips)
        {
            fault(FaultKind.Verdict, "the shooter kept the turn after a foul");
        }
        else if (_pocketed == 0)
        {
            fault(FaultKind.Verdict, "the shooter kept the turn with nothing pocketed");
        }
    }

    /// <summary>Whether the match went to the player who potted the black ball.</summary>
    public bool OnMatchOver(Winner winner)
    {
        bool shooterWon = (winner == Winner.PlayerOne) == _shooterIsOne;
        if (shooterWon && (_groupLeftAtStroke != 0 || referee.whiteBallIn))
        {
            string group = _groupLeftAtStroke < 0 ? "no group assigned" : _groupLeftAtStroke + " of the group on the table";
            fault(FaultKind.Verdict, $"the shooter won on the black ball with {group} at the stroke, white ball pocketed {referee.whiteBallIn}");
        }

        return shooterWon;
    }
}

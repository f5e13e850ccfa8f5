using Engine.Core;
using Game.Modes.EightBall;
using Game.Table;

namespace Soak;

/// <summary>
/// Who broke the rack that is being played, and how often the planner's pots drop: a shot planned
/// into a pocket counts as potted when the ball it aimed at falls during that shot.
/// </summary>
internal sealed class PotWatch(TwoPeopleControl referee, MatchResult result)
{
    private int _aimedBall;

    /// <summary>After the referee's own stroke handler, while the arm still holds the aimed ball.</summary>
    public void OnStroke()
    {
        _aimedBall = 0;
        if (referee.kickOffNumber <= 1)
        {
            result.Breaker = referee.currentIsPlayerOne ? Winner.PlayerOne : Winner.PlayerTwo;
            return;
        }

        result.ShotsAfterBreak++;
        if (referee.vsComputerControl is { getBestTaret: true } && BallArmControl.instance?.targetBall?.GetComponent<BallController>() is { } aimed)
        {
            _aimedBall = aimed.ballNumber;
            result.PlannedPots++;
        }
    }

    public void OnPocketed(SceneObject ball)
    {
        if (_aimedBall != 0 && ball.GetComponent<BallController>()?.ballNumber == _aimedBall)
        {
            result.Pots++;
            _aimedBall = 0;
        }
    }
}

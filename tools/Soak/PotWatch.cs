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

    private bool _byPlayerOne;

    /// <summary>Whether player one struck the shot now running or just at rest.</summary>
    public bool ShotByPlayerOne => _byPlayerOne;

    /// <summary>After the referee's own stroke handler, while the arm still holds the aimed ball; <paramref name="planned"/> is false for a stroke no planner made.</summary>
    public void OnStroke(bool planned = true)
    {
        _aimedBall = 0;
        _byPlayerOne = referee.currentIsPlayerOne;
        if (referee.kickOffNumber <= 1)
        {
            result.Breaker = referee.currentIsPlayerOne ? Winner.PlayerOne : Winner.PlayerTwo;
            return;
        }

        result.ShotsAfterBreak++;
        if (planned && referee.vsComputerControl is { getBestTaret: true } && BallArmControl.instance?.targetBall?.GetComponent<BallController>() is { } aimed)
        {
            _aimedBall = aimed.ballNumber;
            result.PlannedPots++;
            result.PlannedPotsOne += _byPlayerOne ? 1 : 0;
        }
    }

    public void OnPocketed(SceneObject ball)
    {
        if (_aimedBall != 0 && ball.GetComponent<BallController>()?.ballNumber == _aimedBall)
        {
            result.Pots++;
            result.PotsOne += _byPlayerOne ? 1 : 0;
            _aimedBall = 0;
        }
    }
}

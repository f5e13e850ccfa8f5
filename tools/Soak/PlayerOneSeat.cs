using Game.Core;
using Game.Modes.EightBall;
using Game.Table;

namespace Soak;

/// <summary>
/// Sits in player one's chair: once the game waits for player one's shot, it hands the turn to the
/// computer's planner with player one's group, as the referee does for player two.
/// </summary>
internal sealed class PlayerOneSeat(GameManager gm, TwoPeopleControl referee, int thinkFrames)
{
    private int _waitingFrames;

    /// <summary>One frame in the chair; true when it has just started a shot.</summary>
    public bool Step()
    {
        if (!IsWaitingForShot())
        {
            _waitingFrames = 0;
            return false;
        }

        if (++_waitingFrames < thinkFrames)
        {
            return false;
        }

        _waitingFrames = 0;
        bool inHand = gm.CurrentGameState == GameState.IsAdjustWhiteBall;
        gm.currentIsComputer = true;
        referee.vsComputerControl!.CalculateTargetBall(referee.isEnsureTarget, referee.playerOneIsSolid, needActiveBallArm: inHand);
        return true;
    }

    private bool IsWaitingForShot()
    {
        if (!referee.currentIsPlayerOne || gm.currentIsComputer || gm.SurplusBallNumber == 0)
        {
            return false;
        }

        WhiteBallController white = referee.whiteBallController;
        BallArmControl? arm = BallArmControl.instance;
        return gm.CurrentGameState switch
        {
            GameState.IsAdjustBallArm => arm is not null && arm.ballArm.SceneObject.ActiveSelf && arm.sliderPower.Interactable && !white.NeedCalcWhiteBallPosition(),
            GameState.IsAdjustWhiteBall => white.NeedCalcWhiteBallPosition() && referee.whiteBallAnimationComplete,
            _ => false,
        };
    }
}

using System.Numerics;
using Game.Core;
using Game.Modes.EightBall;
using Game.Table;

namespace Soak;

/// <summary>
/// Sits in player one's chair: once the game waits for player one's shot, it hands the turn to the
/// computer's planner with player one's group (at the chair's strength), as the referee does for player
/// two; or, as a random shooter, it leaves the white ball in hand where it lies and strikes in any
/// direction at any power through the arm, as a player would.
/// </summary>
internal sealed class PlayerOneSeat(GameManager gm, TwoPeopleControl referee, int thinkFrames, Seat seat = Seat.Normal, int seed = 1)
{
    private readonly Random _random = new(unchecked((seed * 7907) + 11));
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
        if (Seats.Strength(seat) is not { } strength)
        {
            return inHand ? PlaceHere() : StrikeAnywhere();
        }

        VScomputerControl cpu = referee.vsComputerControl!;
        cpu.strength = strength;
        gm.currentIsComputer = true;
        cpu.CalculateTargetBall(referee.isEnsureTarget, referee.playerOneIsSolid, needActiveBallArm: inHand);
        return true;
    }

    /// <summary>Confirms the white ball in hand where it lies, or moves it on a unit (as the computer does) while the spot is taken.</summary>
    private bool PlaceHere()
    {
        WhiteBallController white = referee.whiteBallController;
        if (!white.CanResetBallState())
        {
            Vector3 p = white.Transform.Position;
            white.Transform.Position = p with { X = p.X + 1f > 12.2f ? -13.5f : p.X + 1f };
            return false;
        }

        white.ResetBallState(true);
        gm.reductionBallArm?.Invoke();
        return false;
    }

    private bool StrikeAnywhere()
    {
        BallArmControl arm = BallArmControl.instance!;

        // As a player's release of the mouse does after placing the ball in hand.
        arm.SwitchUIInteractive(true);
        arm.ballArm.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _random.NextSingle() * 2f * MathF.PI);
        arm.CalculateUtil();
        arm.sliderPower.Value = 0.1f + (0.9f * _random.NextSingle());
        arm.OnSliderPowerUp(null);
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
            GameState.IsAdjustBallArm => arm is not null && arm.ballArm.SceneObject.ActiveSelf && (arm.sliderPower.Interactable || seat == Seat.Random) && !white.NeedCalcWhiteBallPosition(),
            GameState.IsAdjustWhiteBall => white.NeedCalcWhiteBallPosition() && referee.whiteBallAnimationComplete,
            _ => false,
        };
    }
}

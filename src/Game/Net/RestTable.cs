using System.Numerics;
using Engine.Bodies;
using Game.Core;
using Game.Modes.EightBall;
using Game.Table;

namespace Game.Net;

/// <summary>Takes the table at rest as a <see cref="TableSnapshot"/>, and lays a snapshot on the table.</summary>
public static class RestTable
{
    public static TableSnapshot Capture(GameManager gm, TwoPeopleControl referee)
    {
        var balls = new List<SnapshotBall>();
        foreach (RigidBody b in Registry(gm))
        {
            if (b.GetComponent<BallController>() is { } c)
            {
                balls.Add(new SnapshotBall(c.ballNumber, b.Transform.Position));
            }
        }

        balls.Sort((a, b) => a.Number.CompareTo(b.Number));
        return new TableSnapshot
        {
            CurrentIsPlayerOne = referee.currentIsPlayerOne,
            IsEnsureTarget = referee.isEnsureTarget,
            PlayerOneIsSolid = referee.playerOneIsSolid,
            InHand = gm.CurrentGameState == GameState.IsAdjustWhiteBall,
            GameOver = gm.CurrentGameState == GameState.GameOver,
            CurrentIsWin = referee.currentIsWin,
            WhiteIn = referee.whiteBallIn,
            KickOffNumber = referee.kickOffNumber,
            // A pocketed white ball sinks and shrinks on real time; where it is then says nothing of the table.
            White = referee.whiteBallIn ? Vector3.Zero : referee.whiteBallController.Transform.Position,
            Balls = balls,
        };
    }

    /// <summary>
    /// Makes this table the snapshot's: each ball where it lies there (laid again if it was pocketed
    /// here, taken off if it was pocketed there), the white ball, the turn and the groups, and the
    /// ball in hand or the end of the match where the snapshot has them.
    /// </summary>
    public static void Apply(GameManager gm, TwoPeopleControl referee, WhiteBallController white, TableSnapshot table)
    {
        var here = new Dictionary<int, RigidBody>();
        foreach (RigidBody b in Registry(gm))
        {
            if (b.GetComponent<BallController>() is { } c)
            {
                here[c.ballNumber] = b;
            }
        }

        foreach (SnapshotBall ball in table.Balls)
        {
            if (here.Remove(ball.Number, out RigidBody? body))
            {
                body.Transform.Position = ball.Position;
                body.Velocity = Vector3.Zero;
                body.AngularVelocity = Vector3.Zero;
            }
            else
            {
                gm.LayBallAgain(ball.Number, ball.Position);
            }
        }

        foreach ((int number, RigidBody body) in here)
        {
            gm.RemoveBallFromListR(body, number, needDestroy: true);
        }

        if (!table.WhiteIn && white.GetComponent<RigidBody>() is { } whiteBody)
        {
            white.Transform.Position = table.White;
            whiteBody.Velocity = Vector3.Zero;
            whiteBody.AngularVelocity = Vector3.Zero;
        }

        referee.currentIsPlayerOne = table.CurrentIsPlayerOne;
        referee.isEnsureTarget = table.IsEnsureTarget;
        referee.playerOneIsSolid = table.PlayerOneIsSolid;
        referee.kickOffNumber = table.KickOffNumber;
        referee.currentIsWin = table.CurrentIsWin;
        white.isEnsureTarget = table.IsEnsureTarget;
        (table.CurrentIsPlayerOne ? referee.playerOne : referee.playerTwo)?.Set(true);
        referee.ShowGroups();
        gm.HideCircle();
        if (table.IsEnsureTarget && !table.GameOver)
        {
            gm.ShowCircle(table.PlayerOneIsSolid == table.CurrentIsPlayerOne);
        }

        bool inHand = gm.CurrentGameState == GameState.IsAdjustWhiteBall;
        if (table.GameOver && gm.CurrentGameState != GameState.GameOver)
        {
            gm.CurrentGameState = GameState.GameOver;
            referee.ShowGameOverUI(table.CurrentIsWin);
        }
        else if (table.InHand && !inHand)
        {
            gm.CurrentGameState = GameState.IsAdjustWhiteBall;
            gm.setWhiteBallAdjust?.Invoke();
        }
        else if (!table.InHand && inHand && !table.GameOver)
        {
            white.ResetBallState(false);
            gm.CurrentGameState = GameState.IsAdjustBallArm;
            gm.activeBallarm?.Invoke();
        }
    }

    private static IEnumerable<RigidBody> Registry(GameManager gm)
    {
        foreach (RigidBody b in gm.SolidBallList.Concat(gm.FlowerBallList))
        {
            yield return b;
        }

        if (gm.BlackBall is { } black)
        {
            yield return black;
        }
    }
}

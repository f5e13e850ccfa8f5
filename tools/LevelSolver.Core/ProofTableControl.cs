using System.Collections;
using Engine.Bodies;
using Engine.Core;
using Engine.Tasks;
using Game.Core;
using Game.Table;

namespace LevelSolver;

/// <summary>
/// The mode on the proving table: pocketed balls leave the registry as the one-player modes take
/// them, a pocketed white ball is held still, and after every rest the arm comes back unless the
/// white ball went in (the prover never plays on from a foul).
/// </summary>
public sealed class ProofTableControl : Component
{
    public WhiteBallController whiteBall = null!;

    /// <summary>A pocketed white ball comes back as ball in hand rather than ending the play.</summary>
    public bool ballInHand;

    private GameManager _gm = null!;
    private bool _whiteIn;

    protected override void OnCreate()
    {
        _gm = GameManager.Instance;
        _gm.strokeBall += StrokeBall;
        _gm.ballIsIn += BallIsIn;
        _gm.whiteBallIsIn += WhiteBallIsIn;
        _gm.allBallIsStatic += AllBallIsStatic;
    }

    protected override void OnDestroy()
    {
        _gm.strokeBall -= StrokeBall;
        _gm.ballIsIn -= BallIsIn;
        _gm.whiteBallIsIn -= WhiteBallIsIn;
        _gm.allBallIsStatic -= AllBallIsStatic;
    }

    private void StrokeBall()
    {
        _whiteIn = false;
        whiteBall.Transform.SetParent(null);
    }

    private void BallIsIn(SceneObject ball)
    {
        if (ball.GetComponent<RigidBody>() is not { IsKinematic: false } body)
        {
            return;
        }

        body.IsKinematic = true;
        body.Velocity = System.Numerics.Vector3.Zero;
        body.AngularVelocity = System.Numerics.Vector3.Zero;
        _gm.RemoveBallFromListR(body, -1, needDestroy: true);
    }

    private void WhiteBallIsIn(SceneObject ball)
    {
        _whiteIn = true;
        if (ball.GetComponent<RigidBody>() is { } body)
        {
            body.Velocity = System.Numerics.Vector3.Zero;
            body.AngularVelocity = System.Numerics.Vector3.Zero;
            body.IsKinematic = true;
        }
    }

    /// <summary>
    /// As the one-player modes do: the white ball's drop into the pocket plays out (a second) before
    /// it comes back in hand, so nothing of the drop moves it once it is back on the cloth.
    /// </summary>
    private IEnumerator GiveBallInHand()
    {
        yield return Wait.Seconds(1f);
        _gm.setWhiteBallAdjust?.Invoke();
    }

    private void AllBallIsStatic()
    {
        if (_whiteIn && ballInHand && _gm.SurplusBallNumber > 0)
        {
            _gm.CurrentGameState = GameState.IsAdjustWhiteBall;
            StartTask(GiveBallInHand());
            return;
        }

        if (!_whiteIn && _gm.SurplusBallNumber > 0)
        {
            _gm.activeBallarm?.Invoke();
        }
    }
}

using Engine.Bodies;
using Engine.Core;
using Game.Core;

namespace Game.Table.Replay;

/// <summary>
/// The mode of a replay's table: a pocketed ball stops where the pocket took it, as every mode stops it,
/// and shrinks away; nothing is counted or judged.
/// </summary>
public sealed class ReplayTableControl : Component
{
    private GameManager _gameManager = null!;

    protected override void OnCreate()
    {
        _gameManager = GameManager.Instance;
        _gameManager.ballIsIn += BallIsIn;
        _gameManager.whiteBallIsIn += WhiteBallIsIn;
    }

    protected override void OnDestroy()
    {
        _gameManager.ballIsIn -= BallIsIn;
        _gameManager.whiteBallIsIn -= WhiteBallIsIn;
    }

    private void BallIsIn(SceneObject ball)
    {
        if (PocketedBalls.Catch(ball, out RigidBody? body))
        {
            _gameManager.RemoveBallFromListR(body, ball.GetComponent<BallController>()?.ballNumber ?? -1, needDestroy: true);
        }
    }

    private void WhiteBallIsIn(SceneObject ball)
    {
        if (PocketedBalls.Catch(ball, out _))
        {
            PocketedBalls.ShrinkWhiteBall(Runtime, ball, static () => { });
        }
    }
}

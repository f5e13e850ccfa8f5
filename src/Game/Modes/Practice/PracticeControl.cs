using System.Collections;
using Engine.Bodies;
using Engine.Core;
using Engine.Tasks;
using Game.Core;
using Game.Table;

namespace Game.Modes.Practice;

/// <summary>
/// Free play on the racked table, for development and looking: pocketed balls leave the table, a
/// pocketed white ball gives ball in hand, and every rest starts the next shot.
/// </summary>
public sealed class PracticeControl : Component
{
    public WhiteBallController? whiteBall;

    /// <summary>The level file laid out, layout 1.</summary>
    public string levelFile = "BattleScene";

    /// <summary>Every ball the pockets reported, in order.</summary>
    public List<string> Pocketed { get; } = [];

    /// <summary>How many times the table came to rest after a shot.</summary>
    public int Rests { get; private set; }

    private GameManager _gameManager = null!;
    private bool _whiteBallIn;

    protected override void OnCreate()
    {
        _gameManager = GameManager.Instance;
        _gameManager.ballIsIn += BallIsIn;
        _gameManager.whiteBallIsIn += WhiteBallIsIn;
        _gameManager.allBallIsStatic += AllBallIsStatic;
        _gameManager.strokeBall += StrokeBall;
        _gameManager.CurrentGameState = GameState.ShowingReady;
    }

    protected override void OnFirstFrame() => StartTask(LayOut());

    protected override void OnDestroy()
    {
        _gameManager.ballIsIn -= BallIsIn;
        _gameManager.whiteBallIsIn -= WhiteBallIsIn;
        _gameManager.allBallIsStatic -= AllBallIsStatic;
        _gameManager.strokeBall -= StrokeBall;
    }

    private IEnumerator LayOut()
    {
        _gameManager.stopCheckBallState?.Invoke();
        _gameManager.ClearBallList();
        yield return Wait.Until(() => _gameManager.InitLevel(levelFile, 1, 1f));
        _gameManager.activeBallarm?.Invoke();
    }

    private void StrokeBall()
    {
        _whiteBallIn = false;
        _gameManager.HideCircle();
    }

    private void BallIsIn(SceneObject ball)
    {
        Pocketed.Add(ball.Name);
        RigidBody? body = ball.GetComponent<RigidBody>();
        if (body is null)
        {
            return;
        }

        body.IsKinematic = true;
        _gameManager.RemoveBallFromListR(body, ball.GetComponent<BallController>()?.ballNumber ?? -1, needDestroy: true);
    }

    private void WhiteBallIsIn(SceneObject ball)
    {
        _whiteBallIn = true;
        Pocketed.Add(ball.Name);
        if (ball.GetComponent<RigidBody>() is { } body)
        {
            body.IsKinematic = true;
        }
    }

    private void AllBallIsStatic()
    {
        Rests++;
        if (_gameManager.SurplusBallNumber == 0)
        {
            StartTask(LayOut());
            return;
        }

        if (_whiteBallIn)
        {
            whiteBall?.Transform.SetParent(null);
            _gameManager.CurrentGameState = GameState.IsAdjustWhiteBall;
            _gameManager.setWhiteBallAdjust?.Invoke();
            return;
        }

        _gameManager.activeBallarm?.Invoke();
    }
}

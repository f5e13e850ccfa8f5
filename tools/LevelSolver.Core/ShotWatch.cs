using Engine.Core;
using Game.Core;
using Game.Table;

namespace LevelSolver;

/// <summary>
/// Listens on the event hub beside whatever mode runs the scene and records what each stroke did:
/// the balls pocketed, the white ball in, the first contact and the moment the table came to rest.
/// </summary>
public sealed class ShotWatch : IDisposable
{
    private readonly GameManager _gm;
    private readonly WhiteBallController _white;
    private readonly List<int> _pocketed = [];
    private bool _whiteIn;

    public ShotWatch(GameManager gm, WhiteBallController white)
    {
        _gm = gm;
        _white = white;
        _gm.strokeBall += OnStroke;
        _gm.ballIsIn += OnBallIn;
        _gm.whiteBallIsIn += OnWhiteIn;
        _gm.allBallIsStatic += OnRest;
    }

    /// <summary>Rests seen since the watch began; a stroke is over when this grows.</summary>
    public int Rests { get; private set; }

    /// <summary>The last stroke's outcome, complete once <see cref="Rests"/> has grown after it.</summary>
    public ShotOutcome Last { get; private set; } = new([], false, 0, false);

    public void Dispose()
    {
        _gm.strokeBall -= OnStroke;
        _gm.ballIsIn -= OnBallIn;
        _gm.whiteBallIsIn -= OnWhiteIn;
        _gm.allBallIsStatic -= OnRest;
    }

    private void OnStroke()
    {
        _pocketed.Clear();
        _whiteIn = false;
    }

    private void OnBallIn(SceneObject ball)
    {
        int number = ball.GetComponent<BallController>()?.ballNumber ?? 0;
        if (!_pocketed.Contains(number))
        {
            _pocketed.Add(number);
        }
    }

    private void OnWhiteIn(SceneObject ball) => _whiteIn = true;

    private void OnRest()
    {
        Last = new ShotOutcome([.. _pocketed], _whiteIn, _white.collidingObject, true);
        Rests++;
    }
}

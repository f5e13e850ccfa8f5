/*
 * Tracks the balls on the table as two group lists plus single references to the black and the
 * white ball, with the ring markers in a third list. A ball enters through AddBallToListRg or the
 * BlackBall setter, and leaves through RemoveBallFromListR when pocketed or with the rest in
 * ClearBallList. The rest test, the marker choice and the surplus counts all read these same
 * fields, so a pocketed ball stops counting at once, while its object is still shrinking on the
 * table.
 */
using System.Numerics;
using Engine.Bodies;
using Engine.Core;
using Engine.Rendering;
using Game.Table;

namespace Game.Core;

/// <summary>The ball registry, the rest test and the target markers.</summary>
public sealed partial class GameManager
{
    public List<SceneObject> circleList = [];
    public SceneObject? tempCircle;

    private List<RigidBody> _solidBallList = [];
    private List<RigidBody> _flowerBallList = [];
    private RigidBody? _blackBall;
    private RigidBody? _whiteBall;

    /// <summary>
    /// Hands out the live list, not a copy: adding or removing while CheckTotalIsStatic or
    /// ShowCircle loops over it makes their foreach throw.
    /// </summary>
    public List<RigidBody> SolidBallList => _solidBallList;

    public List<RigidBody> FlowerBallList => _flowerBallList;

    public RigidBody? BlackBall
    {
        get => _blackBall;
        internal set => _blackBall = value;
    }

    /// <summary>The white ball as placed by the last level read.</summary>
    public RigidBody? WhiteBall => _whiteBall;

    public int SurplusSolidBall => _solidBallList.Count;

    public int SurplusFlowerBall => _flowerBallList.Count;

    /// <summary>
    /// The white ball is not counted: seven solid, seven flower and the black ball give 15.
    /// </summary>
    public int SurplusBallNumber => SurplusSolidBall + SurplusFlowerBall + (_blackBall is not null ? 1 : 0);

    public void AddBallToListRg(RigidBody body, bool isSolid) => (isSolid ? _solidBallList : _flowerBallList).Add(body);

    /// <summary>A ball was pocketed: take it out of the registry, shrink it and destroy it.</summary>
    public void RemoveBallFromListR(RigidBody body, int ballNumber, bool needDestroy)
    {
        // With a negative number the group is found from the body itself, and a body in neither
        // list passes without a log entry. Otherwise the number picks the group: 0 to 7 solid, 8
        // black, 9 and up flower.
        if (ballNumber < 0)
        {
            if (body == _blackBall)
            {
                _blackBall = null;
            }
            else if (!_solidBallList.Remove(body))
            {
                _flowerBallList.Remove(body);
            }
        }
        else if (ballNumber <= 7)
        {
            if (!_solidBallList.Remove(body))
            {
                Log.Error("GameManager>>>>>>>>>>>RemoveBallFromeListR>>>>>>>IsSolid>>>>不存在rigidbody   " + ballNumber);
            }
        }
        else if (ballNumber == 8)
        {
            _blackBall = null;
        }
        else if (!_flowerBallList.Remove(body))
        {
            Log.Error("GameManager>>>>>>>>>>>RemoveBallFromeListR>>>>>>>IsFlower>>>>不存在rigidbody    " + ballNumber);
        }

        SceneObject ball = body.SceneObject;
        SpriteRenderer? shadow = ball.GetComponentInChildren<SpriteRenderer>();
        if (shadow is not null)
        {
            shadow.Enabled = false;
        }

        // Runs on unscaled time, so the shrink also finishes when a state such as GameOver has set
        // the time scale to 0.
        Runtime.Tweens.Scale(ball.Transform, 0.2f, 0.5f)
            .SetDelay(0.5f)
            .SetUnscaled()
            .OnComplete(() =>
            {
                // The object is destroyed in both cases; needDestroy false only adds the row
                // display, which must come first because it reads the ball's BallController.
                if (!needDestroy)
                {
                    BallController? controller = ball.GetComponent<BallController>();
                    Runtime.FindFirst<IBallRowReceiver>()?.LayoutBall(ballNumber, controller?.isPlayerOne ?? false);
                }

                Runtime.Destroy(ball);
            });
    }

    /// <summary>Empties the table before a lay-out or when leaving for the menu.</summary>
    public void ClearBallList()
    {
        while (_solidBallList.Count > 0)
        {
            RigidBody b = _solidBallList[0];
            _solidBallList.RemoveAt(0);
            Runtime.Destroy(b.SceneObject);
        }

        while (_flowerBallList.Count > 0)
        {
            RigidBody b = _flowerBallList[0];
            _flowerBallList.RemoveAt(0);
            Runtime.Destroy(b.SceneObject);
        }

        if (_blackBall is not null)
        {
            Runtime.Destroy(_blackBall.SceneObject);
            _blackBall = null;
        }

        // The white ball outlives the clearing: it is stopped and its tweens are killed, but it is
        // neither destroyed nor unset.
        if (_whiteBall is not null && !_whiteBall.IsDestroyed)
        {
            _whiteBall.Velocity = Vector3.Zero;
            _whiteBall.AngularVelocity = Vector3.Zero;
            Runtime.Tweens.Kill(_whiteBall.Transform);
        }

        foreach (SceneObject marker in circleList)
        {
            Runtime.Destroy(marker);
        }

        circleList.Clear();
        _solidBallList.Clear();
        _flowerBallList.Clear();
        _blackBall = null;
    }

    /// <summary>True when no ball moves faster than 0.02; balls found slow enough are stopped on the way.</summary>
    public bool CheckTotalIsStatic()
    {
        // The test ends at the first moving ball, so balls checked after it are not stopped in
        // that call.
        foreach (RigidBody b in _flowerBallList)
        {
            if (!IsAtRest(b))
            {
                return false;
            }
        }

        foreach (RigidBody b in _solidBallList)
        {
            if (!IsAtRest(b))
            {
                return false;
            }
        }

        if (_blackBall is not null && !IsAtRest(_blackBall))
        {
            return false;
        }

        return _whiteBall is null || _whiteBall.IsDestroyed || IsAtRest(_whiteBall);
    }

    /// <summary>Rings on the balls the player on turn may aim at: the group, or the black ball once the group is cleared.</summary>
    public void ShowCircle(bool isSolid)
    {
        List<RigidBody> group = isSolid ? _solidBallList : _flowerBallList;
        if (group.Count > 0)
        {
            // Markers are added to those already in circleList; HideCircle or ClearBallList takes
            // them away.
            foreach (RigidBody b in group)
            {
                AddMarkerAt(b.Transform.Position);
            }

            return;
        }

        if (_blackBall is null)
        {
            Log.Error("Black ball is Null!");
            return;
        }

        AddMarkerAt(_blackBall.Transform.Position);
    }

    public void HideCircle()
    {
        while (circleList.Count > 0)
        {
            SceneObject marker = circleList[0];
            circleList.RemoveAt(0);
            Runtime.Destroy(marker);
        }
    }

    private static bool IsAtRest(RigidBody b)
    {
        // Checked before the speed, so a destroyed or kinematic ball never holds up the rest test
        // and its velocity is left alone.
        if (b.IsDestroyed || b.IsKinematic)
        {
            return true;
        }

        // Only linear speed decides: (0.01, 0, 0.01) is about 0.014, so the ball is stopped
        // together with any spin, while (0.02, 0, 0.01) is about 0.022 and counts as moving.
        if (b.Velocity.Length() > 0.02f)
        {
            return false;
        }

        b.Velocity = Vector3.Zero;
        b.AngularVelocity = Vector3.Zero;
        return true;
    }

    private void AddMarkerAt(Vector3 position)
    {
        if (circlePrefab is null)
        {
            Log.Error("The target marker template \"Circle\" is missing; no marker is shown.");
            return;
        }

        tempCircle = Runtime.Instantiate(circlePrefab);
        tempCircle.Transform.Position = position;
        circleList.Add(tempCircle);
    }
}

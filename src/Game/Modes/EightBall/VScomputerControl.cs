using System.Collections;
using System.Numerics;
using Engine.Bodies;
using Engine.Core;
using Engine.Mathx;
using Engine.Tasks;
using Engine.Tweens;
using Engine.UI;
using Game.Core;
using Game.Modes.EightBall.Planning;
using Game.Table;

namespace Game.Modes.EightBall;

/// <summary>
/// Player two in the versus-computer scene: picks the straightest clear shot into a pocket (or hits
/// the nearest own ball), turns the arm over a second, sets the power and strikes.
/// </summary>
public sealed class VScomputerControl : Component
{
    public Transform ballArm = null!;
    public Transform[] targetPoint = [];
    public WhiteBallController whiteBallController = null!;
    public Slider sliderPower = null!;
    public BallArmControl ballArmControl = null!;

    public Vector3 whiteBallPosition;
    public Vector3 ballToHoleDirection;
    public Vector3 tempHitPoint;
    public Vector3 ballToWhiteBallDirection;
    public float distance;
    public float tempAngle;
    public float bestAngle;
    public Vector3 aimPoint;
    public float powerDistance;
    public bool getBestTaret;

    public const string keyComputerStrength = "ComputerStrength";

    /// <summary>How the computer plays, from the settings; Normal is the documented computer.</summary>
    public ComputerStrength strength = ComputerStrength.Normal;

    /// <summary>
    /// The computer's own break varies a little from rack to rack, as a person's does (a
    /// <see cref="BreakHand"/>). A tool that strikes every break with a hand of its own turns this off.
    /// </summary>
    public bool variedBreak = true;

    /// <summary>The chance behind the break's hand and the other strengths; the documented 1-in-5 weaker stroke keeps the game manager's.</summary>
    public Random chance = new();

    private GameManager _gameManager = null!;

    /// <summary>The hard computer has put this turn's white ball in hand where it wants it.</summary>
    private bool _handPlaced;

    /// <summary>Plans and plays one shot for player two.</summary>
    public void CalculateTargetBall(bool isEnsure, bool isSolid, bool needActiveBallArm)
    {
        _gameManager.switchUIInteractive?.Invoke(false);
        tempAngle = 0f;
        bestAngle = 0f;
        getBestTaret = false;

        if (whiteBallController.NeedCalcWhiteBallPosition())
        {
            if (strength == ComputerStrength.Hard && !_handPlaced)
            {
                PlaceInHand(isEnsure, isSolid);
                StartTask(ICalculateTargetBall(isEnsure, isSolid, needActiveBallArm));
                return;
            }

            if (!whiteBallController.CanResetBallState())
            {
                Transform w = whiteBallController.Transform;
                float x = NudgedX(w.Position.X);
                // On game time, so a pause holds the ball where it is. The new spot is judged by a physics
                // step that has seen it, not by the last one, which saw the ball where some frame left it.
                Runtime.Tweens.MoveLocalX(w, x, 0.2f).SetTarget(this).OnComplete(() => StartTask(ICalculateTargetBall(isEnsure, isSolid, needActiveBallArm)));
                return;
            }

            StartTask(ICalculateTargetBall(isEnsure, isSolid, needActiveBallArm));
            return;
        }

        if (needActiveBallArm)
        {
            _gameManager.activeBallarm?.Invoke();
        }

        whiteBallPosition = whiteBallController.Transform.Position;
        if (strength != ComputerStrength.Normal)
        {
            // Every strength breaks as the documented computer does.
            TableView view = TableView.Of(_gameManager, whiteBallPosition, isEnsure, isSolid, targetPoint.Select(p => p.Position));
            if (!view.LooksRacked())
            {
                PlayPlanned(view, isEnsure, isSolid);
                return;
            }
        }

        foreach (RigidBody ball in Candidates(isEnsure, isSolid, flowersFirst: true))
        {
            JudgeTheAimBall(ball.Transform.Position, whiteBallPosition, Layers.Shell);
        }

        if (getBestTaret)
        {
            float power = isEnsure ? powerDistance / 50f : 1f;
            TurnThenStrike(power, openTable: !isEnsure);
            return;
        }

        PlayNearest(isEnsure, isSolid, aimError: 0f);
    }

    public IEnumerator ICalculateTargetBall(bool isEnsure, bool isSolid, bool needActiveBallArm)
    {
        // The spot's overlap test runs in the physics step: a spot set this frame is not judged yet.
        yield return Wait.FixedStep();
        if (!whiteBallController.CanResetBallState())
        {
            CalculateTargetBall(isEnsure, isSolid, needActiveBallArm);
            yield break;
        }

        whiteBallController.ResetBallState(false);
        _gameManager.activeBallarm?.Invoke();
        CalculateTargetBall(isEnsure, isSolid, needActiveBallArm);
    }

    /// <summary>Keeps the straightest clear shot of this ball into any pocket.</summary>
    public void JudgeTheAimBall(Vector3 ballPosition, Vector3 whiteBallP, string layer)
    {
        IPhysics? physics = Runtime.Physics;
        if (physics is null)
        {
            return;
        }

        int mask = Layers.Mask(physics, layer);
        foreach (Transform pocket in targetPoint)
        {
            ballToHoleDirection = (pocket.Position - ballPosition) with { Y = 0f };
            Vector3 toHole = MathUtil.NormalizeOrZero(ballToHoleDirection);
            if (toHole == Vector3.Zero || physics.Raycast(ballPosition + toHole, toHole, 100f, mask, out _))
            {
                continue;
            }

            tempHitPoint = ballPosition - toHole;
            ballToWhiteBallDirection = (whiteBallP - tempHitPoint) with { Y = 0f };
            distance = Vector3.Distance(whiteBallP, ballPosition);
            Vector3 toContact = tempHitPoint - whiteBallP;
            // A ball frozen against the white one leaves no path to test (and no positive length).
            if (toContact.LengthSquared() > 1e-8f && distance > 1f && physics.Raycast(whiteBallP, Vector3.Normalize(toContact), distance - 1f, mask, out _))
            {
                continue;
            }

            tempAngle = MathUtil.Angle(ballToWhiteBallDirection, ballToHoleDirection);
            if (tempAngle != 90f && tempAngle > bestAngle)
            {
                bestAngle = tempAngle;
                aimPoint = tempHitPoint;
                powerDistance = Vector3.Distance(ballPosition, whiteBallP) + Vector3.Distance(ballPosition, pocket.Position);
                getBestTaret = true;
            }
        }
    }

    public void GetNearestBall(Vector3 ballPosition, Vector3 whiteBallP)
    {
        float d = Vector3.Distance(whiteBallP, ballPosition);
        if (d < powerDistance)
        {
            powerDistance = d;
            aimPoint = ballPosition;
        }
    }

    /// <summary>Cancels whatever turn is pending: the nudging of a ball in hand, its placing, the turn and the power.</summary>
    public void ResetGameState()
    {
        Runtime.Tweens.Kill(this);
        StopAllTasks();
        DestroyTweener();
        _handPlaced = false;
    }

    public void DestroyTweener()
    {
        Runtime.Tweens.Kill(ballArm);
        Runtime.Tweens.Kill(sliderPower);
    }

    /// <summary>The stored strength; an unknown value counts as Normal.</summary>
    public static ComputerStrength StoredStrength(GameManager gm) =>
        (ComputerStrength)gm.ReadStored(keyComputerStrength, (int)ComputerStrength.Normal, (int)ComputerStrength.Easy, (int)ComputerStrength.Hard);

    protected override void OnCreate()
    {
        _gameManager = GameManager.Instance;
        strength = StoredStrength(_gameManager);
    }

    protected override void OnDestroy() => DestroyTweener();

    /// <summary>One unit along x, wrapping back inside the table so a blocked spot search never leaves it.</summary>
    private static float NudgedX(float x) => x + 1f > 12.2f ? -13.5f : x + 1f;

    private List<RigidBody> Candidates(bool isEnsure, bool isSolid, bool flowersFirst)
    {
        var list = new List<RigidBody>();
        if (isEnsure)
        {
            List<RigidBody> group = isSolid ? _gameManager.SolidBallList : _gameManager.FlowerBallList;
            if (group.Count > 0)
            {
                list.AddRange(group);
            }
            else if (_gameManager.BlackBall is { } black)
            {
                list.Add(black);
            }

            return list;
        }

        list.AddRange(flowersFirst ? _gameManager.FlowerBallList : _gameManager.SolidBallList);
        list.AddRange(flowersFirst ? _gameManager.SolidBallList : _gameManager.FlowerBallList);
        return list;
    }

    /// <summary>The documented fallback: the nearest ball the shooter may hit, at its distance over 80.</summary>
    private void PlayNearest(bool isEnsure, bool isSolid, float aimError)
    {
        powerDistance = 80f;
        foreach (RigidBody ball in Candidates(isEnsure, isSolid, flowersFirst: false))
        {
            GetNearestBall(ball.Transform.Position, whiteBallPosition);
        }

        Log.Info("power:　" + (powerDistance / 80f));
        TurnThenStrike(powerDistance / 80f, aimError, !isEnsure);
    }

    /// <summary>The easy and the hard computer's turn; with no shot in mind they fall back on the nearest ball.</summary>
    private void PlayPlanned(TableView view, bool isEnsure, bool isSolid)
    {
        float scale = ballArmControl.powerScaleFactor;
        ComputerShot? shot = strength == ComputerStrength.Hard ? HardPlanner.Plan(view, scale) : EasyPlanner.Plan(view, chance, scale);
        if (shot is not { } s)
        {
            PlayNearest(isEnsure, isSolid, strength == ComputerStrength.Easy ? EasyPlanner.Spread(chance) : 0f);
            return;
        }

        getBestTaret = s.Pots;
        aimPoint = TableView.Lift(s.Aim);
        TurnThenStrike(s.Power, s.AimErrorDegrees, !isEnsure);
    }

    /// <summary>The hard computer takes the white ball in hand to the spot with the best pot, as a player drags it there.</summary>
    private void PlaceInHand(bool isEnsure, bool isSolid)
    {
        _handPlaced = true;
        Transform w = whiteBallController.Transform;
        TableView view = TableView.Of(_gameManager, w.Position, isEnsure, isSolid, targetPoint.Select(p => p.Position));
        if (HardPlanner.HandSpot(view, -13.5f, 12.2f, -6.13f, 6.13f) is { } spot)
        {
            w.Position = new Vector3(spot.X, w.Position.Y, spot.Y);
        }
    }

    private void TurnThenStrike(float power, float aimError = 0f, bool openTable = false)
    {
        _handPlaced = false;
        Quaternion target = MathUtil.LookRotation((aimPoint - ballArm.Position) with { Y = 0f }, Vector3.UnitY);
        if (aimError != 0f)
        {
            target = MathUtil.AngleAxis(aimError, Vector3.UnitY) * target;
        }

        Runtime.Tweens.To(() => ballArm.Rotation, r => ballArm.Rotation = r, target, 1f)
            .SetEase(Ease.Linear)
            .SetTarget(ballArm)
            .OnUpdate(ballArmControl.CalculateUtil)
            .OnComplete(() =>
            {
                float planned = Math.Clamp(power, 0f, 1f);

                // Only now is the rack's stroke count back to 0 after a re-rack: the break is known here.
                if (variedBreak && openTable && TwoPeopleControl.Instance is { kickOffNumber: 0 })
                {
                    (float degrees, float share) = BreakHand.Draw(chance);
                    ballArm.Rotation = MathUtil.AngleAxis(degrees, Vector3.UnitY) * ballArm.Rotation;
                    ballArmControl.CalculateUtil();
                    planned *= share;
                }

                Runtime.Tweens.To(() => sliderPower.Value, v => sliderPower.Value = v, planned, 0.5f)
                    .SetEase(Ease.Linear)
                    .SetTarget(sliderPower)
                    .OnComplete(ballArmControl.ComputerPower);
            });
    }
}

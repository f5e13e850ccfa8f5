/*
 * Plays one side of a network match by itself, driving the same controls a player would. OnFrame
 * does nothing while the turn is elsewhere; otherwise it waits a few frames, then either places
 * the white ball or strikes, depending on the game state. Placing takes several frames, with the
 * chosen spot kept in fields between them, while a stroke is done in one call. The random choices
 * come from one seeded generator.
 */
using System.Numerics;
using Engine.Core;
using Game.Core;
using Game.Modes.EightBall;
using Game.Net;
using Game.Table;
using LevelSolver;

namespace Game.Tests.Net;

/// <summary>
/// A seeded player in one chair of a network match: on its own turns (and only when the match
/// lets it play) it places the ball in hand on a free spot and strikes the pot the level solver's
/// player would go for, a little off line; the break comes full on the rack.
/// </summary>
internal sealed class NetSeat : Component
{
    /// <summary>
    /// Read once in OnCreate, so it must be set before the component is added.
    /// </summary>
    public int seed;
    /// <summary>
    /// Counted in frames, not seconds: 12 frames last 0.4 s at 30 frames a second and about 0.08 s
    /// at 144.
    /// </summary>
    public int thinkFrames = 12;

    private Random _random = null!;
    private int _waited;
    /// <summary>
    /// Null means no spot is being tried; otherwise it is where the white ball was put, awaiting
    /// confirmation.
    /// </summary>
    private Vector3? _placedAt;
    private double _placedStep;

    public int Strokes { get; private set; }

    protected override void OnCreate() => _random = new Random(seed);

    protected override void OnFrame()
    {
        NetMatch? match = Runtime.FindFirst<NetMatch>();
        GameManager gm = GameManager.Instance;
        BallArmControl? arm = BallArmControl.instance;
        TwoPeopleControl? referee = TwoPeopleControl.Instance;
        if (match is null || arm is null || referee is null || match.TurnIsElsewhere)
        {
            // A turn that ends or is taken away drops the wait and any unconfirmed spot, so the
            // next turn starts afresh.
            _waited = 0;
            _placedAt = null;
            return;
        }

        WhiteBallController white = referee.whiteBallController;
        if (gm.CurrentGameState == GameState.IsAdjustWhiteBall && white.NeedCalcWhiteBallPosition() && referee.whiteBallAnimationComplete)
        {
            // The count is not reset here, so once it is reached PlaceInHand runs on every further
            // frame until the spot is confirmed.
            if (++_waited >= thinkFrames)
            {
                PlaceInHand(gm, white);
            }

            return;
        }

        if (gm.CurrentGameState == GameState.IsAdjustBallArm && arm.ballArm.SceneObject.ActiveSelf && !white.NeedCalcWhiteBallPosition())
        {
            if (++_waited >= thinkFrames)
            {
                _waited = 0;
                Strike(arm, referee);
            }
        }
    }

    /// <summary>A free spot is chosen, left for the white ball's own overlap test, and confirmed as a tap on it would.</summary>
    private void PlaceInHand(GameManager gm, WhiteBallController white)
    {
        if (_placedAt is { } spot)
        {
            // Fixed time moves in whole steps, so 2.5 steps are first exceeded at the third. That
            // gives the overlap test time to run, and the half step absorbs rounding.
            if (Time.FixedTime < _placedStep + (2.5 * Time.FixedDeltaTime))
            {
                return;
            }

            _placedAt = null;
            // If the ball may not rest here or has been moved, the spot is dropped and the next
            // frame picks another.
            if (white.CanResetBallState() && white.Transform.Position == spot)
            {
                _waited = 0;
                white.ResetBallState(true);
                gm.reductionBallArm?.Invoke();
            }

            return;
        }

        float y = white.Transform.Position.Y;
        // Should all 200 tries fail, nothing is placed and the search starts again on the next
        // frame.
        for (int tries = 0; tries < 200; tries++)
        {
            var p = new Vector3(Between(-13f, 0f), y, Between(-5.8f, 5.8f));
            if (Balls(gm).All(b => Vector3.Distance(b, p) > 1.1f))
            {
                white.Transform.Position = p;
                _placedAt = p;
                _placedStep = Time.FixedTime;
                return;
            }
        }
    }

    private void Strike(BallArmControl arm, TwoPeopleControl referee)
    {
        TableState all = ModelSeat.SnapshotOf(Runtime, arm.whiteBall);
        float angle;
        float power;
        if (referee.kickOffNumber == 0)
        {
            // The apex is the ball with the smallest X, the nearest of the rack to a white ball
            // placed on the low side.
            TableBall apex = all.Balls.OrderBy(b => b.Position.X).First();
            Vector2 d = apex.Position - all.White;
            angle = (MathF.Atan2(d.Y, d.X) * 180f / MathF.PI) + Between(-0.5f, 0.5f);
            power = Between(0.75f, 1f);
        }
        else
        {
            // Only balls that may legally be hit first are offered to the planner. If that leaves
            // none, the whole table is offered instead.
            var targets = new TableState(all.White, [.. all.Balls.Where(b => referee.MayHitFirst(b.Number))]);
            (ShotPlan Plan, Stroke Stroke)? intent = HumanPlayer.Intend(targets.Balls.Count > 0 ? targets : all, Game.Scenes.Table.TableGeometry.PocketMouths, arm.powerScaleFactor, Time.FixedDeltaTime);
            // With no shot found, a random direction at half power keeps the match moving.
            Stroke meant = intent?.Stroke ?? new Stroke(Between(-180f, 180f), 0.5f);
            angle = meant.Angle + Between(-0.4f, 0.4f);
            power = Math.Clamp(meant.Power * (1f + Between(-0.1f, 0.1f)), 0.05f, 1f);
        }

        double rad = angle * Math.PI / 180.0;
        Vector3 at = arm.ballArm.Position;
        // The arm is aimed by a point 10 units away. The planner's Y is the table's Z, so 0
        // degrees looks along +X and 90 along +Z.
        arm.ballArm.LookAt(new Vector3(at.X + (float)(Math.Cos(rad) * 10.0), at.Y, at.Z + (float)(Math.Sin(rad) * 10.0)));
        arm.CalculateUtil();
        // The slider must hold the power before its release handler is called, as the release
        // makes the stroke.
        arm.sliderPower.Value = power;
        arm.OnSliderPowerUp(null);
        Strokes++;
    }

    private static IEnumerable<Vector3> Balls(GameManager gm) =>
        gm.SolidBallList.Concat(gm.FlowerBallList).Concat(gm.BlackBall is { } b ? [b] : []).Select(r => r.Transform.Position);

    private float Between(float low, float high) => low + (_random.NextSingle() * (high - low));
}

using System.Globalization;
using System.Numerics;
using Engine.Bodies;
using Game.Core;
using Game.Modes.EightBall;
using Game.Table;

namespace Soak;

/// <summary>Texts that place a moment of a match: the trace line and the balls still moving.</summary>
internal static class MatchTrace
{
    public static string Line(double now, int shot, string what, GameManager gm, TwoPeopleControl r)
    {
        Vector3 w = r.whiteBallController.Transform.Position;
        string groups = !r.isEnsureTarget ? "open" : r.playerOneIsSolid ? "one solid" : "one striped";
        return string.Create(
            CultureInfo.InvariantCulture,
            $"{now,8:F2} s  shot {shot,3}  {what,-7}  player {(r.currentIsPlayerOne ? "one" : "two")}  groups {groups}  solid {gm.SurplusSolidBall} striped {gm.SurplusFlowerBall}  white ({w.X:F2}, {w.Z:F2})  first {r.whiteBallController.collidingObject} second {r.whiteBallController.collidingSecondObject} cushions {r.hitEdgeName.Count}  foul {r.needShowTips}  state {gm.CurrentGameState}");
    }

    public static string MovingBalls(GameManager gm)
    {
        IEnumerable<string> moving = Balls(gm)
            .Where(b => !b.IsDestroyed && !b.IsKinematic && b.Velocity.Length() > 0.02f)
            .Select(b => string.Create(CultureInfo.InvariantCulture, $"{b.SceneObject.Name} at ({b.Transform.Position.X:F2}, {b.Transform.Position.Z:F2}) speed {b.Velocity.Length():F3}"));
        return string.Join("; ", moving);
    }

    /// <summary>The stroke as struck, to the last bit: where the white ball lies, the cue's direction on the table and the power.</summary>
    public static string Stroke(BallArmControl arm)
    {
        Vector3 w = arm.whiteBall.Position;
        Vector3 d = arm.ballArm.Forward;
        return string.Create(CultureInfo.InvariantCulture, $"stroke from ({w.X:R}, {w.Z:R}) along ({d.X:R}, {d.Z:R}) power {arm.sliderPower.Value:R}");
    }

    /// <summary>
    /// Every ball on the table to the last bit. A ball out of play (held, or falling into a pocket,
    /// which is drawn, not played) is named without its place.
    /// </summary>
    public static string Table(GameManager gm)
    {
        IEnumerable<string> balls = Balls(gm)
            .Where(b => !b.IsDestroyed)
            .Select(b => b.IsKinematic || !b.SceneObject.ActiveInHierarchy
                ? $"{b.SceneObject.Name} out"
                : string.Create(CultureInfo.InvariantCulture, $"{b.SceneObject.Name} ({b.Transform.Position.X:R}, {b.Transform.Position.Y:R}, {b.Transform.Position.Z:R})"));
        return "rest " + string.Join("; ", balls);
    }

    private static IEnumerable<RigidBody> Balls(GameManager gm)
    {
        IEnumerable<RigidBody> balls = gm.SolidBallList.Concat(gm.FlowerBallList);
        if (gm.BlackBall is { } black)
        {
            balls = balls.Append(black);
        }

        if (gm.WhiteBall is { } white)
        {
            balls = balls.Append(white);
        }

        return balls;
    }
}

using System.Numerics;
using Engine.Bodies;
using Engine.Core;
using Game.Core;
using Game.Table;

namespace LevelSolver;

/// <summary>
/// What the modelled player needs of a one-player table, in the proving scene or in the Arcade and
/// Challenge scenes themselves: the balls as they lie, the pockets, the arm and the pointer.
/// </summary>
public sealed record ModelSeat(Runtime Runtime, GameManager Gm, BallArmBase Arm, Transform WhiteBall, StrokeDriver Driver)
{
    /// <summary>The middle of each pocket's mouth, between the cushion noses: where a player sends a ball.</summary>
    public IReadOnlyList<Vector2> PocketMouths => Game.Scenes.Table.TableGeometry.PocketMouths;

    public float FixedStep => Runtime.Time.FixedDeltaTime;

    public TableState Snapshot() => SnapshotOf(Runtime, WhiteBall);

    /// <summary>The white ball and every object ball still in play, in lay-out order.</summary>
    public static TableState SnapshotOf(Runtime rt, Transform white)
    {
        var balls = new List<TableBall>();
        foreach (SceneObject o in rt.FindAllWithTag("Ball"))
        {
            if (o.Name == "WhiteBall" || o.GetComponent<RigidBody>() is not { IsKinematic: false } || o.GetComponent<BallController>() is not { } ball)
            {
                continue;
            }

            Vector3 p = o.Transform.Position;
            balls.Add(new TableBall(ball.ballNumber, new Vector2(p.X, p.Z)));
        }

        Vector3 w = white.Position;
        return new TableState(new Vector2(w.X, w.Z), balls);
    }
}

using System.Numerics;
using Engine.Bodies;
using Engine.Core;

namespace Game.Table.Replay;

/// <summary>Keeps the last shot: the table and the blow as the ball arm struck, and the table it came to rest as.</summary>
public sealed class ShotRecorder : Component
{
    public WhiteBallController whiteBallController = null!;

    /// <summary>The last shot struck in this scene, or null before the first.</summary>
    public ShotRecord? LastShot { get; private set; }

    /// <summary>Counts the shots struck, so a replay can tell whether the one it played is still the last.</summary>
    public int Shots { get; private set; }

    /// <summary>The ball number the physics body carries: 0 for the white ball, -1 for a body that is no ball.</summary>
    public static int NumberOf(RigidBody body) =>
        body.SceneObject.GetComponent<WhiteBallController>() is not null ? 0
        : body.SceneObject.GetComponent<BallController>() is { } ball ? ball.ballNumber
        : -1;

    /// <summary>Called by the ball arm once the blow is given, before the physics has taken it.</summary>
    public void Struck(Vector3 impulse)
    {
        if (Runtime.Physics is not PhysicsSystem physics)
        {
            return;
        }

        var balls = new List<RecordedBall>();
        foreach (RigidBody body in physics.BodiesInStepOrder())
        {
            int number = NumberOf(body);
            if (number < 0)
            {
                continue;
            }

            Transform t = body.Transform;
            balls.Add(new RecordedBall(
                number,
                t.Position,
                t.Rotation,
                body.Velocity,
                body.AngularVelocity,
                body.IsKinematic,
                body.SceneObject.ActiveSelf,
                t.Find("Shell")?.SceneObject.ActiveSelf ?? false));
        }

        WhiteBallController w = whiteBallController;
        int aimed = w.targetBall?.GetComponent<BallController>()?.ballNumber ?? 0;
        LastShot = new ShotRecord(balls, impulse, aimed, w.targetDirection, w.needCalcDirection && aimed != 0);
        Shots++;
    }

    /// <summary>Called by the ball arm when the table has come to rest, before the mode judges the shot and moves anything.</summary>
    public void Rested()
    {
        if (LastShot is not { Rest: null } shot || Runtime.Physics is not PhysicsSystem physics)
        {
            return;
        }

        var rest = new Dictionary<int, Vector3>();
        foreach (RigidBody body in physics.BodiesInStepOrder())
        {
            int number = NumberOf(body);
            if (number >= 0 && !body.IsKinematic && body.SceneObject.ActiveInHierarchy)
            {
                rest[number] = body.Transform.Position;
            }
        }

        shot.Rest = rest;
    }
}

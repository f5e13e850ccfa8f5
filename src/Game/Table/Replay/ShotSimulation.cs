using System.Numerics;
using Engine.Assets;
using Engine.Bodies;
using Engine.Core;
using Engine.Headless;
using Engine.Logging;
using Game.Core;
using Game.Scenes.Table;

namespace Game.Table.Replay;

/// <summary>
/// Plays a recorded shot again on a table of its own, in a headless runtime beside the game's: the same
/// table, the balls joined in the recorded order at their recorded places, the same blow and the same
/// impact correction, so the same physics gives the same shot to the last bit. Nothing of the game's
/// runtime is touched, and the runtime's folder is removed afterwards.
/// </summary>
public static class ShotSimulation
{
    public const string SceneName = "ShotReplayTable";

    /// <summary>Longest shot a tape holds; a shot the game plays longer than this is stuck anyway.</summary>
    public const float MaxSeconds = 60f;

    /// <summary>How long the tape runs on after the last ball stops, and after the last drop (its shrink takes a second).</summary>
    private const float Linger = 0.4f;
    private const float DropSeconds = 1.1f;

    /// <summary>Plays the shot on a worker thread: a runtime set up here would take over the caller's.</summary>
    public static Task<ReplayTape> Start(ShotRecord shot) => Task.Run(() => Play(shot));

    private static ReplayTape Play(ShotRecord shot)
    {
        using var host = new HeadlessHost(captureLog: true, logToConsole: false);
        Runtime rt = host.Runtime;
        var tape = new ReplayTape([.. shot.Balls.Select(b => b.Number)]);
        rt.Log.Logged += e =>
        {
            if (e.Level != LogLevel.Info)
            {
                tape.Faults.Add(e.Message);
            }
        };

        GameSetup.Configure(rt);
        GameSetup.StartServices(rt);
        rt.Scenes.Register(SceneName, scene =>
        {
            TableParts t = TableBuilder.Build(scene.Runtime);
            t.GameControl.AddComponent<ReplayTableControl>();
        });
        if (!rt.Scenes.LoadNow(SceneName))
        {
            tape.Faults.Add("The replay's table could not be built.");
            return tape;
        }

        GameManager gm = GameManager.Instance;
        RigidBody[] bodies = LayOut(rt, gm, shot, tape);
        WhiteBallController? white = bodies.Select(b => b.SceneObject.GetComponent<WhiteBallController>()).FirstOrDefault(w => w is not null);
        if (white is null)
        {
            tape.Faults.Add("The replay's table has no white ball.");
            return tape;
        }

        // The balls' first frame, then the recorded places again: a step may have set a ball back on the cloth.
        gm.CurrentGameState = GameState.IsAdjustBallArm;
        host.Step(2, ReplayTape.StepSeconds);
        Place(bodies, shot);

        SceneObject? aimed = shot.AimedBall == 0 ? null : bodies.FirstOrDefault(b => ShotRecorder.NumberOf(b) == shot.AimedBall)?.SceneObject;
        gm.strokeBall?.Invoke();
        white.SetCollisionParameter(aimed, shot.AimedDirection, shot.CorrectsImpact && aimed is not null);
        white.collidingObject = 0;
        white.collidingSecondObject = 0;
        RigidBody whiteBody = white.GetComponent<RigidBody>()!;
        whiteBody.AddImpulse(shot.Impulse);
        gm.CurrentGameState = GameState.IsCheckBall;

        Record(tape, bodies, whiteBody);
        int maxFrames = (int)(MaxSeconds / ReplayTape.StepSeconds);
        float still = 0f;
        float sinceDrop = DropSeconds;
        bool[] taken = [.. bodies.Select(b => b.IsKinematic)];
        while (tape.Frames < maxFrames && (still < Linger || sinceDrop < DropSeconds))
        {
            host.Step(1, ReplayTape.StepSeconds);
            Record(tape, bodies, whiteBody);
            bool moving = false;
            sinceDrop += ReplayTape.StepSeconds;
            for (int i = 0; i < bodies.Length; i++)
            {
                RigidBody b = bodies[i];
                if (!taken[i] && (b.IsDestroyed || b.IsKinematic))
                {
                    taken[i] = true;
                    sinceDrop = 0f;
                }

                moving |= !b.IsDestroyed && !b.IsKinematic && b.SceneObject.ActiveInHierarchy && b.Velocity != Vector3.Zero;
            }

            still = moving ? 0f : still + ReplayTape.StepSeconds;
        }

        tape.Rest = bodies
            .Where(b => !b.IsDestroyed && !b.IsKinematic && b.SceneObject.ActiveInHierarchy)
            .ToDictionary(ShotRecorder.NumberOf, b => b.Transform.Position);
        return tape;
    }

    /// <summary>The white ball is the table's; each object ball is made from its template, in the recorded order.</summary>
    private static RigidBody[] LayOut(Runtime rt, GameManager gm, ShotRecord shot, ReplayTape tape)
    {
        var bodies = new RigidBody[shot.Balls.Count];
        for (int i = 0; i < shot.Balls.Count; i++)
        {
            RecordedBall b = shot.Balls[i];
            if (b.Number == 0)
            {
                if (i != 0)
                {
                    tape.Faults.Add("The white ball joined the physics after an object ball; the replay may not match the shot.");
                }

                bodies[i] = rt.Find("WhiteBall")!.GetComponent<RigidBody>()!;
                continue;
            }

            Template template = rt.Assets.Load<Template>("SpheresPrefab/Sphere" + b.Number)!;
            RigidBody body = rt.Instantiate(template).GetComponent<RigidBody>()!;
            if (b.Number == 8)
            {
                gm.BlackBall = body;
            }
            else
            {
                gm.AddBallToListRg(body, b.Number < 8);
            }

            bodies[i] = body;
        }

        Place(bodies, shot);
        return bodies;
    }

    private static void Place(RigidBody[] bodies, ShotRecord shot)
    {
        for (int i = 0; i < bodies.Length; i++)
        {
            RecordedBall b = shot.Balls[i];
            RigidBody body = bodies[i];
            body.SceneObject.SetActive(b.Active);
            body.Transform.Find("Shell")?.SceneObject.SetActive(b.Aimable);
            body.Transform.SetPositionAndRotation(b.Position, b.Rotation);
            body.IsKinematic = b.Kinematic;
            body.Velocity = b.Velocity;
            body.AngularVelocity = b.AngularVelocity;
        }
    }

    private static void Record(ReplayTape tape, RigidBody[] bodies, RigidBody white)
    {
        foreach (RigidBody b in bodies)
        {
            if (b.IsDestroyed)
            {
                tape.Add(Vector3.Zero, Quaternion.Identity, 0f, shown: false, inPlay: false);
                continue;
            }

            Transform t = b.Transform;
            tape.Add(t.Position, t.Rotation, t.LocalScale.X, b.SceneObject.ActiveInHierarchy, !b.IsKinematic);
        }

        tape.EndFrame(white.IsDestroyed ? Vector3.Zero : white.Velocity);
    }
}

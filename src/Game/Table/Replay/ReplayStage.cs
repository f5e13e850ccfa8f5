using System.Numerics;
using Engine.Bodies;
using Engine.Core;
using Engine.Rendering;
using Game.Scenes.Table;

namespace Game.Table.Replay;

/// <summary>
/// What a replay shows: everything drawn on the table but the table itself is hidden, and a picture of
/// each ball of the tape is put where the tape has it, between two steps. Closing it shows the table as
/// it was; nothing of the match is moved.
/// </summary>
public sealed class ReplayStage
{
    private readonly Runtime _runtime;
    private readonly ReplayTape _tape;
    private readonly List<Component> _hidden = [];
    private readonly List<Transform> _balls = [];
    private readonly SceneObject _root;

    public ReplayStage(Runtime runtime, ReplayTape tape, Transform? table)
    {
        _runtime = runtime;
        _tape = tape;
        foreach (Component r in runtime.FindAll<MeshRenderer>().Concat<Component>(runtime.FindAll<SpriteRenderer>()))
        {
            if (table is null || !r.Transform.IsChildOf(table))
            {
                r.Enabled = false;
                _hidden.Add(r);
            }
        }

        _root = runtime.CreateObject("Replay");
        for (int i = 0; i < tape.Numbers.Count; i++)
        {
            int n = tape.Numbers[i];
            SceneObject ball = BallTemplates.BuildBallLook(runtime, n == 0 ? "ReplayWhite" : "Replay" + n, n);
            ball.Transform.SetParent(_root.Transform, keepWorldPosition: false);
            _balls.Add(ball.Transform);
            if (i == tape.White)
            {
                // On an object never shown, so never in the physics: it only tells the follow view where the ball goes.
                SceneObject motion = runtime.CreateObject("Motion", ball.Transform);
                motion.SetActive(false);
                WhiteMotion = motion.AddComponent<RigidBody>();
            }
        }
    }

    /// <summary>The white ball's picture with its pace, for the follow view.</summary>
    public RigidBody? WhiteMotion { get; }

    /// <summary>Shows the tape <paramref name="seconds"/> into the shot; false once the tape has ended.</summary>
    public bool Show(float seconds)
    {
        float at = seconds / ReplayTape.StepSeconds;
        int step = (int)MathF.Floor(at);
        if (step >= _tape.Frames - 1)
        {
            return false;
        }

        float blend = at - step;
        for (int i = 0; i < _balls.Count; i++)
        {
            Transform ball = _balls[i];
            bool shown = _tape.Shown(step, i);
            if (ball.SceneObject.ActiveSelf != shown)
            {
                ball.SceneObject.SetActive(shown);
            }

            if (!shown)
            {
                continue;
            }

            Vector3 p = Vector3.Lerp(_tape.Position(step, i), _tape.Position(step + 1, i), blend);
            Quaternion q = Quaternion.Slerp(_tape.Rotation(step, i), _tape.Rotation(step + 1, i), blend);
            float s = float.Lerp(_tape.Scale(step, i), _tape.Scale(step + 1, i), blend);
            ball.SetPositionAndRotation(p, q);
            ball.LocalScale = new Vector3(s);
            if (ball.Find("Sprite") is { } shadow)
            {
                shadow.SceneObject.SetActive(_tape.InPlay(step, i));
                shadow.SetPositionAndRotation(p + BallShadow.Offset, BallShadow.Down);
            }
        }

        if (WhiteMotion is not null)
        {
            WhiteMotion.Velocity = _tape.WhiteVelocity(step);
        }

        return true;
    }

    /// <summary>Takes the replay's balls away and shows again what was hidden.</summary>
    public void Close()
    {
        _runtime.Destroy(_root);
        foreach (Component r in _hidden)
        {
            if (!r.IsDestroyed)
            {
                r.Enabled = true;
            }
        }

        _hidden.Clear();
    }
}

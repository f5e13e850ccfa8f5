using System.Numerics;
using Engine.Bodies;
using Engine.Core;
using Engine.Input;
using Engine.Mathx;
using Engine.Rendering;
using Game.Core;

namespace Game.Table;

/// <summary>
/// The follow view of a stroke: with the switch on (settings panel, or the C key), while the balls
/// roll after a stroke a perspective camera placed by <see cref="CameraSmothFlow"/> follows the white
/// ball; aiming and everything else keep the top-down camera. With the switch off nothing changes.
/// </summary>
public sealed class FollowCameraView : Component
{
    public const string keyFollowCamera = "FollowCamera";

    /// <summary>Slower than this, a ball rolling back at the camera is left to it.</summary>
    private const float CutSpeed = 1f;

    public Camera? topDown;
    public RigidBody? whiteBall;

    /// <summary>While a replay is seen from behind its white ball: that ball, followed in place of the table's.</summary>
    public RigidBody? replayBall;

    /// <summary>The cushions and rails in relief: a camera at a slant needs them, the one above does not.</summary>
    public SceneObject? raisedFrame;

    private SceneObject? _target;
    private SceneObject? _follow;

    public static bool IsOn(Engine.Settings.SettingsStore settings) => settings.GetInt(keyFollowCamera, 0) == 1;

    /// <summary>The camera following the white ball now, or null while the table is seen from above.</summary>
    public Camera? Following => _follow?.GetComponent<Camera>();

    /// <summary>The point the camera follows: the white ball where it is drawn, without its roll.</summary>
    public SceneObject? Target => _target;

    public static void Toggle(Runtime runtime)
    {
        bool on = !IsOn(runtime.Settings);
        runtime.Settings.SetInt(keyFollowCamera, on ? 1 : 0);
        runtime.Log.Info(on ? "Follow camera on." : "Follow camera off.");
    }

    protected override void OnFrame()
    {
        if (Input.WasKeyPressed(Key.C))
        {
            Toggle(Runtime);
        }

        GameState state = GameManager.Instance.CurrentGameState;
        RigidBody? ball = replayBall ?? whiteBall;
        bool rolling = replayBall is not null || state is GameState.FingerUp or GameState.IsCheckBall;

        // The switch is read only when it can decide something: not while nothing rolls and no camera follows.
        if (_follow is null)
        {
            if (rolling && ball is not null && (replayBall is not null || IsOn(Runtime.Settings)))
            {
                Begin(ball);
            }
        }
        else if ((replayBall is null && !IsOn(Runtime.Settings)) || (!rolling && state != GameState.Pause))
        {
            End();
        }

        if (_target is not null && ball is not null)
        {
            _target.Transform.Position = DrawnPosition(ball);
        }

        // A ball coming back at the camera would pass under it and turn the view over: cut to a camera behind it.
        if (_follow is not null && ball is not null && HeadsAtCamera(ball, _follow.Transform.Position))
        {
            End();
            Begin(ball);
        }
    }

    /// <summary>Whether the ball rolls towards the camera, within 60 degrees of straight at it.</summary>
    internal static bool HeadsAtCamera(RigidBody ball, Vector3 camera)
    {
        Vector3 flat = new(ball.Velocity.X, 0f, ball.Velocity.Z);
        Vector3 toCamera = camera - ball.Transform.Position;
        toCamera.Y = 0f;
        float speed = flat.Length();
        return speed > CutSpeed && toCamera.LengthSquared() > 1e-6f && Vector3.Dot(flat / speed, Vector3.Normalize(toCamera)) > 0.5f;
    }

    protected override void OnDestroy() => End();

    private Vector3 DrawnPosition(RigidBody body) => body.Transform.Position + Runtime.Interpolation.DrawOffset(body);

    private void Begin(RigidBody ball)
    {
        Vector3 flat = new(ball.Velocity.X, 0f, ball.Velocity.Z);
        Vector3 heading = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.UnitX;
        _target ??= Runtime.CreateObject("FollowTarget");
        _target.Transform.SetPositionAndRotation(DrawnPosition(ball), MathUtil.LookRotation(heading));

        // Start behind the ball on the line of the shot, so the first frames already look along it.
        _follow = Runtime.CreateObject("FollowCamera");
        _follow.Tag = Camera.MainCameraTag;
        _follow.Transform.Position = _target.Transform.Position - (heading * 4f) + (Vector3.UnitY * 2f);
        _follow.Transform.LookAt(_target.Transform.Position + (heading * 1.5f));
        _follow.AddComponent(new Camera
        {
            Orthographic = false,
            // Wide enough that a full break, racing away faster than the camera follows, stays in sight.
            FieldOfView = 66f,
            NearClip = 0.1f,
            BackgroundColor = topDown?.BackgroundColor ?? new Engine.Color(0.06f, 0.07f, 0.09f),
        });
        _follow.AddComponent(new CameraSmothFlow { character = _target });
        raisedFrame?.SetActive(true);
        if (topDown is not null)
        {
            topDown.Enabled = false;
        }
    }

    private void End()
    {
        if (_follow is null)
        {
            return;
        }

        Runtime.Destroy(_follow);
        _follow = null;
        raisedFrame?.SetActive(false);
        if (topDown is not null)
        {
            topDown.Enabled = true;
        }
    }
}

using System.Numerics;
using Engine.Bodies;
using Engine.Core;
using Engine.Input;
using Engine.Mathx;
using Engine.Rendering;
using Engine.UI;
using Game.Core;
using G = Game.Scenes.Table.TableGeometry;

namespace Game.Table;

/// <summary>
/// The follow view of a stroke: with the switch on (settings panel, or the C key), while the balls
/// roll after a stroke a perspective camera placed by <see cref="CameraSmothFlow"/> follows the white
/// ball; aiming and everything else keep the top-down camera. With the switch off nothing changes.
/// </summary>
public sealed class FollowCameraView : Component
{
    public const string keyFollowCamera = "FollowCamera";

    public Camera? topDown;
    public RigidBody? whiteBall;

    /// <summary>While a replay is seen from behind its white ball: that ball, followed in place of the table's.</summary>
    public RigidBody? replayBall;

    /// <summary>The cushions and rails in relief: a camera at a slant needs them, the one above does not.</summary>
    public SceneObject? raisedFrame;

    private SceneObject? _target;
    private SceneObject? _follow;
    private SceneObject? _frame;
    private readonly Image?[] _bands = new Image?[4];

    public static bool IsOn(Engine.Settings.SettingsStore settings) => settings.GetInt(keyFollowCamera, 0) == 1;

    /// <summary>The camera following the white ball now, or null while the table is seen from above.</summary>
    public Camera? Following => _follow?.GetComponent<Camera>();

    /// <summary>The screen rectangle (pixels, y up) the follow view's picture fills: where the top view shows the table.</summary>
    public (Vector2 Min, Vector2 Max) TopViewArea()
    {
        if (topDown is null)
        {
            return default;
        }

        (Vector2 min, Vector2 max) = BroadcastCamera.TableFootprint;
        Vector3 a = topDown.WorldToScreenPoint(new Vector3(min.X, G.RailTopY, min.Y));
        Vector3 b = topDown.WorldToScreenPoint(new Vector3(max.X, G.RailTopY, max.Y));
        var size = new Vector2(Runtime.Screen.Width, Runtime.Screen.Height);
        Vector2 lo = Vector2.Clamp(Vector2.Min(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y)), Vector2.Zero, size);
        Vector2 hi = Vector2.Clamp(Vector2.Max(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y)), Vector2.Zero, size);
        return (lo, hi);
    }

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
            // Wait for the white ball to move: its heading sets the view's bearing for the whole shot.
            if (rolling && ball is not null && (replayBall is not null || (Moving(ball) && IsOn(Runtime.Settings))))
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

        PlaceFrame();
    }

    protected override void OnDestroy() => End();

    private static bool Moving(RigidBody ball) => (ball.Velocity.X * ball.Velocity.X) + (ball.Velocity.Z * ball.Velocity.Z) > 1e-6f;

    private Vector3 DrawnPosition(RigidBody body) => body.Transform.Position + Runtime.Interpolation.DrawOffset(body);

    private void Begin(RigidBody ball)
    {
        Vector3 flat = new(ball.Velocity.X, 0f, ball.Velocity.Z);
        Vector3 heading = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.UnitX;
        _target ??= Runtime.CreateObject("FollowTarget");
        _target.Transform.SetPositionAndRotation(DrawnPosition(ball), MathUtil.LookRotation(heading));

        _follow = Runtime.CreateObject("FollowCamera");
        _follow.Tag = Camera.MainCameraTag;
        _follow.AddComponent(new Camera
        {
            Orthographic = false,
            FieldOfView = BroadcastCamera.Lens,
            NearClip = 0.3f,
            BackgroundColor = Backdrop,
        });
        _follow.AddComponent(new BroadcastCamera { character = _target, ball = ball, pictureArea = TopViewArea }).Begin(heading, _target.Transform.Position);
        BuildFrame();
        raisedFrame?.SetActive(true);
        if (topDown is not null)
        {
            topDown.Enabled = false;
        }
    }

    private Engine.Color Backdrop => topDown?.BackgroundColor ?? new Engine.Color(0.06f, 0.07f, 0.09f);

    /// <summary>
    /// The follow view is framed where the top view shows the table, with the window's margins as in the
    /// top view, so the bars, the slider and the buttons sit on the same dark ground in both views.
    /// </summary>
    private void BuildFrame()
    {
        _frame = Runtime.CreateObject("FollowFrame");
        _frame.AddComponent(new Canvas { SortOrder = -1 });
        for (int i = 0; i < _bands.Length; i++)
        {
            SceneObject band = Runtime.CreateObject("Band" + i, _frame.Transform);
            band.AddComponent<UIRect>();
            _bands[i] = band.AddComponent(new Image { Color = Backdrop, RaycastTarget = false });
        }

        PlaceFrame();
    }

    private void PlaceFrame()
    {
        Canvas? canvas = _frame?.GetComponent<Canvas>();
        if (canvas is null)
        {
            return;
        }

        (Vector2 lo, Vector2 hi) = TopViewArea();
        Vector2 a = canvas.ScreenToCanvas(lo);
        Vector2 b = canvas.ScreenToCanvas(hi);
        Vector2 half = (canvas.VisibleSize * 0.5f) + new Vector2(2f);
        Band(0, new Vector2(-half.X, b.Y), new Vector2(half.X, half.Y));
        Band(1, new Vector2(-half.X, -half.Y), new Vector2(half.X, a.Y));
        Band(2, new Vector2(-half.X, a.Y), new Vector2(a.X, b.Y));
        Band(3, new Vector2(b.X, a.Y), new Vector2(half.X, b.Y));
    }

    private void Band(int i, Vector2 min, Vector2 max)
    {
        Image? band = _bands[i];
        if (band is null)
        {
            return;
        }

        Vector2 size = Vector2.Max(max - min, Vector2.Zero);
        band.Transform.LocalPosition = new Vector3((min + max) * 0.5f, 0f);
        band.SceneObject.GetComponent<UIRect>()!.Size = size;
    }

    private void End()
    {
        if (_follow is null)
        {
            return;
        }

        Runtime.Destroy(_follow);
        _follow = null;
        if (_frame is not null)
        {
            Runtime.Destroy(_frame);
            _frame = null;
        }

        raisedFrame?.SetActive(false);
        if (topDown is not null)
        {
            topDown.Enabled = true;
        }
    }
}

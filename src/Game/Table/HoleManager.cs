using System.Numerics;
using Engine.Assets;
using Engine.Audio;
using Engine.Bodies;
using Engine.Core;
using Engine.Mathx;
using Game.Core;
using Game.Shell;

namespace Game.Table;

/// <summary>A pocket: draws a ball that falls in with a swirl, reports it through the event hub and plays its sound.</summary>
public sealed class HoleManager : Component
{
    public AudioSource? _audioSource;
    public AudioClip? _audioClipFouled;
    public AudioClip? _audioClipBallIn;
    public Transform? origin;
    /// <summary>
    /// Distance from the origin at which a captured ball is placed before it is drawn in.
    /// </summary>
    public float offset;
    public Transform? CanvasUp;
    public Template? prefabContinuousPanel;
    public Vector3 originPosition;

    private static readonly Quaternion Swirl = MathUtil.AngleAxis(180f, new Vector3(0.5f, 0.5f, 0.5f));
    private static readonly Quaternion PocketTurn = MathUtil.AngleAxis(-300f, Vector3.UnitY);

    /// <summary>
    /// How long a ball's centre must stay past the drop edge to fall its own radius, in seconds: by then
    /// the hole's rim stands at its equator and it cannot climb back out. Gravity is 9.81 m/s² over a
    /// 57 mm ball.
    /// </summary>
    public static readonly float SinkSeconds = MathF.Sqrt(2f * BallRadius / Gravity);

    public const float BallRadius = 0.5f;

    /// <summary>Gravity in ball diameters a second squared.</summary>
    private const float Gravity = 9.81f / 0.05715f;

    private GameManager _gameManager = null!;
    private BoxCollider? _catch;

    // The balls past the drop edge, with how long each has been there.
    private readonly Dictionary<RigidBody, float> _overHole = new(16);

    /// <summary>Shows the combo popup with the live one-player controller's counters.</summary>
    public void ShowContinuousPanel()
    {
        if (prefabContinuousPanel is null)
        {
            return;
        }

        IComboSource? source = Runtime.FindFirst<IComboSource>();
        if (source is null)
        {
            Log.Error("A combo popup needs an Arcade or Challenge controller in the scene.");
            return;
        }

        SceneObject popupObj = Runtime.Instantiate(prefabContinuousPanel);
        // The score is 100 per potted ball plus a combo part that stops growing at 400. With 3
        // balls in, a combo of 2 gives 300 + 200 = 500, and a combo of 5 or more gives 700.
        int goal = (source.BallInNumber * 100) + (source.ContinuousGoal < 5 ? source.ContinuousGoal * 100 : 400);
        popupObj.GetComponentInChildren<IComboPopup>(includeInactive: true)?.SetGoal(goal, source.ContinuousGoal);
        if (CanvasUp is not null)
        {
            popupObj.Transform.SetParent(CanvasUp, keepWorldPosition: false);
        }

        // Set after parenting, because the position is meant relative to CanvasUp.
        popupObj.Transform.LocalPosition = originPosition;
        popupObj.Transform.SetAsFirstSibling();
    }

    protected override void OnCreate()
    {
        _gameManager = GameManager.Instance;
        _catch = GetComponent<BoxCollider>();
    }

    /// <summary>
    /// The trigger is the ground past the drop edge. A ball that crosses it starts to fall, and drops once
    /// it has been over the hole long enough to sink, or once it could no longer get back across the
    /// edge before then, however it ran: a slow ball drops as soon as it is over, a firm one that a jaw
    /// turns back out at once does not.
    /// </summary>
    protected override void OnTriggerEnter(Contact contact)
    {
        if (Falling(contact) is { } body)
        {
            Fall(body, 0f);
        }
    }

    protected override void OnTriggerStay(Contact contact)
    {
        if (Falling(contact) is { } body)
        {
            Fall(body, _overHole.TryGetValue(body, out float over) ? over : 0f);
        }
    }

    /// <summary>Back across the edge: it drops if it had sunk by the time it got there, else it rolls on.</summary>
    protected override void OnTriggerExit(Contact contact)
    {
        if (contact.OtherBody is not { } body || !_overHole.Remove(body, out float over) || !MayFall(body))
        {
            return;
        }

        if (over + OverThisStep(body) >= SinkSeconds)
        {
            Take(body.SceneObject);
        }
    }

    /// <summary>A ball that struck the pocket's back at <paramref name="centre"/> drops here if it was past this pocket's edge.</summary>
    public bool TakeAtBack(RigidBody body, Vector3 centre)
    {
        if (!MayFall(body) || !OverCatch(centre))
        {
            return false;
        }

        _overHole.Remove(body);
        Take(body.SceneObject);
        return true;
    }

    /// <summary>Whether a ball centred at <paramref name="centre"/> is past the drop edge, over this pocket's catch (a hair of slack: touching counts).</summary>
    private bool OverCatch(Vector3 centre)
    {
        if (_catch is null)
        {
            return false;
        }

        Vector3 local = Transform.InverseTransformPoint(centre) - _catch.Center;
        Vector3 outside = Vector3.Max(Vector3.Abs(local) - (_catch.Size * 0.5f), Vector3.Zero);
        return outside.Length() <= BallRadius + 1e-3f;
    }

    private RigidBody? Falling(Contact contact) => contact.OtherBody is { } body && MayFall(body) ? body : null;

    /// <summary>A ball in play, not one placed by hand nor one a pocket has taken already.</summary>
    private bool MayFall(RigidBody body)
    {
        if (body.IsKinematic || origin is null || body.Transform.Parent == origin)
        {
            return false;
        }

        WhiteBallController? white = body.SceneObject.GetComponent<WhiteBallController>();
        return !(body.SceneObject.Name == "WhiteBall" && white is not null && white.NeedCalcWhiteBallPosition());
    }

    /// <summary>
    /// Adds this step's time over the hole and drops the ball once it has sunk, or once even heading
    /// straight back out at its pace it would sink before it got across the edge.
    /// </summary>
    private void Fall(RigidBody body, float over)
    {
        over += OverThisStep(body);
        float depth = MathF.Max(Depth(body.Transform.Position), 0f);
        if (over + (depth / MathF.Max(body.Velocity.Length(), 1e-6f)) >= SinkSeconds)
        {
            _overHole.Remove(body);
            Take(body.SceneObject);
        }
        else
        {
            _overHole[body] = over;
        }
    }

    /// <summary>
    /// How much of the step the ball spent past the drop edge, as though it ran straight from where the
    /// step found it to where it left it.
    /// </summary>
    private float OverThisStep(RigidBody body)
    {
        float from = Depth(body.PreviousPosition);
        float to = Depth(body.Transform.Position);
        float dt = Time.DeltaTime;
        if (from >= 0f && to >= 0f)
        {
            return dt;
        }

        if (from < 0f && to < 0f)
        {
            return 0f;
        }

        return dt * (from >= 0f ? from : to) / MathF.Abs(to - from);
    }

    /// <summary>How far a ball centred at <paramref name="centre"/> is past the drop edge, along the pocket's way in.</summary>
    private float Depth(Vector3 centre) =>
        _catch is null ? -1f : Transform.InverseTransformPoint(centre).Z - (_catch.Center.Z - (_catch.Size.Z * 0.5f) - BallRadius);

    private void Take(SceneObject ball)
    {
        Transform o = origin!;
        bool isWhite = ball.Name == "WhiteBall";
        Transform t = ball.Transform;
        Vector3 towards = MathUtil.NormalizeOrZero(o.Position - t.Position);
        t.Position = o.Position + (towards * offset);
        t.SetParent(o, keepWorldPosition: true);

        // Out of play: nothing aims at it any more, wherever its fall has got to.
        t.Find("Shell")?.SceneObject.SetActive(false);

        Quaternion start = t.Rotation;
        Runtime.Tweens.To(() => t.Rotation, r => t.Rotation = r, Swirl * start, 0.7f).SetLoops(8).SetUnscaled().SetTarget(t);
        Runtime.Tweens.MoveLocal(t, Vector3.Zero, 0.8f).SetUnscaled();
        Runtime.Tweens.To(() => o.Rotation, r => o.Rotation = r, PocketTurn * o.Rotation, 0.7f).SetUnscaled().SetTarget(o);

        if (!isWhite)
        {
            if (_gameManager.ballIsIn is not null)
            {
                Log.Info("小球进洞： " + ball.Name);
                _gameManager.ballIsIn(ball);
                ShowContinuousPanel();
                if (_audioClipBallIn is not null && _audioSource is not null)
                {
                    _audioSource.Clip = _audioClipBallIn;
                }
            }
            else
            {
                Log.Info("--------HoleManager-----OnTriggerEnter-----ballIsIn---Is null");
            }
        }
        else if (_gameManager.whiteBallIsIn is not null)
        {
            _gameManager.whiteBallIsIn(ball);
            if (_audioClipFouled is not null && _audioSource is not null)
            {
                _audioSource.Clip = _audioClipFouled;
            }
        }
        else
        {
            Log.Info("--------HoleManager-----OnTriggerEnter-----whiteBallIsIn---Is-null");
        }

        if (AudioManager.Instance.EffectMusicIsOn)
        {
            _audioSource?.Play();
        }
    }
}

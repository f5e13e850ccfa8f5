/*
 * Handles a ball entering the pocket's trigger, from capture to sound. OnTriggerEnter filters out
 * what cannot be potted, hands the ball over to the pocket's origin and starts the tweens, then
 * calls the game manager's handler for the white ball or for an object ball. An object ball also
 * brings up the combo popup, after its handler has run, so the popup reads the counters as that
 * handler left them. The sound comes last because the branch taken chooses the clip.
 */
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

    private GameManager _gameManager = null!;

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

    protected override void OnCreate() => _gameManager = GameManager.Instance;

    protected override void OnTriggerEnter(Contact contact)
    {
        RigidBody? body = contact.OtherBody;
        // Colliders without a body and kinematic bodies are not balls in play, and a pocket
        // without an origin has nowhere to draw a ball to.
        if (body is null || body.IsKinematic || origin is null)
        {
            return;
        }

        SceneObject ball = body.SceneObject;
        WhiteBallController? white = ball.GetComponent<WhiteBallController>();
        bool isWhite = ball.Name == "WhiteBall";
        // A white ball in hand is being placed, not potted, so passing over the pocket must not
        // count as a foul.
        if (isWhite && white is not null && white.NeedCalcWhiteBallPosition())
        {
            return;
        }

        Transform t = ball.Transform;
        Vector3 towards = MathUtil.NormalizeOrZero(origin.Position - t.Position);
        // For a positive offset the ball lands on the far side of the origin: arriving from x = -1
        // with offset 0.2, it is put at x = 0.2. A ball exactly at the origin has no direction and
        // stays there.
        t.Position = origin.Position + (towards * offset);
        // Must precede the local move below: only as a child of origin does local zero mean the
        // pocket's centre. The pocket's own turn then also swings the ball round while it closes
        // in.
        t.SetParent(origin, keepWorldPosition: true);

        // Out of play: nothing aims at it any more, wherever its fall has got to.
        t.Find("Shell")?.SceneObject.SetActive(false);

        Quaternion start = t.Rotation;
        // Eight loops of 0.7 s outlast the 0.8 s move, so the ball keeps spinning at the centre
        // for a while. These tweens are unscaled, so a changed time scale does not affect them.
        Runtime.Tweens.To(() => t.Rotation, r => t.Rotation = r, Swirl * start, 0.7f).SetLoops(8).SetUnscaled().SetTarget(t);
        Runtime.Tweens.MoveLocal(t, Vector3.Zero, 0.8f).SetUnscaled();
        Transform o = origin;
        // The end rotation is worked out from the present one, so each potted ball turns the
        // pocket on from where it stands.
        Runtime.Tweens.To(() => o.Rotation, r => o.Rotation = r, PocketTurn * o.Rotation, 0.7f).SetUnscaled().SetTarget(o);

        if (!isWhite)
        {
            if (_gameManager.ballIsIn is not null)
            {
                Log.Info("小球进洞： " + ball.Name);
                // The handler gets the ball after it has been reparented and its tweens started.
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
            // Plays whatever clip the source holds; with no handler set, that is the clip it had
            // before.
            _audioSource?.Play();
        }
    }
}

using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Bodies;
using Engine.Core;
using Engine.Mathx;
using Engine.Rendering;
using Game.Core;
using Game.Shell;

namespace Game.Table;

/// <summary>
/// The white ball: keeps itself on the table plane and slows by the game's rule, records the first
/// contact of a shot, sends the aimed ball along the guide line, plays its contact sounds and runs
/// ball in hand.
/// </summary>
public sealed class WhiteBallController : Component
{
    public Transform? shadow;
    public SceneObject? arrow;
    public AudioClip? hitBallAudio;
    public AudioClip? hitTableAudio;
    public int collidingObject;
    public int collidingSecondObject;
    public bool isEnsureTarget;
    public int surplusSolidBall;
    public int surplusFlowerBall;
    public SceneObject? targetBall;
    public bool needCalcDirection;
    public Vector3 targetDirection;
    public float previousDistance;
    public float currentDistance;
    public Vector3 tempCurrentVelocity;
    public Vector3 tempCurrentPosition;
    public Vector3 velocityNormal;
    public bool adjustBall;
    public float prevTouch = float.NegativeInfinity;
    public Vector3 currentVelocity;
    public float angleOfDirection;

    private static readonly Color ArrowFree = Color.White;
    private static readonly Color ArrowBlocked = Color.Red;

    private RigidBody _rigidbody = null!;
    private Transform _transform = null!;
    private AudioSource? _audioSource;
    private AudioManager _audioManager = null!;
    private GameManager _gameManager = null!;

    /// <summary>The white ball has touched the aimed ball in this shot; only then is the correction made.</summary>
    private bool _touchedTarget;

    /// <summary>The step in which an overlap last blocked the ball in hand's spot.</summary>
    private double _blockedInStep = double.NaN;

    // Where the shadow was last placed from, and the versions that placing left its transform and its parent's at.
    private Vector3 _shadowFor;
    private int _shadowVersion = -1;
    private Transform? _shadowParent;
    private int _shadowParentVersion;

    public static bool IsCushion(string name) => name is "Top" or "Bottom" or "Right" or "Left";

    public void StrokeBall()
    {
        if (targetBall is not null && needCalcDirection)
        {
            previousDistance = currentDistance = Vector3.Distance(_transform.Position, targetBall.Transform.Position);
        }
    }

    public void SetCollisionParameter(SceneObject? go, Vector3 direction, bool needCalcDirection)
    {
        this.needCalcDirection = needCalcDirection;
        targetBall = go;
        _touchedTarget = false;
        if (needCalcDirection && go is not null)
        {
            targetDirection = direction;
            previousDistance = currentDistance = Vector3.Distance(_transform.Position, go.Transform.Position);
        }
        else
        {
            previousDistance = float.MaxValue;
        }
    }

    public void ResetData()
    {
        surplusSolidBall = surplusFlowerBall = 0;
        targetBall = null;
        isEnsureTarget = false;
        collidingObject = collidingSecondObject = 0;
    }

    /// <summary>Starts ball in hand where the ball lies.</summary>
    public void SetAdjustableState()
    {
        if (arrow is not null)
        {
            arrow.SetActive(true);
            Vector3 p = _transform.Position;
            arrow.Transform.Position = p + new Vector3(0f, 2f, 0f);
            arrow.Transform.LookAt(new Vector3(p.X, p.Y + 2f, 100f));
        }

        SetTrigger(true);
        SetArrowColor(ArrowFree);
        _rigidbody.IsKinematic = true;
        _transform.Position = _transform.Position with { Y = 1.5f };
        SetShadowPosition();
        adjustBall = false;
    }

    /// <summary>Ends any ball in hand and makes the ball an ordinary moving body again.</summary>
    public void ResetBallState(bool needActiveUI)
    {
        Runtime.Tweens.Kill(_transform);
        _transform.LocalScale = Vector3.One;
        _gameManager.switchUIInteractive?.Invoke(needActiveUI);
        arrow?.SetActive(false);
        SetTrigger(false);
        _rigidbody.IsKinematic = false;
        SetShadowPosition();
        adjustBall = false;
    }

    public bool NeedCalcWhiteBallPosition() => arrow is not null && arrow.ActiveSelf;

    /// <summary>True unless ball in hand is running on a blocked spot.</summary>
    public bool CanResetBallState() => !NeedCalcWhiteBallPosition() || ArrowColor() != ArrowBlocked;

    /// <summary>One step of dragging the ball in hand towards the pointer.</summary>
    public void AdjustWhiteBallPosition()
    {
        Camera? cam = Runtime.MainCamera;
        if (cam is null)
        {
            return;
        }

        Vector3 pos = _transform.Position;
        float depth = cam.WorldToScreenPoint(pos).Z;
        Vector3 p = cam.ScreenToWorldPoint(new Vector3(Input.PointerPosition, depth));
        float x = pos.X + ((p.X - pos.X) * 0.05f);
        float z = pos.Z + ((p.Z - pos.Z) * 0.05f);
        _transform.Position = new Vector3(Math.Clamp(x, -13.5f, 12.2f), pos.Y, Math.Clamp(z, -6.13f, 6.13f));
    }

    public void SetShadowPosition()
    {
        if (shadow is null)
        {
            return;
        }

        Vector3 p = _transform.Position + BallShadow.Offset;
        Transform? parent = shadow.Parent;

        // Placed from the same point under an unmoved parent, the shadow would come out where it is.
        if (shadow.Version == _shadowVersion && parent == _shadowParent && (parent is null || (parent.Parent is null && parent.Version == _shadowParentVersion))
            && MathUtil.SameBits(p, _shadowFor))
        {
            return;
        }

        shadow.Position = p;
        shadow.Rotation = BallShadow.Down;
        _shadowFor = p;
        _shadowVersion = shadow.Version;
        _shadowParent = parent;
        _shadowParentVersion = parent?.Version ?? 0;
    }

    protected override void OnCreate()
    {
        _audioManager = AudioManager.Instance;
        _rigidbody = GetComponent<RigidBody>() ?? SceneObject.AddComponent<RigidBody>();
        _transform = Transform;
        _gameManager = GameManager.Instance;
        _audioSource = GetComponent<AudioSource>();
    }

    protected override void OnFirstFrame()
    {
        shadow ??= Transform.Find("Sprite");
        targetBall = null;
        _gameManager.restartGame += ResetData;
        _gameManager.strokeBall += StrokeBall;
    }

    protected override void OnDestroy()
    {
        _gameManager.restartGame -= ResetData;
        _gameManager.strokeBall -= StrokeBall;
    }

    protected override void OnStep()
    {
        if (NeedCalcWhiteBallPosition())
        {
            StepBallInHand();
            return;
        }

        CheckAimedDistance();
        tempCurrentPosition = _transform.Position;
        tempCurrentVelocity = _rigidbody.Velocity;
        if (tempCurrentPosition.Y > GameManager.originY)
        {
            _transform.Position = tempCurrentPosition with { Y = GameManager.originY };
        }

        // The shadow and the roll are only seen: a run that draws nothing leaves them.
        bool seen = Runtime.DrawsFrames;
        if (seen)
        {
            SetShadowPosition();
        }

        float sq = tempCurrentVelocity.LengthSquared();
        if (sq <= 0f)
        {
            return;
        }

        if (sq < 0.02f)
        {
            _rigidbody.Velocity = Vector3.Zero;
            _rigidbody.AngularVelocity = Vector3.Zero;
            return;
        }

        if (seen)
        {
            float speed = MathF.Sqrt(sq);
            Vector3 n = tempCurrentVelocity / speed;
            velocityNormal = new Vector3(n.Z, 0f, -n.X);
            _transform.Rotate(velocityNormal, speed * 57.29578f * 0.03f, Space.World);
        }

        _rigidbody.Velocity = tempCurrentVelocity * Util.velocityScale;
    }

    protected override void OnContactEnter(Contact contact)
    {
        if (contact.OtherBody is { } body && body.SceneObject.CompareTag("Ball"))
        {
            if (collidingObject != 0)
            {
                if (collidingSecondObject == 0)
                {
                    collidingSecondObject = body.GetComponent<BallController>()?.ballNumber ?? 0;
                }
            }
            else if (targetBall is not null)
            {
                collidingObject = targetBall.GetComponent<BallController>()?.ballNumber ?? 0;
                RecordSurplus();
            }

            PlayContact(hitBallAudio, 5f);
            if (targetBall is not null && body.SceneObject == targetBall)
            {
                _touchedTarget = true;
                ImpactCorrection();
            }
        }
        else if (IsCushion(contact.Other.Name))
        {
            if (collidingObject == 0)
            {
                collidingObject = -1;
                RecordSurplus();
            }

            if (targetBall is not null)
            {
                if (Vector3.DistanceSquared(_transform.Position, targetBall.Transform.Position) <= 1.02f)
                {
                    collidingSecondObject = targetBall.GetComponent<BallController>()?.ballNumber ?? 0;
                    _touchedTarget = true;
                    ImpactCorrection();
                }
                else
                {
                    targetBall = null;
                }
            }

            PlayContact(hitTableAudio, 3f);
        }
    }

    protected override void OnContactStay(Contact contact)
    {
        if (contact.OtherBody is not { } body || !body.SceneObject.CompareTag("Ball"))
        {
            return;
        }

        if (targetBall is not null && body.SceneObject == targetBall)
        {
            collidingObject = targetBall.GetComponent<BallController>()?.ballNumber ?? 0;
            if (_gameManager.CurrentGameState == GameState.IsCheckBall)
            {
                // A shot from a ball already touching the aimed one may bring no new contact.
                _touchedTarget = true;
                ImpactCorrection();
            }
        }
        else if (targetBall is not null)
        {
            collidingObject = 0;
        }
    }

    // Blocked from the first step of an overlap, so a spot set and judged at once is judged right.
    protected override void OnTriggerEnter(Contact contact) => MarkBlocked();

    protected override void OnTriggerStay(Contact contact) => MarkBlocked();

    // Leaving one ball frees the spot only if no other overlap was reported in the same step, in
    // whatever order the step reports them.
    protected override void OnTriggerExit(Contact contact)
    {
        if (NeedCalcWhiteBallPosition() && _blockedInStep != Time.FixedTime)
        {
            SetArrowColor(ArrowFree);
        }
    }

    private void MarkBlocked()
    {
        if (NeedCalcWhiteBallPosition())
        {
            _blockedInStep = Time.FixedTime;
            SetArrowColor(ArrowBlocked);
        }
    }

    private void StepBallInHand()
    {
        // The other computer places its own ball in hand; it arrives by message, not by this pointer.
        if (_gameManager.TurnIsElsewhere)
        {
            adjustBall = false;
            FollowWithArrow();
            return;
        }

        if (Input.TouchCount == 0)
        {
            // The spot must be free now, not only at the last touch on the ball.
            if ((float)Time.RealTimeSinceStart - prevTouch < 0.1f && ArrowColor() == ArrowFree)
            {
                arrow?.SetActive(false);
                SetTrigger(false);
                _rigidbody.IsKinematic = false;
                _gameManager.switchUIInteractive?.Invoke(true);
                _gameManager.reductionBallArm?.Invoke();
            }

            adjustBall = false;
            return;
        }

        Camera? cam = Runtime.MainCamera;
        if (cam is not null && Runtime.Physics is { } physics)
        {
            Ray ray = cam.ScreenPointToRay(Input.GetTouch(0).Position);
            if (physics.Raycast(ray.Origin, ray.Direction, float.PositiveInfinity, Layers.DefaultRaycastLayers(physics), out RaycastHit hit, hitTriggers: true))
            {
                string name = hit.Collider.SceneObject.Name;
                if (name is "WhiteBall" or "ArrowPlane")
                {
                    if (ArrowColor() == ArrowFree)
                    {
                        prevTouch = (float)Time.RealTimeSinceStart;
                    }
                    else
                    {
                        adjustBall = true;
                    }
                }
                else
                {
                    adjustBall = true;
                }
            }
        }

        if (adjustBall && _gameManager.CurrentGameState == GameState.IsAdjustWhiteBall)
        {
            AdjustWhiteBallPosition();
        }

        FollowWithArrow();
    }

    /// <summary>
    /// Once the white ball moves away from the aimed ball, the correction is due now; a ball passed by
    /// untouched is left alone. Run on the physics step, so the outcome does not depend on how frames fall.
    /// </summary>
    private void CheckAimedDistance()
    {
        if (targetBall is null || !needCalcDirection || _gameManager.CurrentGameState != GameState.IsCheckBall)
        {
            return;
        }

        float d = Vector3.Distance(_transform.Position, targetBall.Transform.Position);
        if (d > previousDistance + 0.0001f)
        {
            ImpactCorrection();
        }
        else
        {
            previousDistance = d;
        }
    }

    /// <summary>
    /// Gives the aimed ball the part of the summed velocity along the guide line, at most once a shot and
    /// right after the physics step that resolved the contact.
    /// </summary>
    private void ImpactCorrection()
    {
        if (targetBall is null || !needCalcDirection)
        {
            return;
        }

        needCalcDirection = false;
        RigidBody? aimed = targetBall.GetComponent<RigidBody>();
        if (aimed is not null && _touchedTarget)
        {
            currentVelocity = _rigidbody.Velocity + aimed.Velocity;
            angleOfDirection = MathUtil.Angle(currentVelocity, targetDirection);
            Vector3 p = MathUtil.NormalizeOrZero(targetDirection) * currentVelocity.Length() * MathF.Cos(angleOfDirection * 0.017453292f);
            var flat = new Vector3(p.X, 0f, p.Z);
            aimed.Velocity = flat;
            _rigidbody.Velocity = currentVelocity - flat;
        }

        targetBall = null;
    }

    private void RecordSurplus()
    {
        surplusFlowerBall = _gameManager.SurplusFlowerBall;
        surplusSolidBall = _gameManager.SurplusSolidBall;
    }

    private void PlayContact(AudioClip? clip, float divisor)
    {
        if (!_audioManager.EffectMusicIsOn || _audioSource is null)
        {
            return;
        }

        _audioSource.Stop();
        _audioSource.PlayOneShot(clip, Math.Clamp(tempCurrentVelocity.Length() / divisor, 0f, 1f));
    }

    private void SetTrigger(bool trigger)
    {
        SphereCollider? sphere = GetComponent<SphereCollider>();
        if (sphere is not null)
        {
            sphere.IsTrigger = trigger;
        }
    }

    /// <summary>The arrow stands over the ball wherever it is moved, at the height it was shown at.</summary>
    private void FollowWithArrow()
    {
        if (arrow is not null)
        {
            Vector3 p = _transform.Position;
            arrow.Transform.Position = new Vector3(p.X, arrow.Transform.Position.Y, p.Z);
        }
    }

    private MeshRenderer? ArrowMesh() => arrow?.GetComponentInChildren<MeshRenderer>(includeInactive: true);

    private Color ArrowColor() => ArrowMesh()?.Material.Color ?? ArrowFree;

    private void SetArrowColor(Color c)
    {
        MeshRenderer? mesh = ArrowMesh();
        if (mesh is not null)
        {
            mesh.Material.Color = c;
        }
    }
}

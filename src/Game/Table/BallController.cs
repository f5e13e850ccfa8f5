/*
 * Replaces plain physical friction with a per-step rule: each physics step caps the ball's height,
 * scales its velocity and brings it to rest below a threshold. Shadow and roll are added only when
 * frames are drawn, and they do not feed back into the velocity. The velocity stored by the step
 * is also what OnContactEnter uses for loudness, so a click reflects the speed before the contact
 * changed it.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Bodies;
using Engine.Core;
using Game.Core;
using Game.Shell;

namespace Game.Table;

/// <summary>An object ball: stays on the table plane, slows by the game's rule, rolls visibly (when frames are drawn) and clicks on contact.</summary>
public sealed class BallController : Component
{
    public int ballNumber;
    public Transform? shadow;
    public AudioClip? hitBallAudio;
    public AudioClip? hitTableAudio;
    public bool isPlayerOne;
    public Vector3 tempCurrentVelocity;
    public Vector3 tempCurrentPosition;
    public Vector3 velocityNormal;

    private RigidBody _rigidbody = null!;
    private Transform _transform = null!;
    private AudioSource? _audioSource;
    private AudioManager _audioManager = null!;

    protected override void OnFirstFrame()
    {
        _audioManager = AudioManager.Instance;
        // A body is added if the object has none, so OnStep can use it without a null check.
        _rigidbody = GetComponent<RigidBody>() ?? SceneObject.AddComponent<RigidBody>();
        _transform = Transform;
        _audioSource = GetComponent<AudioSource>();
        shadow ??= Transform.Find("Sprite");
    }

    protected override void OnStep()
    {
        tempCurrentPosition = _transform.Position;
        tempCurrentVelocity = _rigidbody.Velocity;
        // Only upward drift is corrected: a ball knocked above the plane is put back, one below it
        // is left to fall, as into a pocket.
        if (tempCurrentPosition.Y > GameManager.originY)
        {
            _transform.Position = tempCurrentPosition with { Y = GameManager.originY };
        }

        float sq = tempCurrentVelocity.LengthSquared();
        // A ball at rest ends here, which also leaves its shadow where it last lay.
        if (sq <= 0f)
        {
            return;
        }

        // The shadow and the roll are only seen: a run that draws nothing leaves them.
        bool seen = Runtime.DrawsFrames;
        if (shadow is not null && seen)
        {
            tempCurrentPosition += BallShadow.Offset;
            shadow.Position = tempCurrentPosition;
            shadow.Rotation = BallShadow.Down;
        }

        // The limit is on the squared speed: 0.02 means about 0.14 units per second. Scaling alone
        // would only shrink the speed towards zero, so this cut is what brings the ball to a real
        // stop.
        if (sq < 0.02f)
        {
            _rigidbody.Velocity = Vector3.Zero;
            _rigidbody.AngularVelocity = Vector3.Zero;
            return;
        }

        // Applied once per step, so the slowing depends on the step rate as well as on the scale.
        // It stands before the check for drawing so that balls move alike with and without frames.
        _rigidbody.Velocity = tempCurrentVelocity * Util.velocityScale;
        tempCurrentVelocity = _rigidbody.Velocity;
        if (!seen)
        {
            return;
        }

        float speed = tempCurrentVelocity.Length();
        Vector3 n = tempCurrentVelocity / speed;
        // The horizontal axis at right angles to the motion, up cross n: rolling along +X gives
        // (0, 0, -1).
        velocityNormal = new Vector3(n.Z, 0f, -n.X);
        // The roll is speed * 0.05 radians per step, turned into degrees by 57.29578. At speed 2
        // that is 0.1 radian, about 5.7 degrees.
        _transform.Rotate(velocityNormal, speed * 57.29578f * 0.05f, Space.World);
    }

    protected override void OnContactEnter(Contact contact)
    {
        if (!_audioManager.EffectMusicIsOn || _audioSource is null)
        {
            return;
        }

        if (contact.OtherBody is { } body && body.SceneObject.CompareTag("Ball"))
        {
            _audioSource.Stop();
            // Volume grows with speed and is full from 5 up: 2.5 gives 0.5. Stopping first cuts
            // off a click still sounding. The cushion branch reaches full volume at 3, and other
            // contacts stay silent.
            _audioSource.PlayOneShot(hitBallAudio, Math.Clamp(tempCurrentVelocity.Length() / 5f, 0f, 1f));
        }
        else if (WhiteBallController.IsCushion(contact.Other.Name))
        {
            _audioSource.Stop();
            _audioSource.PlayOneShot(hitTableAudio, Math.Clamp(tempCurrentVelocity.Length() / 3f, 0f, 1f));
        }
    }
}

using System.Numerics;
using Engine.Core;

namespace Engine.Bodies;

/// <summary>A body the physics moves: mass, velocities, impulses and the kinematic flag.</summary>
public sealed class RigidBody : Component
{
    private float _mass = 1f;

    public float Mass
    {
        get => _mass;
        set => _mass = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "mass must be positive");
    }

    public Vector3 Velocity { get; set; }

    /// <summary>Position before the last physics step, so drawing can blend between steps.</summary>
    public Vector3 PreviousPosition { get; set; }

    public Vector3 AngularVelocity { get; set; }

    /// <summary>A kinematic body is moved by its transform; it pushes nothing but still raises trigger moments.</summary>
    public bool IsKinematic { get; set; }

    public bool UseGravity { get; set; }

    protected internal override void OnEnable() => Runtime.Physics?.BodyChanged(this);

    protected internal override void OnDisable() => Runtime.Physics?.BodyChanged(this);

    protected internal override void OnDestroy() => Runtime.Physics?.Forget(this);

    /// <summary>Impulse waiting for the next physics step.</summary>
    public Vector3 PendingImpulse { get; private set; }

    /// <summary>Changes the velocity by impulse / mass at the next physics step.</summary>
    public void AddImpulse(Vector3 impulse)
    {
        if (!IsKinematic)
        {
            PendingImpulse += impulse;
        }
    }

    /// <summary>Applies the waiting impulse; the physics calls this at the start of its step.</summary>
    public void ApplyPendingImpulse()
    {
        if (PendingImpulse != Vector3.Zero)
        {
            Velocity += PendingImpulse / _mass;
            PendingImpulse = Vector3.Zero;
        }
    }
}

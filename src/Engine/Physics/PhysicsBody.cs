using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// A rigid body. Dynamic bodies are moved by the world; kinematic ones only where their pose is set,
/// push nothing and are pushed by nothing, but still raise trigger events.
/// </summary>
public sealed class PhysicsBody
{
    private Vector3 position;
    private Quaternion rotation = Quaternion.Identity;
    private Vector3 velocity;
    private Vector3 angularVelocity;
    private float mass = 1f;
    private bool isKinematic;
    private bool enabled = true;

    /// <summary>Whatever the game maps events back to; the world never reads it.</summary>
    public object? Owner { get; set; }

    public PhysicsWorld? World { get; internal set; }

    public Vector3 Position
    {
        get => position;
        set => position = Finite.Check(value, nameof(Position));
    }

    public Quaternion Rotation
    {
        get => rotation;
        set => rotation = Quaternion.Normalize(Finite.Check(value, nameof(Rotation)));
    }

    public Vector3 Velocity
    {
        get => velocity;
        set => velocity = Finite.Check(value, nameof(Velocity));
    }

    /// <summary>Radians per second about a world axis; contacts are friction-free and never change it.</summary>
    public Vector3 AngularVelocity
    {
        get => angularVelocity;
        set => angularVelocity = Finite.Check(value, nameof(AngularVelocity));
    }

    public float Mass
    {
        get => mass;
        set => mass = Finite.Positive(value, nameof(Mass));
    }

    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            isKinematic = value;
            World?.MarkChanged();
        }
    }

    /// <summary>A disabled body and its colliders take no part in the world.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            enabled = value;
            World?.MarkChanged();
        }
    }

    internal int SolverIndex { get; set; } = -1;

    /// <summary>Changes the velocity at once by impulse / mass; a kinematic body ignores it.</summary>
    public void AddImpulse(Vector3 impulse)
    {
        Finite.Check(impulse, nameof(impulse));
        if (!isKinematic)
        {
            velocity += impulse / mass;
        }
    }

    internal void SetMotion(Vector3 newPosition, Vector3 newVelocity, Quaternion newRotation)
    {
        position = newPosition;
        velocity = newVelocity;
        rotation = newRotation;
    }
}

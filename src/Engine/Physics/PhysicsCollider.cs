using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// A shape in the world. Attached to a body it moves with it and <see cref="Center"/> is in the body's frame;
/// without one it is static and <see cref="Center"/> is in the world.
/// </summary>
public abstract class PhysicsCollider
{
    private PhysicsBody? body;
    private Vector3 center;
    private int layer = PhysicsLayers.Default;
    private bool isTrigger;
    private bool enabled = true;
    private float restitution = 1f;

    private protected PhysicsCollider()
    {
    }

    /// <summary>Whatever the game maps events and ray hits back to; the world never reads it.</summary>
    public object? Owner { get; set; }

    public PhysicsWorld? World { get; internal set; }

    public PhysicsBody? Body
    {
        get => body;
        set
        {
            body = value;
            World?.MarkChanged();
        }
    }

    public Vector3 Center
    {
        get => center;
        set
        {
            center = Finite.Check(value, nameof(Center));
            GeometryChanged();
        }
    }

    public int Layer
    {
        get => layer;
        set
        {
            PhysicsLayers.Check(value);
            layer = value;
            World?.MarkChanged();
        }
    }

    /// <summary>A trigger reports overlaps and stops nothing; it may be switched at any time between steps.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            isTrigger = value;
            World?.MarkChanged();
        }
    }

    public bool Enabled
    {
        get => enabled;
        set
        {
            enabled = value;
            World?.MarkChanged();
        }
    }

    /// <summary>Bounciness from 0 to 1; a contact uses the lower of the two colliders' values.</summary>
    public float Restitution
    {
        get => restitution;
        set
        {
            restitution = value is >= 0f and <= 1f
                ? value
                : throw new ArgumentOutOfRangeException(nameof(Restitution), value, "Restitution is between 0 and 1.");
            GeometryChanged();
        }
    }

    /// <summary>The pair table's rebuild in which this collider was last found in a touching pair.</summary>
    internal int ActiveInRebuild { get; set; }

    /// <summary>Bumped when the centre, the restitution or the shape's own size or turn is set, so a step can keep what it worked out from them.</summary>
    internal int GeometryVersion { get; private set; }

    private protected void GeometryChanged()
    {
        GeometryVersion++;
        World?.NoteGeometryChange();
    }

    /// <summary>Whether the collider is enabled, in a world, and attached to nothing or to an enabled body of the same world.</summary>
    public bool TakesPart => enabled && World is not null && (body is null || (body.Enabled && body.World == World));

    /// <summary>The centre in world space, from the body's present pose; a centred shape is where its body is, however it is turned.</summary>
    public Vector3 WorldCenter => body is null ? center : center == Vector3.Zero ? body.Position : body.Position + Vector3.Transform(center, body.Rotation);
}

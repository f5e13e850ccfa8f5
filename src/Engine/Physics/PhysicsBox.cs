using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// A box collider. Spheres bounce off static boxes; a box on a body takes part in ray casts and trigger
/// overlaps only.
/// </summary>
public sealed class PhysicsBox : PhysicsCollider
{
    private Vector3 halfExtents;
    private Quaternion rotation = Quaternion.Identity;

    public PhysicsBox(Vector3 halfExtents) => HalfExtents = halfExtents;

    public Vector3 HalfExtents
    {
        get => halfExtents;
        set
        {
            Finite.Check(value, nameof(HalfExtents));
            halfExtents = value.X > 0 && value.Y > 0 && value.Z > 0
                ? value
                : throw new ArgumentOutOfRangeException(nameof(HalfExtents), value, "Every half extent must be positive.");
            GeometryChanged();
        }
    }

    /// <summary>In the body's frame, or in the world when the box has no body.</summary>
    public Quaternion Rotation
    {
        get => rotation;
        set
        {
            rotation = Quaternion.Normalize(Finite.Check(value, nameof(Rotation)));
            GeometryChanged();
        }
    }

    public Quaternion WorldRotation => Body is null ? rotation : Body.Rotation * rotation;
}

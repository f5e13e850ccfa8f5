using System.Numerics;

namespace Engine.Physics;

/// <summary>Where a ray first met a collider.</summary>
public readonly record struct RaycastHit(PhysicsCollider Collider, Vector3 Point, float Distance, Vector3 Normal)
{
    public PhysicsBody? Body => Collider.Body;

    /// <summary>The collider's owner.</summary>
    public object? Owner => Collider.Owner;
}

/*
 * Adds a radius to the collider base; setting it, even from the constructor, checks it and bumps
 * the geometry version.
 */
namespace Engine.Physics;

/// <summary>A sphere collider.</summary>
public sealed class PhysicsSphere : PhysicsCollider
{
    private float radius;

    public PhysicsSphere(float radius) => Radius = radius;

    public float Radius
    {
        get => radius;
        set
        {
            radius = Finite.Positive(value, nameof(Radius));
            GeometryChanged();
        }
    }
}

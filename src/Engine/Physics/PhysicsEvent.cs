using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// One party's view of a contact or trigger overlap. Each pair yields two events, one for each collider as
/// <see cref="Collider"/>.
/// </summary>
/// <param name="RelativeVelocity">This collider's velocity minus the other's, just before the first impact of the step, else at its end.</param>
/// <param name="Point">Contact point; zero for trigger events.</param>
/// <param name="Normal">Unit contact normal pointing from the other collider towards this one; zero for trigger events.</param>
public readonly record struct PhysicsEvent(
    PhysicsEventKind Kind,
    PhysicsCollider Collider,
    PhysicsCollider Other,
    Vector3 RelativeVelocity,
    Vector3 Point,
    Vector3 Normal)
{
    public PhysicsBody? Body => Collider.Body;

    public PhysicsBody? OtherBody => Other.Body;

    public object? Owner => Collider.Owner;

    public object? OtherOwner => Other.Owner;
}

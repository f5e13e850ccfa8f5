using System.Numerics;
using Engine.Core;

namespace Engine.Bodies;

/// <summary>What a contact or trigger moment tells a component about the other party.</summary>
public sealed class Contact
{
    /// <summary>The other scene object.</summary>
    public SceneObject Other { get; internal set; } = null!;

    /// <summary>The other party's collider component, where it has one.</summary>
    public Component? OtherCollider { get; internal set; }

    /// <summary>The other party's rigid body, or null for a static collider.</summary>
    public RigidBody? OtherBody { get; internal set; }

    /// <summary>Velocity of this party relative to the other at the moment of contact.</summary>
    public Vector3 RelativeVelocity { get; internal set; }

    public Vector3 Point { get; internal set; }

    /// <summary>Contact normal pointing from the other party towards this one.</summary>
    public Vector3 Normal { get; internal set; }
}

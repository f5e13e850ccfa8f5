using System.Numerics;
using Engine.Mathx;
using Engine.Physics;

namespace Engine.Bodies;

/// <summary>A rigid body component and its copy in the physics world.</summary>
internal sealed class BodyLink(RigidBody component, PhysicsBody physics)
{
    private int _seenVersion = -1;

    // The body's turn as last handed back, while the transform still holds it normalised (nothing set either since).
    private Quaternion _handedBack;
    private bool _handedBackStands;

    public RigidBody Component { get; } = component;

    public PhysicsBody Physics { get; } = physics;

    public bool Gone { get; set; }

    public void Teleport()
    {
        Physics.Position = Component.Transform.Position;
        Physics.Rotation = Component.Transform.Rotation;
        Component.PreviousPosition = Physics.Position;
        _seenVersion = Component.Transform.Version;
        _handedBackStands = false;
    }

    public void SyncIn()
    {
        RigidBody c = Component;
        bool on = c.IsActiveAndEnabled;
        if (Physics.Enabled != on)
        {
            Physics.Enabled = on;
        }

        if (Physics.IsKinematic != c.IsKinematic)
        {
            Physics.IsKinematic = c.IsKinematic;
        }

        if (Physics.Mass != c.Mass)
        {
            Physics.Mass = c.Mass;
        }

        Physics.AngularVelocity = c.AngularVelocity;
        Physics.Velocity = c.Velocity;

        // A transform moved by the game (or any kinematic body) is where the body is now.
        if (c.IsKinematic || c.Transform.Version != _seenVersion || HasMovedParent())
        {
            Physics.Position = c.Transform.Position;
            Physics.Rotation = c.Transform.Rotation;
            _seenVersion = c.Transform.Version;
            _handedBackStands = false;
        }
    }

    public void SyncOut()
    {
        RigidBody c = Component;
        if (!Physics.Enabled || c.IsKinematic)
        {
            return;
        }

        c.Velocity = Physics.Velocity;
        c.AngularVelocity = Physics.AngularVelocity;
        Core.Transform t = c.Transform;
        if (t.Parent is null)
        {
            // A body at rest would write back what its transform holds; leaving the transform alone
            // keeps its version, so what follows the transform can tell nothing moved.
            Vector3 position = Physics.Position;
            if (!MathUtil.SameBits(t.LocalPosition, position))
            {
                t.LocalPosition = position;
            }

            // The transform keeps rotations normalised; compare with what it would keep, unless this
            // very turn was handed back last time and nothing has set the transform since.
            Quaternion rotation = Physics.Rotation;
            bool standing = _handedBackStands && t.Version == _seenVersion && MathUtil.SameBits(rotation, _handedBack);
            if (!standing && !MathUtil.SameBits(t.LocalRotation, Quaternion.Normalize(rotation)))
            {
                t.LocalRotation = rotation;
            }

            _handedBack = rotation;
            _handedBackStands = true;
        }
        else
        {
            t.Position = Physics.Position;
            t.Rotation = Physics.Rotation;
            _handedBackStands = false;
        }

        _seenVersion = t.Version;
    }

    /// <summary>Parents are not watched; a body under a parent always takes its transform's world pose.</summary>
    private bool HasMovedParent() => Component.Transform.Parent is not null;
}

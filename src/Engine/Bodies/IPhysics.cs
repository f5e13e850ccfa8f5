using System.Numerics;
using Engine.Core;
using Engine.Platform;

namespace Engine.Bodies;

/// <summary>What the game asks of the physics between steps: ray casts and layer names.</summary>
public interface IPhysics : IFixedStepSystem
{
    /// <summary>The layer index of a name, or -1 when there is no such layer.</summary>
    int NameToLayer(string name);

    /// <summary>
    /// The nearest hit along the ray within <paramref name="maxDistance"/> on the layers of the mask;
    /// triggers only when asked for.
    /// </summary>
    bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit, bool hitTriggers = false);

    /// <summary>A collider was switched on or off, or its shape changed.</summary>
    void ColliderChanged(Collider collider);

    /// <summary>A body was switched on or off.</summary>
    void BodyChanged(RigidBody body);

    /// <summary>A collider or body is gone for good.</summary>
    void Forget(Component component);
}

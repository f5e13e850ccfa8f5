/*
 * Carries one ray hit and resolves it to a scene object, the body's before the collider's.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Bodies;

/// <summary>The nearest thing a ray met.</summary>
public readonly record struct RaycastHit(Collider Collider, RigidBody? Body, Vector3 Point, float Distance, Vector3 Normal)
{
    /// <summary>
    /// Throws on a default hit, whose Collider is null.
    /// </summary>
    public SceneObject SceneObject => Body?.SceneObject ?? Collider.SceneObject;

    public Transform Transform => SceneObject.Transform;
}

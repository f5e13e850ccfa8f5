using System.Numerics;
using Engine.Core;

namespace Engine.Bodies;

/// <summary>
/// A collision shape on a scene object. It belongs to the nearest rigid body on its object or above
/// it; without one it is static. A trigger reports overlaps instead of colliding. Its layer is its
/// object's layer.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private Vector3 _center;
    private float _restitution = 1f;

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            Changed();
        }
    }

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger != value)
            {
                _isTrigger = value;
                Changed();
            }
        }
    }

    /// <summary>Bounciness against another collider; a pair bounces with the smaller of the two.</summary>
    public float Restitution
    {
        get => _restitution;
        set
        {
            _restitution = value;
            Changed();
        }
    }

    /// <summary>Bumped when the shape changes so the physics can refresh its copy.</summary>
    public int Version { get; private set; }

    /// <summary>The rigid body this collider moves with, or null when static.</summary>
    public RigidBody? AttachedBody => SceneObject.GetComponentInParent<RigidBody>();

    /// <summary>Bumps <see cref="Version"/>, and tells the runtime once the collider is on an object.</summary>
    protected void Changed()
    {
        Version++;
        if (SceneObject is not null)
        {
            Runtime.NoteTreeChange();
        }
    }

    protected internal override void OnEnable() => Runtime.Physics?.ColliderChanged(this);

    protected internal override void OnDisable() => Runtime.Physics?.ColliderChanged(this);

    protected internal override void OnDestroy() => Runtime.Physics?.Forget(this);
}

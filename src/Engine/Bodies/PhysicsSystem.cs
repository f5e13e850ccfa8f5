using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Bodies;

/// <summary>
/// Binds the rigid body and collider components to the physics world: before each step it copies
/// poses, velocities and shapes in; after it, it copies dynamic bodies back and delivers the
/// contact and trigger moments to the components of both parties.
/// </summary>
public sealed class PhysicsSystem : IPhysics
{
    private readonly Runtime _runtime;
    private readonly List<BodyLink> _bodies = [];
    private readonly List<ColliderLink> _colliders = [];
    private readonly Dictionary<RigidBody, BodyLink> _bodyOf = [];
    private readonly Dictionary<Collider, ColliderLink> _colliderOf = [];
    private readonly Contact _contact = new();
    private readonly List<Component> _receivers = [];
    private bool _anyForgotten;
    private int _linksVersion;

    // The scene as of the last copy into the world; ray casts between steps need no new copy while it stands.
    private int _syncedScene;
    private bool _synced;

    // The tree as of the last copy of every collider; while it stands, only the colliders whose
    // transforms changed since (queued by their watches) need copying.
    private readonly List<ColliderLink> _moved = [];
    private int _syncedTree;
    private bool _allSynced;

    public PhysicsSystem(Runtime runtime)
    {
        _runtime = runtime;
    }

    public PhysicsWorld World { get; } = new();

    /// <summary>Changes whenever a collider may have come to belong to another body: components added or destroyed, bodies linked or forgotten.</summary>
    internal int StructureVersion => _runtime.ComponentsVersion + _linksVersion;

    /// <summary>Adds a layer that ray casts see and that collides with nothing.</summary>
    public int AddQueryOnlyLayer(string name)
    {
        int layer = World.Layers.IndexOf(name);
        if (layer < 0)
        {
            layer = World.Layers.Add(name);
        }

        World.Layers.SetQueryOnly(layer);
        return layer;
    }

    public int NameToLayer(string name) => World.Layers.IndexOf(name);

    /// <summary>The bodies in the order the steps take them: the order they first joined the world.</summary>
    public IEnumerable<RigidBody> BodiesInStepOrder()
    {
        foreach (BodyLink b in _bodies)
        {
            if (!b.Gone)
            {
                yield return b.Component;
            }
        }
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit, bool hitTriggers = false)
    {
        hit = default;
        if (!_synced || _syncedScene != _runtime.SceneChanges)
        {
            SyncIn();
        }

        if (direction.LengthSquared() < 1e-12f || float.IsNaN(maxDistance))
        {
            return false;
        }

        float length = float.IsPositiveInfinity(maxDistance) ? 1e6f : maxDistance;
        Physics.RaycastHit? found = World.Raycast(origin, direction, length, new LayerMask(unchecked((uint)layerMask)), hitTriggers);
        if (found is not { } h || h.Collider.Owner is not Collider collider)
        {
            return false;
        }

        hit = new RaycastHit(collider, h.Body?.Owner as RigidBody, h.Point, h.Distance, h.Normal);
        return true;
    }

    public void ColliderChanged(Collider collider)
    {
        if (!_colliderOf.ContainsKey(collider) && collider.IsActiveAndEnabled)
        {
            PhysicsCollider pc = collider switch
            {
                SphereCollider s => new PhysicsSphere(MathF.Max(s.Radius, 1e-4f)),
                BoxCollider b => new PhysicsBox(Vector3.Max(b.Size * 0.5f, new Vector3(1e-4f))),
                _ => throw new NotSupportedException(collider.GetType().Name),
            };
            pc.Owner = collider;
            var link = new ColliderLink(collider, pc, this);
            _colliderOf[collider] = link;
            _colliders.Add(link);
            World.Add(pc);
        }
    }

    public void BodyChanged(RigidBody body)
    {
        if (!_bodyOf.ContainsKey(body) && body.IsActiveAndEnabled)
        {
            var pb = new PhysicsBody { Owner = body };
            var link = new BodyLink(body, pb);
            _bodyOf[body] = link;
            _bodies.Add(link);
            _linksVersion++;
            World.Add(pb);
            link.Teleport();
        }
    }

    public void Forget(Component component)
    {
        if (component is Collider c && _colliderOf.Remove(c, out ColliderLink? cl))
        {
            World.Remove(cl.Physics);
            cl.Forget();
            _anyForgotten = true;
        }
        else if (component is RigidBody b && _bodyOf.Remove(b, out BodyLink? bl))
        {
            World.Remove(bl.Physics);
            bl.Gone = true;
            _linksVersion++;
            _anyForgotten = true;
        }
    }

    public void Step(float dt)
    {
        if (_anyForgotten)
        {
            _bodies.RemoveAll(static l => l.Gone);
            _colliders.RemoveAll(static l => l.Gone);
            _anyForgotten = false;
        }

        // One pass over the bodies: each one's part touches nothing of the others.
        foreach (BodyLink b in _bodies)
        {
            RigidBody c = b.Component;
            c.PreviousPosition = c.Transform.Position;
            b.SyncIn();
            c.ApplyPendingImpulse();
            b.Physics.Velocity = c.Velocity;
        }

        SyncColliders();
        World.Step(dt);
        SyncOut();
        Deliver();
    }

    /// <summary>Copies the components' state into the world (also before ray casts between steps).</summary>
    private void SyncIn()
    {
        foreach (BodyLink b in _bodies)
        {
            b.SyncIn();
        }

        SyncColliders();
    }

    private void SyncColliders()
    {
        int tree = _runtime.TreeChanges + _linksVersion;
        if (_allSynced && tree == _syncedTree)
        {
            SyncMoved();
        }
        else
        {
            // Until every collider is copied, a fault part way leaves the next copy to do them all.
            _allSynced = false;
            foreach (ColliderLink c in _colliders)
            {
                c.SyncIn();
            }

            ClearMoved();
            _syncedTree = tree;
            _allSynced = true;
        }

        _syncedScene = _runtime.SceneChanges;
        _synced = true;
    }

    internal void Queue(ColliderLink link) => _moved.Add(link);

    private void SyncMoved()
    {
        _allSynced = false;
        for (int i = 0; i < _moved.Count; i++)
        {
            ColliderLink link = _moved[i];
            if (!link.Gone)
            {
                link.SyncIn();
            }
        }

        ClearMoved();
        _allSynced = true;
    }

    private void ClearMoved()
    {
        foreach (ColliderLink link in _moved)
        {
            link.Queued = false;
        }

        _moved.Clear();
    }

    private void SyncOut()
    {
        foreach (BodyLink b in _bodies)
        {
            b.SyncOut();
        }
    }

    private void Deliver()
    {
        ReadOnlySpan<PhysicsEvent> events = World.Events;
        for (int i = 0; i < events.Length; i++)
        {
            PhysicsEvent e = events[i];
            if (e.Collider.Owner is not Collider self || e.Other.Owner is not Collider other || self.IsDestroyed)
            {
                continue;
            }

            _contact.Other = other.SceneObject;
            _contact.OtherCollider = other;
            _contact.OtherBody = e.OtherBody?.Owner as RigidBody;
            _contact.RelativeVelocity = e.RelativeVelocity;
            _contact.Point = e.Point;
            _contact.Normal = e.Normal;
            if (_contact.OtherBody is { } ob)
            {
                _contact.Other = ob.SceneObject == other.SceneObject || !other.SceneObject.Transform.IsChildOf(ob.Transform) ? other.SceneObject : ob.SceneObject;
            }

            CollectReceivers(self, e.Body?.Owner as RigidBody);
            foreach (Component c in _receivers)
            {
                Dispatch(c, e.Kind);
            }
        }
    }

    /// <summary>The components of the collider's object, and of its body's object when that is another one.</summary>
    private void CollectReceivers(Collider self, RigidBody? body)
    {
        _receivers.Clear();
        AddActive(self.SceneObject);
        if (body is not null && body.SceneObject != self.SceneObject)
        {
            AddActive(body.SceneObject);
        }
    }

    private void AddActive(SceneObject obj)
    {
        IReadOnlyList<Component> comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i].IsActiveAndEnabled || comps[i] is Collider)
            {
                _receivers.Add(comps[i]);
            }
        }
    }

    private void Dispatch(Component c, PhysicsEventKind kind)
    {
        if (!c.IsActiveAndEnabled)
        {
            return;
        }

        try
        {
            switch (kind)
            {
                case PhysicsEventKind.ContactEnter:
                    c.OnContactEnter(_contact);
                    break;
                case PhysicsEventKind.ContactStay:
                    c.OnContactStay(_contact);
                    break;
                case PhysicsEventKind.TriggerEnter:
                    c.OnTriggerEnter(_contact);
                    break;
                case PhysicsEventKind.TriggerStay:
                    c.OnTriggerStay(_contact);
                    break;
                case PhysicsEventKind.TriggerExit:
                    c.OnTriggerExit(_contact);
                    break;
            }
        }
        catch (Exception ex)
        {
            _runtime.ReportHandlerFault(c, kind.ToString(), ex);
        }
    }

    internal BodyLink? BodyFor(RigidBody? body) => body is not null && _bodyOf.TryGetValue(body, out BodyLink? l) ? l : null;
}

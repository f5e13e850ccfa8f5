using System.Numerics;
using Engine.Mathx;
using Engine.Physics;

namespace Engine.Bodies;

/// <summary>
/// A collider component and its shape in the physics world. It watches the transforms from its object
/// to the root, so the physics can copy in only the colliders whose transforms changed.
/// </summary>
internal sealed class ColliderLink(Collider component, PhysicsCollider physics, PhysicsSystem system) : Core.ITransformWatcher
{
    // The transforms from the collider's object to the root, watched, and their versions at the last
    // full copy; with the collider's settings and the components around it. While all of these stand,
    // the copy would come out the same.
    private Core.Transform[] _chain = [];
    private int[] _chainVersions = [];
    private int _chainLength;
    private bool _remembered;
    private int _colliderVersion;
    private int _structureVersion;

    // A sphere on its own body's root object: its copy reads nothing of the transform but its scale, so
    // the body moving and turning it leaves the copy as it is.
    private bool _onlyScaleCounts;
    private Vector3 _scale;

    // The body found for the collider, and the structure it was found in.
    private BodyLink? _body;
    private int _bodyStructure;
    private bool _bodyKnown;

    public Collider Component { get; } = component;

    public PhysicsCollider Physics { get; } = physics;

    public bool Gone { get; private set; }

    /// <summary>Waiting in the physics' list of colliders whose transforms changed.</summary>
    public bool Queued { get; set; }

    void Core.ITransformWatcher.TransformChanged()
    {
        if (!Queued && !Gone)
        {
            Queued = true;
            system.Queue(this);
        }
    }

    /// <summary>The collider left the world: it stops watching.</summary>
    public void Forget()
    {
        Gone = true;
        _remembered = false;
        _bodyKnown = false;
        _body = null;
        for (int i = 0; i < _chainLength; i++)
        {
            _chain[i].Unwatch(this);
        }

        _chainLength = 0;
    }

    public void SyncIn()
    {
        Collider c = Component;
        bool on = c.IsActiveAndEnabled;
        if (Physics.Enabled != on)
        {
            Physics.Enabled = on;
        }

        if (!on)
        {
            return;
        }

        if (Physics.IsTrigger != c.IsTrigger)
        {
            Physics.IsTrigger = c.IsTrigger;
        }

        if (Physics.Layer != c.SceneObject.Layer)
        {
            Physics.Layer = c.SceneObject.Layer;
        }

        int structure = system.StructureVersion;
        if (Unchanged(c, structure))
        {
            return;
        }

        _remembered = false;
        // Each setter counts a change of geometry, which voids what the step keeps from the last one;
        // a copy that comes out the same sets nothing.
        float restitution = Math.Clamp(c.Restitution, 0f, 1f);
        if (BitConverter.SingleToInt32Bits(Physics.Restitution) != BitConverter.SingleToInt32Bits(restitution))
        {
            Physics.Restitution = restitution;
        }

        BodyLink? body = BodyOf(c, structure);
        PhysicsBody? pb = body?.Physics;
        if (Physics.Body != pb)
        {
            Physics.Body = pb;
        }

        Core.Transform t = c.Transform;
        Vector3 scale = Vector3.Abs(t.LossyScale);
        if (pb is not null && body is not null)
        {
            Core.Transform bt = body.Component.Transform;
            // On the body's own object the centre is already in the body's frame; taken through the
            // world and back it would pick up rounding that follows the body's turn.
            SetCenter(t == bt
                ? c.Center * t.LossyScale
                : MathUtil.Rotate(t.TransformPoint(c.Center) - bt.Position, Quaternion.Inverse(bt.Rotation)));
        }
        else
        {
            SetCenter(t.TransformPoint(c.Center));
        }

        switch (Physics)
        {
            case PhysicsSphere s when c is SphereCollider sc:
                float r = MathF.Max(sc.Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)), 1e-4f);
                if (s.Radius != r)
                {
                    s.Radius = r;
                }

                break;
            case PhysicsBox b when c is BoxCollider bc:
                Vector3 half = Vector3.Max(bc.Size * scale * 0.5f, new Vector3(1e-4f));
                if (b.HalfExtents != half)
                {
                    b.HalfExtents = half;
                }

                Quaternion rot = pb is not null && body is not null ? Quaternion.Inverse(body.Component.Transform.Rotation) * t.Rotation : t.Rotation;
                if (!MathUtil.SameBits(b.Rotation, Quaternion.Normalize(rot)))
                {
                    b.Rotation = rot;
                }

                break;
        }

        _onlyScaleCounts = Physics is PhysicsSphere && pb is not null && t == body!.Component.Transform && t.Parent is null;
        _scale = t.LocalScale;
        Remember(c, structure);
    }

    /// <summary>
    /// The body the collider hangs under. It follows from the objects up to the root and the components
    /// on them, so it stands while the watched chain and the structure do.
    /// </summary>
    private BodyLink? BodyOf(Collider c, int structure)
    {
        if (!_bodyKnown || structure != _bodyStructure || !IsWatched(c.Transform))
        {
            _body = system.BodyFor(c.AttachedBody);
            _bodyStructure = structure;
            _bodyKnown = _chainLength > 0;
        }

        return _body;
    }

    private void SetCenter(Vector3 center)
    {
        if (!MathUtil.SameBits(Physics.Center, center))
        {
            Physics.Center = center;
        }
    }

    private bool Unchanged(Collider c, int structure)
    {
        if (!_remembered || c.Version != _colliderVersion || structure != _structureVersion)
        {
            return false;
        }

        Core.Transform? t = c.Transform;
        if (_onlyScaleCounts && _chainLength == 1 && t == _chain[0] && t.Parent is null)
        {
            return MathUtil.SameBits(t.LocalScale, _scale);
        }

        for (int i = 0; i < _chainLength; i++, t = t.Parent)
        {
            if (t != _chain[i] || t.Version != _chainVersions[i])
            {
                return false;
            }
        }

        return t is null;
    }

    private void Remember(Collider c, int structure)
    {
        if (!IsWatched(c.Transform))
        {
            Watch(c.Transform);
        }

        for (int i = 0; i < _chainLength; i++)
        {
            _chainVersions[i] = _chain[i].Version;
        }

        _colliderVersion = c.Version;
        _structureVersion = structure;
        _remembered = true;
    }

    private bool IsWatched(Core.Transform from)
    {
        Core.Transform? t = from;
        for (int i = 0; i < _chainLength; i++, t = t.Parent)
        {
            if (t != _chain[i])
            {
                return false;
            }
        }

        return t is null;
    }

    private void Watch(Core.Transform from)
    {
        for (int i = 0; i < _chainLength; i++)
        {
            _chain[i].Unwatch(this);
        }

        int length = 0;
        for (Core.Transform? t = from; t is not null; t = t.Parent)
        {
            length++;
        }

        if (_chain.Length < length)
        {
            _chain = new Core.Transform[length];
            _chainVersions = new int[length];
        }

        int k = 0;
        for (Core.Transform? t = from; t is not null; t = t.Parent)
        {
            _chain[k++] = t;
            t.Watch(this);
        }

        _chainLength = length;
    }
}

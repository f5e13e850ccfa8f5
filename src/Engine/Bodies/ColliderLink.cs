using System.Numerics;
using Engine.Mathx;
using Engine.Physics;

namespace Engine.Bodies;

/// <summary>A collider component and its shape in the physics world.</summary>
internal sealed class ColliderLink(Collider component, PhysicsCollider physics)
{
    // What the last full copy was made from: the collider's own settings, the tree around it, and the
    // transforms from its object to the root. While all of these stand, the copy would come out the same.
    private Core.Transform[] _chain = [];
    private int[] _chainVersions = [];
    private int _chainLength = -1;
    private int _colliderVersion;
    private int _structureVersion;

    public Collider Component { get; } = component;

    public PhysicsCollider Physics { get; } = physics;

    public bool Gone { get; set; }

    public void SyncIn(PhysicsSystem system)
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

        _chainLength = -1;
        Physics.Restitution = Math.Clamp(c.Restitution, 0f, 1f);
        BodyLink? body = system.BodyFor(c.AttachedBody);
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
            Physics.Center = t == bt
                ? c.Center * t.LossyScale
                : MathUtil.Rotate(t.TransformPoint(c.Center) - bt.Position, Quaternion.Inverse(bt.Rotation));
        }
        else
        {
            Physics.Center = t.TransformPoint(c.Center);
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
                b.Rotation = rot;
                break;
        }

        Remember(c, structure);
    }

    private bool Unchanged(Collider c, int structure)
    {
        if (_chainLength < 0 || c.Version != _colliderVersion || structure != _structureVersion)
        {
            return false;
        }

        Core.Transform? t = c.Transform;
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
        int length = 0;
        for (Core.Transform? t = c.Transform; t is not null; t = t.Parent)
        {
            length++;
        }

        if (_chain.Length < length)
        {
            _chain = new Core.Transform[length];
            _chainVersions = new int[length];
        }

        int i = 0;
        for (Core.Transform? t = c.Transform; t is not null; t = t.Parent, i++)
        {
            _chain[i] = t;
            _chainVersions[i] = t.Version;
        }

        _chainLength = length;
        _colliderVersion = c.Version;
        _structureVersion = structure;
    }
}

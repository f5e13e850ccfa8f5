using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// A world of spheres, boxes and triggers, stepped at a fixed rate. Contacts are found by time of impact, so a
/// dynamic sphere never passes through another or through a static collider, at any speed. Events of a step
/// are read from <see cref="Events"/> after <see cref="Step"/> returns and stay until the next step.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly List<PhysicsBody> bodies = new(32);
    private readonly List<PhysicsCollider> colliders = new(64);
    private readonly SolverScene scene = new();
    private readonly PairTable pairs = new();
    private readonly EventBuffer events = new();
    private readonly ContactGroup group = new();
    private readonly StepBounds bounds = new();
    private readonly RestReplay rest = new();
    private int geometryChanges;
    private bool changed = true;
    private int maxImpactsPerStep = 512;
    private float contactOffset = 0.001f;

    public PhysicsWorld() => Layers = new PhysicsLayers(MarkChanged);

    public PhysicsLayers Layers { get; }

    /// <summary>Added to every dynamic body's velocity each step; none by default.</summary>
    public Vector3 Gravity { get; set; }

    /// <summary>Impacts resolved in one step before the rest of that step is dropped, so no case can hang a step.</summary>
    public int MaxImpactsPerStep
    {
        get => maxImpactsPerStep;
        set => maxImpactsPerStep = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(MaxImpactsPerStep), value, "At least one impact per step.");
    }

    /// <summary>Surfaces at most this far apart after a contact keep raising contact stay.</summary>
    public float ContactOffset
    {
        get => contactOffset;
        set => contactOffset = value >= 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(ContactOffset), value, "The offset is zero or more.");
    }

    /// <summary>Events of the last step: each pair gives two in a row, one for each party.</summary>
    public ReadOnlySpan<PhysicsEvent> Events => events.Items;

    /// <summary>Impacts resolved in the last step.</summary>
    public int LastStepImpacts { get; private set; }

    /// <summary>The last step ran out of impacts and dropped the rest of its time.</summary>
    public bool LastStepTruncated { get; private set; }

    public void Add(PhysicsBody body)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (body.World is not null)
        {
            throw new InvalidOperationException("The body is already in a physics world.");
        }

        body.World = this;
        bodies.Add(body);
        MarkChanged();
    }

    public bool Remove(PhysicsBody body)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (body.World != this)
        {
            return false;
        }

        bodies.Remove(body);
        body.World = null;
        body.SolverIndex = -1;
        MarkChanged();
        return true;
    }

    public void Add(PhysicsCollider collider)
    {
        ArgumentNullException.ThrowIfNull(collider);
        if (collider.World is not null)
        {
            throw new InvalidOperationException("The collider is already in a physics world.");
        }

        collider.World = this;
        colliders.Add(collider);
        MarkChanged();
    }

    public bool Remove(PhysicsCollider collider)
    {
        ArgumentNullException.ThrowIfNull(collider);
        if (collider.World != this)
        {
            return false;
        }

        colliders.Remove(collider);
        collider.World = null;
        MarkChanged();
        return true;
    }

    /// <summary>Moves the world on by <paramref name="dt"/> seconds and gathers the step's events.</summary>
    public void Step(float dt)
    {
        Finite.Positive(dt, nameof(dt));
        if (!changed && rest.CanReplay(scene, Gravity, dt, contactOffset, maxImpactsPerStep, geometryChanges))
        {
            // The events, the impacts and the pairs stand as the last step left them.
            rest.Replay();
            return;
        }

        events.Clear();
        bool rebuilt = changed;
        if (changed)
        {
            scene.Load(this, bodies, colliders);
            pairs.Rebuild(scene, Layers, events);
            changed = false;
        }

        bool atRest = rest.Begin(scene, Gravity, dt, contactOffset, maxImpactsPerStep, geometryChanges);
        scene.Begin(Gravity, dt, pairs, geometryChanges);
        LastStepImpacts = ToiStepper.Run(scene, pairs, bounds, group, dt, maxImpactsPerStep, out bool truncated);
        LastStepTruncated = truncated;
        EventCollector.Collect(scene, pairs, events, contactOffset);
        scene.End(dt);
        if (atRest)
        {
            rest.End(scene, rebuilt);
        }
    }

    /// <summary>
    /// The nearest collider on <paramref name="mask"/> along the ray, within <paramref name="maxDistance"/>
    /// (which may be infinite). Triggers are skipped unless asked for; colliders the ray starts inside are not hit.
    /// </summary>
    public RaycastHit? Raycast(Vector3 origin, Vector3 direction, float maxDistance, LayerMask mask, bool includeTriggers = false) =>
        RayCaster.Cast(colliders, origin, direction, maxDistance, mask, includeTriggers);

    /// <summary>Solves each impact alone, the nearest first, with no contact near it played out with it; for measuring.</summary>
    internal bool SolveOneByOne
    {
        get => group.OneByOne;
        set => group.OneByOne = value;
    }

    /// <summary>Plays every contact of a blow every substep, none left cold; for checking that shortcut.</summary>
    internal bool PlayEveryContact
    {
        get => group.PlayEveryContact;
        set => group.PlayEveryContact = value;
    }

    /// <summary>
    /// Sweeps every pair at every prediction, as though none were out of reach and no shortcut told pairs
    /// apart; the steps must come out the same to the last bit either way. For testing the shortcuts.
    /// </summary>
    internal bool SweepEveryPair
    {
        get => scene.SweepEveryPair;
        set => scene.SweepEveryPair = value;
    }

    /// <summary>How many times a collider's centre, size, turn or restitution has been set.</summary>
    internal int GeometryChanges => geometryChanges;

    internal void MarkChanged() => changed = true;

    internal void NoteGeometryChange() => geometryChanges++;
}

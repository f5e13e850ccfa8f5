using System.Numerics;

namespace Engine.Physics;

/// <summary>The events of the last step, kept in one array that is reused from step to step.</summary>
internal sealed class EventBuffer
{
    private PhysicsEvent[] items = new PhysicsEvent[64];

    public int Count { get; private set; }

    public ReadOnlySpan<PhysicsEvent> Items => items.AsSpan(0, Count);

    public void Clear()
    {
        Array.Clear(items, 0, Count);
        Count = 0;
    }

    /// <summary>Adds the event for both parties: A's view, then B's.</summary>
    public void AddPair(PhysicsEventKind kind, PhysicsCollider a, PhysicsCollider b, Vector3 relativeVelocity, Vector3 point, Vector3 normalTowardsA)
    {
        if (Count + 2 > items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }

        items[Count++] = new PhysicsEvent(kind, a, b, relativeVelocity, point, normalTowardsA);
        items[Count++] = new PhysicsEvent(kind, b, a, -relativeVelocity, point, -normalTowardsA);
    }
}

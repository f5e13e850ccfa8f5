/*
 * Gathers the events of several steps into one list per collider, so a test can compare a whole
 * sequence at once. StepAndRead reads after each step because world.Events covers just the latest
 * one.
 */
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>Records the events each collider receives, step by step, as "kind other" lines.</summary>
internal sealed class EventLog
{
    private readonly Dictionary<PhysicsCollider, List<string>> seen = [];

    public void Read(PhysicsWorld world)
    {
        foreach (PhysicsEvent e in world.Events)
        {
            if (!seen.TryGetValue(e.Collider, out List<string>? lines))
            {
                lines = [];
                seen[e.Collider] = lines;
            }

            lines.Add($"{e.Kind} {e.OtherOwner}");
        }
    }

    public void Clear() => seen.Clear();

    /// <summary>
    /// A collider that heard nothing gives an empty list, so tests can assert silence without a
    /// null check.
    /// </summary>
    public IReadOnlyList<string> Of(PhysicsCollider collider) => seen.TryGetValue(collider, out List<string>? lines) ? lines : [];

    public void StepAndRead(PhysicsWorld world, int steps)
    {
        for (int i = 0; i < steps; i++)
        {
            world.Step(TableFixture.Dt);
            Read(world);
        }
    }
}

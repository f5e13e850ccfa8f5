using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>Rebuilding the pair table when bodies come and go keeps what was touching as it was.</summary>
public class PairTableTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(40)]
    [InlineData(300)]
    public void ContactsAndOverlapsCarryOverWhenTheWorldChanges(int added)
    {
        var world = new PhysicsWorld();
        PhysicsBox cushion = Build.Wall(world, new Vector3(5, 1.4f, 0), new Vector3(0.5f, 1, 5), restitution: 0f, owner: "Right");
        Build.Ball(world, new Vector3(3.9f, 1.4f, 0), new Vector3(5, 0, 0), "white", out PhysicsSphere white);
        var zone = new PhysicsSphere(2f) { Center = new Vector3(-20, 1.4f, 0), IsTrigger = true, Owner = "zone" };
        world.Add(zone);
        Build.Ball(world, new Vector3(-20, 1.4f, 0), default, "ball", out PhysicsSphere inside);
        var log = new EventLog();
        log.StepAndRead(world, 3);
        log.Clear();

        // Far from everything: the table is rebuilt with more pairs, none of them touching.
        for (int i = 0; i < added; i++)
        {
            Build.Ball(world, new Vector3(20 + (i % 20 * 1.5f), 1.4f, 20 + (i / 20 * 1.5f)), default, "far " + i, out _);
        }

        log.StepAndRead(world, 2);
        Assert.Equal(["ContactStay Right", "ContactStay Right"], log.Of(white));
        Assert.Equal(["TriggerStay ball", "TriggerStay ball"], log.Of(zone));

        // A collider that goes away ends its overlap with an exit.
        log.Clear();
        world.Remove(inside);
        log.StepAndRead(world, 1);
        Assert.Equal(["TriggerExit ball"], log.Of(zone));
        Assert.Equal(["ContactStay white"], log.Of(cushion));
    }
}

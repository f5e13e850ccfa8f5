/*
 * Sets up small physics scenes for the tests and steps them. Balls have a fixed radius of 0.5, and
 * Gap relies on that. A ball is a body with a sphere attached, both added to the world and sharing
 * one owner, while a wall is a box with no body, placed by its own centre.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>Short ways to put balls and walls into a world.</summary>
internal static class Build
{
    public static PhysicsBody Ball(PhysicsWorld world, Vector3 position, Vector3 velocity = default, float restitution = 0.95f, object? owner = null)
    {
        // The other overload gives the sphere a restitution of 0.95, which is then replaced by the
        // caller's value.
        PhysicsBody body = Ball(world, position, velocity, owner, out PhysicsSphere sphere);
        sphere.Restitution = restitution;
        return body;
    }

    public static PhysicsBody Ball(PhysicsWorld world, Vector3 position, Vector3 velocity, object? owner, out PhysicsSphere sphere)
    {
        var body = new PhysicsBody { Position = position, Velocity = velocity, Owner = owner };
        world.Add(body);
        sphere = new PhysicsSphere(0.5f) { Body = body, Restitution = 0.95f, Owner = owner };
        world.Add(sphere);
        return body;
    }

    /// <summary>
    /// Half extents reach from the centre: a wall centred at x = 5 with a half extent of 0.5 has
    /// its near face at x = 4.5.
    /// </summary>
    public static PhysicsBox Wall(PhysicsWorld world, Vector3 centre, Vector3 halfExtents, float restitution = 0.85f, object? owner = null)
    {
        var box = new PhysicsBox(halfExtents) { Center = centre, Restitution = restitution, Owner = owner };
        world.Add(box);
        return box;
    }

    public static void Run(PhysicsWorld world, int steps, float dt = TableFixture.Dt)
    {
        for (int i = 0; i < steps; i++)
        {
            world.Step(dt);
        }
    }

    /// <summary>
    /// The 1 is two radii of 0.5. Centres 2.1 apart give a gap of 1.1, touching balls give 0 and
    /// overlapping ones a negative gap.
    /// </summary>
    public static float Gap(PhysicsBody a, PhysicsBody b) => Vector3.Distance(a.Position, b.Position) - 1f;
}

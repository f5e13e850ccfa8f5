/*
 * Checks single bodies and their colliders: impulses, gravity, turning, offset shapes and the
 * refusal of bad values. Most tests put a body into a fresh PhysicsWorld, step it and read the
 * body back. The expected numbers rest on TableFixture.Dt being 0.02 s, so 50 steps make one
 * second; changing that step means working them out again.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class BodyTests
{
    [Theory]
    [InlineData(1f, 60f, 60f)]
    [InlineData(2f, 60f, 30f)]
    [InlineData(0.5f, 3f, 6f)]
    public void AnImpulseChangesTheVelocityByImpulseOverMass(float mass, float impulse, float expected)
    {
        // The starting Z velocity of 1 must survive, which shows that the impulse is added to the
        // velocity and does not replace it.
        var body = new PhysicsBody { Mass = mass, Velocity = new Vector3(0, 0, 1) };

        body.AddImpulse(new Vector3(impulse, 0, 0));

        Assert.Equal(new Vector3(expected, 0, 1), body.Velocity);
    }

    [Fact]
    public void AKinematicBodyIgnoresImpulsesAndItsVelocity()
    {
        var world = new PhysicsWorld();
        var body = new PhysicsBody { IsKinematic = true, Velocity = new Vector3(5, 0, 0) };
        world.Add(body);

        body.AddImpulse(new Vector3(10, 0, 0));
        world.Step(TableFixture.Dt);

        // The velocity of 5 is kept but not used: the step leaves the body where it was.
        Assert.Equal(Vector3.Zero, body.Position);
        Assert.Equal(new Vector3(5, 0, 0), body.Velocity);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void GravityActsOnlyWhenTheWorldHasSome(bool withGravity)
    {
        var world = new PhysicsWorld();
        if (withGravity)
        {
            world.Gravity = new Vector3(0, -10, 0);
        }

        var body = new PhysicsBody();
        world.Add(body);

        Build.Run(world, 50);

        // One second at -10 gives -10. Without the setting the speed stays 0, so a new world has
        // no gravity.
        Assert.Equal(withGravity ? -10f : 0f, body.Velocity.Y, 1e-4f);
    }

    [Fact]
    public void AngularVelocityTurnsTheBody()
    {
        var world = new PhysicsWorld();
        var body = new PhysicsBody { AngularVelocity = new Vector3(0, MathF.PI, 0) };
        world.Add(body);

        Build.Run(world, 25);

        // Half a second at half a turn a second: a quarter turn about y takes +x to -z.
        Vector3 turned = Vector3.Transform(Vector3.UnitX, body.Rotation);
        Assert.Equal(0f, turned.X, 1e-4f);
        Assert.Equal(-1f, turned.Z, 1e-4f);
    }

    [Fact]
    public void AColliderOffsetFromItsBodyMovesAndTurnsWithIt()
    {
        var world = new PhysicsWorld();
        var body = new PhysicsBody { Position = new Vector3(1, 0, 0), Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2) };
        world.Add(body);
        var sphere = new PhysicsSphere(0.5f) { Body = body, Center = new Vector3(2, 0, 0) };
        world.Add(sphere);

        // The quarter turn about Y takes the local offset (2, 0, 0) to (0, 0, -2); adding the
        // body's position (1, 0, 0) gives (1, 0, -2).
        Assert.Equal(1f, sphere.WorldCenter.X, 1e-5f);
        Assert.Equal(-2f, sphere.WorldCenter.Z, 1e-5f);
        // No step has run since the collider was added, so the ray must find it from the body's
        // current pose. It starts at z = -5 and meets the sphere at z = -2.5, well within its
        // length of 10.
        Assert.Same(sphere, world.Raycast(new Vector3(1, 0, -5), Vector3.UnitZ, 10, LayerMask.All)?.Collider);
    }

    [Fact]
    public void BadValuesAreRefusedWithAClearError()
    {
        var body = new PhysicsBody();
        var world = new PhysicsWorld();

        Assert.Throws<ArgumentOutOfRangeException>(() => body.Mass = 0);
        Assert.Throws<ArgumentOutOfRangeException>(() => body.Velocity = new Vector3(float.NaN, 0, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => body.AddImpulse(new Vector3(0, float.PositiveInfinity, 0)));
        Assert.Throws<ArgumentOutOfRangeException>(() => new PhysicsSphere(-1));
        Assert.Throws<ArgumentOutOfRangeException>(() => new PhysicsBox(new Vector3(1, 0, 1)));
        Assert.Throws<ArgumentOutOfRangeException>(() => new PhysicsSphere(1) { Restitution = 1.5f });
        Assert.Throws<ArgumentOutOfRangeException>(() => world.Step(0));
        world.Add(body);
        // The body already belongs to the first world, and a body may be in only one.
        Assert.Throws<InvalidOperationException>(() => new PhysicsWorld().Add(body));
        // The refused mass of 0 must leave the default of 1 in place: a setter checks before it
        // stores.
        Assert.Equal(1f, body.Mass);
    }
}

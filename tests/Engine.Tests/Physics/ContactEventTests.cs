/*
 * Checks which contact events a world raises as balls hit, rest against or pass things. An
 * EventLog gathers the events as the world is stepped, and Of gives those seen by one collider as
 * text, such as the kind of event and the other side's owner. Each contact is reported once for
 * each collider, from that collider's own side, so the tests look at one view at a time. The owner
 * names given to Build are what appears in the expected text.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class ContactEventTests
{
    [Fact]
    public void AnImpactRaisesEnterForBothBallsWithTheirRelativeVelocity()
    {
        var world = new PhysicsWorld();
        Build.Ball(world, new Vector3(0, 1.4f, 0), new Vector3(10, 0, 0), "white", out PhysicsSphere white);
        Build.Ball(world, new Vector3(2.1f, 1.4f, 0), default, "ball 3", out PhysicsSphere other);
        var log = new EventLog();
        PhysicsEvent? whiteView = null;

        for (int i = 0; i < 20; i++)
        {
            world.Step(TableFixture.Dt);
            // The events are read after each step, because the impact falls in the middle of the
            // run: the white ball covers the gap of 1.1 at speed 10 in 0.11 s, during the sixth
            // step.
            log.Read(world);
            foreach (PhysicsEvent e in world.Events)
            {
                if (e.Collider == white)
                {
                    whiteView = e;
                }
            }
        }

        Assert.Equal(["ContactEnter ball 3"], log.Of(white));
        Assert.Equal(["ContactEnter white"], log.Of(other));
        Assert.NotNull(whiteView);
        // This is the speed before the impact, as the white ball approached; its velocity after
        // the bounce would be smaller.
        Assert.Equal(new Vector3(10, 0, 0), whiteView.Value.RelativeVelocity);
        // The normal points from the other ball towards the white one, the event's own collider.
        Assert.Equal(new Vector3(-1, 0, 0), whiteView.Value.Normal);
        // At impact the white centre is at 2.1 - 1 = 1.1, and its surface lies 0.5 further on, at
        // 1.6.
        Assert.Equal(1.6f, whiteView.Value.Point.X, 1e-4f);
        Assert.Same(other.Body, whiteView.Value.OtherBody);
    }

    [Fact]
    public void ABallStoppedAgainstACushionStaysInContact()
    {
        var world = new PhysicsWorld();
        // A restitution of 0 takes away the bounce, so the ball stays at the wall and does not
        // come back.
        PhysicsBox cushion = Build.Wall(world, new Vector3(5, 1.4f, 0), new Vector3(0.5f, 1, 5), restitution: 0f, owner: "Right");
        Build.Ball(world, new Vector3(0.1f, 1.4f, 0), new Vector3(20, 0, 0), "white", out PhysicsSphere white);
        var log = new EventLog();

        log.StepAndRead(world, 20);

        // Reaches the face at x = 4 after 0.195 s, in the tenth step, and stays there for the other ten.
        var expected = new List<string> { "ContactEnter Right" };
        expected.AddRange(Enumerable.Repeat("ContactStay Right", 10));
        Assert.Equal(expected, log.Of(white));
        // The cushion has no body, yet it gets as many events as the ball: one enter and ten
        // stays.
        Assert.Equal(expected.Count, log.Of(cushion).Count);
        Assert.Equal(4f, white.Body!.Position.X, 1e-4f);
    }

    [Fact]
    public void BallsThatPartAfterAnImpactStopRaisingContacts()
    {
        var world = new PhysicsWorld();
        Build.Ball(world, new Vector3(0, 1.4f, 0), new Vector3(5, 0, 0), "white", out PhysicsSphere white);
        // The gap is only 0.05, so the balls meet in the first step; the struck ball then runs
        // ahead, and the nine steps left must add no stay or second enter.
        Build.Ball(world, new Vector3(1.05f, 1.4f, 0), default, "ball 3", out _);
        var log = new EventLog();

        log.StepAndRead(world, 10);

        Assert.Equal(["ContactEnter ball 3"], log.Of(white));
    }

    [Fact]
    public void KinematicBodiesPushNothing()
    {
        var world = new PhysicsWorld();
        PhysicsBody ball = Build.Ball(world, new Vector3(0, 1.4f, 0), new Vector3(10, 0, 0));
        PhysicsBody held = Build.Ball(world, new Vector3(2, 1.4f, 0));
        held.IsKinematic = true;

        // In 0.4 s the ball travels 4 units, from x = 0 to x = 4, straight through the held ball
        // at x = 2.
        Build.Run(world, 20);

        Assert.Equal(new Vector3(10, 0, 0), ball.Velocity);
        Assert.Equal(new Vector3(2, 1.4f, 0), held.Position);
        Assert.Empty(world.Events.ToArray());
    }
}

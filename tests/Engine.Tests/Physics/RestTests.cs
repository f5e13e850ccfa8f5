/*
 * Lets a world settle for ten steps, then checks that events keep coming and that a change from
 * outside is noticed. An EventLog collects what the trigger zone hears, and comparing the complete
 * list catches missing, late and doubled events alike. Each change goes through an ordinary
 * property, with no call that tells the world about it.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>A world at rest for a while still raises its stays every step, and still sees every change made to it.</summary>
public class RestTests
{
    [Fact]
    public void ABallRestingInATriggerHearsAStayEveryStep()
    {
        var world = new PhysicsWorld();
        var zone = new PhysicsSphere(1f) { Center = new Vector3(0, 1.4f, 0), IsTrigger = true, Owner = "zone" };
        world.Add(zone);
        Build.Ball(world, new Vector3(0.5f, 1.4f, 0), default, "ball", out PhysicsSphere ball);
        var log = new EventLog();

        log.StepAndRead(world, 10);

        // One enter and nine stays account for all ten steps; the ball's own list must be just as
        // long.
        Assert.Equal(["TriggerEnter ball", .. Enumerable.Repeat("TriggerStay ball", 9)], log.Of(zone));
        Assert.Equal(10, log.Of(ball).Count);
    }

    /// <summary>After ten steps at rest beside a zone, a change is made; the three steps after it tell what the zone heard.</summary>
    [Theory]
    [InlineData("nothing", new string[0])]
    [InlineData("ball put into the zone", new[] { "TriggerEnter ball", "TriggerStay ball", "TriggerStay ball" })]
    [InlineData("zone grown over the ball", new[] { "TriggerEnter ball", "TriggerStay ball", "TriggerStay ball" })]
    [InlineData("zone moved over the ball", new[] { "TriggerEnter ball", "TriggerStay ball", "TriggerStay ball" })]
    [InlineData("ball pushed in", new[] { "TriggerEnter ball", "TriggerStay ball" })]
    [InlineData("gravity pulls the ball in", new[] { "TriggerEnter ball" })]
    public void AChangeToAWorldLongAtRestIsSeenAtOnce(string change, string[] heard)
    {
        var world = new PhysicsWorld();
        var zone = new PhysicsSphere(1f) { Center = new Vector3(5, 1.4f, 0), IsTrigger = true, Owner = "zone" };
        world.Add(zone);
        PhysicsBody ball = Build.Ball(world, new Vector3(0, 1.4f, 0), default, "ball", out _);
        var log = new EventLog();
        log.StepAndRead(world, 10);
        // Proves that the zone starts out untouched, so whatever it hears later comes from the
        // change.
        Assert.Empty(log.Of(zone));

        // The case "nothing" matches no label and serves as the control.
        switch (change)
        {
            case "ball put into the zone":
                ball.Position = new Vector3(5, 1.4f, 0);
                break;
            case "zone grown over the ball":
                // The ball's centre is 5 away, so a radius of 6 takes it in completely.
                zone.Radius = 6f;
                break;
            case "zone moved over the ball":
                zone.Center = new Vector3(0.5f, 1.4f, 0);
                break;
            case "ball pushed in":
                // The ball moves 2 units a step and touches the zone once its centre passes x =
                // 3.5. It is at 2, 4 and 6 after the three steps, so the enter comes in the
                // second.
                ball.Velocity = new Vector3(100, 0, 0);
                break;
            case "gravity pulls the ball in":
                // Gravity adds 50 to the speed each step, so the ball is still short of 3.5 after
                // two steps and gets there in the third.
                world.Gravity = new Vector3(2500, 0, 0);
                break;
        }

        log.StepAndRead(world, 3);

        Assert.Equal(heard, log.Of(zone));
    }
}

/*
 * Steps small physics worlds by hand and checks the trigger lines that an EventLog gathers for
 * each collider. The tests share one path: build a PhysicsWorld, add colliders and bodies, call
 * StepAndRead for a number of steps, then compare log.Of(collider) with the expected lines in
 * order. Changes to a body or collider are made between two StepAndRead calls, so the next step
 * has to notice them. The distances rest on a ball of radius 0.5 and a step of 0.02 s, and they
 * decide the expected counts; changing a position, size or speed means working them out again.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// True runs the test with a sphere trigger, false with a box. Both reach 1 unit either side of
    /// x = 3, so one expected count fits both.
    /// </summary>
    public static TheoryData<bool> Shapes => new() { true, false };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void ABallPassingThroughATriggerRaisesEnterStayAndExitToBoth(bool sphereTrigger)
    {
        var world = new PhysicsWorld();
        PhysicsCollider trigger = sphereTrigger
            ? new PhysicsSphere(1f) { Center = new Vector3(3, 1.4f, 0), IsTrigger = true, Owner = "pocket" }
            : new PhysicsBox(new Vector3(1, 1, 1)) { Center = new Vector3(3, 1.4f, 0), IsTrigger = true, Owner = "pocket" };
        world.Add(trigger);
        PhysicsBody ball = Build.Ball(world, new Vector3(0, 1.4f, 0), new Vector3(10, 0, 0), "ball", out PhysicsSphere sphere);
        var log = new EventLog();

        // Sixty steps at 0.2 carry the ball from x = 0 to x = 12, well past the end of the overlap
        // at 4.5, so the exit is in the log too.
        log.StepAndRead(world, 60);

        // Overlapping from x = 1.5 to x = 4.5: 3 units at 0.2 a step.
        AssertEnterStaysExit(log.Of(trigger), "ball", 14);
        AssertEnterStaysExit(log.Of(sphere), "pocket", 14);
        // A trigger only reports: the ball must leave with exactly the velocity it came with.
        Assert.Equal(new Vector3(10, 0, 0), ball.Velocity);
    }

    /// <summary>
    /// The body has no velocity and is placed by hand, so the events must come from comparing
    /// positions at each step and not from motion the solver worked out.
    /// </summary>
    [Fact]
    public void AKinematicBodyPutIntoATriggerRaisesEnterAndExit()
    {
        var world = new PhysicsWorld();
        var trigger = new PhysicsBox(new Vector3(1, 1, 1)) { Center = new Vector3(5, 1.4f, 0), IsTrigger = true, Owner = "zone" };
        world.Add(trigger);
        PhysicsBody ball = Build.Ball(world, new Vector3(0, 1.4f, 0), default, "ball", out PhysicsSphere sphere);
        ball.IsKinematic = true;
        var log = new EventLog();

        log.StepAndRead(world, 2);
        // Two steps at the new place give one enter and one stay. The two steps after the move
        // back give one exit and then silence.
        ball.Position = new Vector3(5, 1.4f, 0.5f);
        log.StepAndRead(world, 2);
        ball.Position = new Vector3(0, 1.4f, 0);
        log.StepAndRead(world, 2);

        Assert.Equal(["TriggerEnter ball", "TriggerStay ball", "TriggerExit ball"], log.Of(trigger));
        Assert.Equal(["TriggerEnter zone", "TriggerStay zone", "TriggerExit zone"], log.Of(sphere));
    }

    [Theory]
    [InlineData(60f)]
    [InlineData(150f)]
    public void ABallCrossingAPocketWithinOneStepStillEntersIt(float speed)
    {
        var world = new PhysicsWorld();
        var pocket = new PhysicsSphere(0.3f) { Center = new Vector3(0, 1.4f, 0), IsTrigger = true, Owner = "pocket" };
        world.Add(pocket);
        // The ball starts half a step before the pocket and ends half a step after it, passing 0.7
        // to the side where the radii add up to 0.8. At speed 60 it starts at x = -0.6, about 0.92
        // from the centre, so it overlaps at neither end of the step and only a test along the
        // path can find it.
        Build.Ball(world, new Vector3(-speed * TableFixture.Dt / 2, 1.4f, 0.7f), new Vector3(speed, 0, 0), owner: "ball");
        var log = new EventLog();

        log.StepAndRead(world, 1);

        // Enter and exit both come from the single step, with no stay between them.
        Assert.Equal(["TriggerEnter ball", "TriggerExit ball"], log.Of(pocket));
    }

    [Theory]
    [InlineData("disable collider")]
    [InlineData("remove collider")]
    [InlineData("disable body")]
    [InlineData("remove body")]
    [InlineData("make solid")]
    public void ATriggerOverlapEndsWhenEitherSideStopsTakingPart(string change)
    {
        var world = new PhysicsWorld();
        var pocket = new PhysicsSphere(1f) { Center = new Vector3(0, 1.4f, 0), IsTrigger = true, Owner = "pocket" };
        world.Add(pocket);
        PhysicsBody ball = Build.Ball(world, new Vector3(0.5f, 1.4f, 0), default, "ball", out PhysicsSphere sphere);
        var log = new EventLog();
        // The centres are 0.5 apart and the radii add up to 1.5, so this first step raises the
        // enter that each change below has to end.
        log.StepAndRead(world, 1);

        switch (change)
        {
            case "disable collider":
                sphere.Enabled = false;
                break;
            case "remove collider":
                world.Remove(pocket);
                break;
            case "disable body":
                ball.Enabled = false;
                break;
            case "remove body":
                world.Remove(ball);
                break;
            default:
                pocket.IsTrigger = false;
                break;
        }

        // The second step shows that the exit is raised once and that nothing follows it, even
        // where both objects are still in the same place.
        log.StepAndRead(world, 2);

        Assert.Equal(["TriggerEnter ball", "TriggerExit ball"], log.Of(pocket));
        Assert.Equal(["TriggerEnter pocket", "TriggerExit pocket"], log.Of(sphere));
    }

    [Fact]
    public void AKinematicTriggerBallReportsTheBallsAndCushionsItOverlaps()
    {
        // A ball in hand: its sphere is a trigger on a kinematic body and tells what it is lying on.
        var world = new PhysicsWorld();
        // The wall's near face is at z = 2.5. The ball in hand at z = 0 reaches only 0.5 and so
        // touches neither the wall nor the ball at z = -3.
        Build.Wall(world, new Vector3(0, 1.4f, 3), new Vector3(5, 1, 0.5f), owner: "Top");
        PhysicsBody other = Build.Ball(world, new Vector3(0, 1.4f, -3), default, "ball 3", out PhysicsSphere otherSphere);
        PhysicsBody hand = Build.Ball(world, new Vector3(0, 1.5f, 0), default, "white", out PhysicsSphere handSphere);
        hand.IsKinematic = true;
        handSphere.IsTrigger = true;
        var log = new EventLog();

        log.StepAndRead(world, 1);
        Assert.Empty(log.Of(handSphere));

        // The sphere now reaches z = 2.7, which is 0.2 into the wall.
        hand.Position = new Vector3(0, 1.5f, 2.2f);
        log.StepAndRead(world, 1);
        Assert.Equal(["TriggerEnter Top"], log.Of(handSphere));

        log.Clear();
        hand.Position = new Vector3(0, 1.5f, -2.2f);
        log.StepAndRead(world, 1);
        // Leaving the wall and meeting the ball happen in the same step, and the order of the two
        // lines is left open. Strict still fails on a missing or additional line.
        Assert.Equivalent(new[] { "TriggerExit Top", "TriggerEnter ball 3" }, log.Of(handSphere), strict: true);
        Assert.Equal(["TriggerEnter white"], log.Of(otherSphere));
        // The centres are about 0.81 apart with radii adding up to 1, yet the resting ball is not
        // pushed away.
        Assert.Equal(Vector3.Zero, other.Velocity);
    }

    /// <summary>A ball resting 1 apart from a pocket (another pocket far off), seen apart for a few steps while a ball rolls far off.</summary>
    [Theory]
    [InlineData("ball put into it")]
    [InlineData("pocket moved onto it")]
    [InlineData("ball grown")]
    [InlineData("pocket grown")]
    [InlineData("ball turned round an off-centre sphere")]
    public void ATriggerSeenApartFromABallAtRestNoticesWhenTheyComeToOverlapWithoutMoving(string change)
    {
        var world = new PhysicsWorld();
        var pocket = new PhysicsSphere(0.5f) { Center = new Vector3(0, 1.4f, 0), IsTrigger = true, Owner = "pocket" };
        world.Add(pocket);
        world.Add(new PhysicsSphere(0.5f) { Center = new Vector3(-10, 1.4f, -10), IsTrigger = true, Owner = "far pocket" });
        var ball = new PhysicsBody { Position = new Vector3(2f, 1.4f, 0), Owner = "ball" };
        world.Add(ball);
        // The off-centre sphere sits 0.6 along the body's x axis. Moving the body back by the same
        // amount, to x = 1.4, puts the sphere at x = 2 as in the other cases.
        var sphere = new PhysicsSphere(0.5f) { Body = ball, Owner = "ball", Center = change.Contains("turned") ? new Vector3(0.6f, 0, 0) : Vector3.Zero };
        if (sphere.Center != Vector3.Zero)
        {
            ball.Position -= sphere.Center;
        }

        world.Add(sphere);

        // Something always rolls, so no step is a replay of the one before.
        Build.Ball(world, new Vector3(-20, 1.4f, 10), new Vector3(1, 0, 0), owner: "roller");
        var log = new EventLog();
        // Five steps with nothing near the pocket let the world settle on the pair being apart
        // before the change is made.
        log.StepAndRead(world, 5);
        Assert.Empty(log.Of(pocket));

        // Each change makes the pair overlap without any velocity. Moving either one leaves the
        // centres 0.8 apart against radii adding up to 1; growing either one gives 1.6 + 0.5 = 2.1
        // against a distance of 2.
        switch (change)
        {
            case "ball put into it":
                ball.Position = new Vector3(0.8f, 1.4f, 0);
                break;
            case "pocket moved onto it":
                pocket.Center = new Vector3(1.2f, 1.4f, 0);
                break;
            case "ball grown":
                sphere.Radius = 1.6f;
                break;
            case "pocket grown":
                pocket.Radius = 1.6f;
                break;
            default:
                // Half a turn about y swings the sphere from x = 1.4 + 0.6 to x = 1.4 - 0.6 = 0.8,
                // while the body's position stays the same.
                ball.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
                break;
        }

        log.StepAndRead(world, 1);

        Assert.Equal(["TriggerEnter ball"], log.Of(pocket));
        Assert.Equal(Vector3.Zero, ball.Velocity);
    }

    [Fact]
    public void AQueryOnlyLayerTriggersNothing()
    {
        var world = new PhysicsWorld();
        int shell = world.Layers.Add("Shell");
        world.Layers.SetQueryOnly(shell);
        var pocket = new PhysicsSphere(1f) { Center = new Vector3(0, 1.4f, 0), IsTrigger = true, Owner = "pocket" };
        world.Add(pocket);
        var body = new PhysicsBody { Position = new Vector3(1.5f, 1.4f, 0) };
        world.Add(body);
        // The spheres overlap by 0.5 (distance 1.5, radii adding up to 2), so the layer is the
        // only reason for the silence.
        world.Add(new PhysicsSphere(1f) { Body = body, Layer = shell });
        var log = new EventLog();

        log.StepAndRead(world, 3);

        Assert.Empty(log.Of(pocket));
    }

    /// <summary>
    /// Compares the whole list, so a second enter, a missing stay or a late line fails. With 14
    /// stays, 16 lines are expected: 15 overlapping steps, the first of them the enter, and then
    /// the exit.
    /// </summary>
    private static void AssertEnterStaysExit(IReadOnlyList<string> lines, string other, int stays)
    {
        var expected = new List<string> { $"TriggerEnter {other}" };
        for (int i = 0; i < stays; i++)
        {
            expected.Add($"TriggerStay {other}");
        }

        expected.Add($"TriggerExit {other}");
        Assert.Equal(expected, lines);
    }
}

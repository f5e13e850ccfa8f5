/*
 * Each test builds a fresh PhysicsWorld, places balls at one height, steps it and compares the
 * velocities with values worked out by hand from momentum and restitution. The expected numbers
 * take the balls to be one unit across, so centres 1 apart are touching. Build supplies the balls,
 * the longer runs and the gap between two balls; tests that need to see a single step call
 * world.Step with TableFixture.Dt and may read LastStepImpacts. Tolerances mostly grow with speed,
 * because float rounding does too.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class ImpactTests
{
    [Theory]
    [InlineData(0.95f, 10f)]
    [InlineData(0.95f, 150f)]
    [InlineData(0.5f, 30f)]
    [InlineData(1f, 60f)]
    public void HeadOnImpactPassesTheVelocityOnAsTheRestitutionSays(float restitution, float speed)
    {
        var world = new PhysicsWorld();
        PhysicsBody white = Build.Ball(world, new Vector3(0, 1.4f, 0), new Vector3(speed, 0, 0), restitution);
        PhysicsBody other = Build.Ball(world, new Vector3(5, 1.4f, 0), restitution: restitution);

        Build.Run(world, 40);

        // Equal masses share the speed by restitution: at 0.95 and speed 10 the white ball keeps
        // 10 * 0.05 / 2 = 0.25 and the other leaves with 9.75. With restitution 1 the white ball
        // stops dead.
        Assert.Equal(speed * (1 - restitution) / 2, white.Velocity.X, speed * 1e-5f);
        Assert.Equal(speed * (1 + restitution) / 2, other.Velocity.X, speed * 1e-5f);
        Assert.Equal(0f, white.Velocity.Z);
        Assert.Equal(0f, other.Velocity.Z);
        Assert.True(Build.Gap(white, other) >= -1e-4f);
    }

    [Theory]
    [InlineData(0.3f, 20f)]
    [InlineData(0.7f, 60f)]
    [InlineData(0.98f, 100f)]
    [InlineData(-0.98f, 100f)]
    [InlineData(0.999f, 150f)]
    public void ACutSendsTheObjectBallAlongTheLineOfCentresAtContact(float offset, float speed)
    {
        var world = new PhysicsWorld();
        PhysicsBody white = Build.Ball(world, new Vector3(0, 1.4f, 0), new Vector3(speed, 0, 0));
        // The offset along z is also the sine of the cut angle, as the centres are 1 apart at
        // contact. At 0.98 the line of centres is about (0.199, 0, 0.98), a very thin cut.
        PhysicsBody other = Build.Ball(world, new Vector3(6, 1.4f, offset));

        Build.Run(world, 40);

        // At contact the white ball's centre is a diameter from the object ball's, straight along x.
        var expected = Vector3.Normalize(new Vector3(MathF.Sqrt(1 - (offset * offset)), 0, offset));
        // A missed ball has zero velocity, and normalizing that gives NaN, so this check comes
        // first to report a miss by name.
        Assert.True(other.Velocity.Length() > 0, "a thin cut was missed");
        // A dot product above 0.999999 allows the direction to be off by about 0.08 degrees.
        Assert.True(Vector3.Dot(Vector3.Normalize(other.Velocity), expected) > 0.999999f);
        // Adding bare velocities gives the momentum only because both balls have the same mass.
        Vector3 momentum = white.Velocity + other.Velocity;
        Assert.Equal(speed, momentum.X, speed * 1e-5f);
        Assert.Equal(0f, momentum.Z, speed * 1e-5f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.005f)]
    [InlineData(1e-6f)]
    public void BallsStartingTouchingOrAHairApartNeitherStickNorPassThrough(float gap)
    {
        var world = new PhysicsWorld();
        PhysicsBody white = Build.Ball(world, new Vector3(0, 1.4f, 0), new Vector3(10, 0, 0));
        PhysicsBody other = Build.Ball(world, new Vector3(1 + gap, 1.4f, 0));

        // The white ball covers 10 * 0.02 = 0.2 in this step, far more than the widest gap of
        // 0.005, so the blow must fall within it.
        world.Step(TableFixture.Dt);

        // 0.975 is (1 + 0.95) / 2: no restitution is passed here, so the test relies on Build.Ball
        // giving 0.95 by default.
        Assert.Equal(0.975f * 10, other.Velocity.X, 1e-4f);
        Assert.Equal(0.025f * 10, white.Velocity.X, 1e-4f);
        Build.Run(world, 10);
        Assert.True(Build.Gap(white, other) > 0.1f, "the two balls stayed together");
    }

    [Fact]
    public void BallsTouchingButParting_AreLeftAlone()
    {
        var world = new PhysicsWorld();
        PhysicsBody a = Build.Ball(world, new Vector3(0, 1.4f, 0), new Vector3(-1, 0, 0));
        PhysicsBody b = Build.Ball(world, new Vector3(1, 1.4f, 0), new Vector3(1, 0, 0));

        world.Step(TableFixture.Dt);

        Assert.Equal(new Vector3(-1, 0, 0), a.Velocity);
        Assert.Equal(new Vector3(1, 0, 0), b.Velocity);
        // Touching alone must not count as an impact; only balls that close on each other may
        // exchange velocity.
        Assert.Equal(0, world.LastStepImpacts);
    }

    [Theory]
    [InlineData(10f, 1f)]
    [InlineData(60f, 0.95f)]
    [InlineData(150f, 0.95f)]
    [InlineData(60f, 0.5f)]
    public void ABallHittingTwoTouchingBallsDrivesBothOffAlike(float speed, float restitution)
    {
        var world = new PhysicsWorld();
        PhysicsBody white = Build.Ball(world, new Vector3(0, 1.4f, 0), new Vector3(speed, 0, 0), restitution);
        PhysicsBody upper = Build.Ball(world, new Vector3(4, 1.4f, 0.5f), restitution: restitution);
        // At z of 0.5 and -0.5 the two balls touch, and the white ball comes in exactly on the
        // line between them.
        PhysicsBody lower = Build.Ball(world, new Vector3(4, 1.4f, -0.5f), restitution: restitution);

        // Stepping by hand lets the gaps be checked after each step, which catches an overlap that
        // has gone again by the end.
        for (int i = 0; i < 20; i++)
        {
            world.Step(TableFixture.Dt);
            Assert.True(Build.Gap(white, upper) > -1e-4f && Build.Gap(white, lower) > -1e-4f && Build.Gap(upper, lower) > -1e-4f);
            Assert.True(white.Position.X < Math.Max(upper.Position.X, lower.Position.X), "the white ball went between them");
        }

        // Struck together, each takes the same impulse j along its line of centres, 30 degrees off the shot, where
        // j (1 + 2 cos² 30) = (1 + e) v cos 30; the white ball keeps v - 2 j cos 30. The blow is played out on the
        // contacts in small steps, which come within a thousandth of that; the two leave exactly alike.
        float cos30 = MathF.Sqrt(3) / 2;
        // The 2.5 is 1 + 2 cos² 30. For speed 10 and restitution 1, j is about 6.93: the white
        // ball rebounds at -2, and each struck ball leaves with 6 along x and 3.46 along z.
        float j = (1 + restitution) * speed * cos30 / 2.5f;
        Assert.Equal(speed - (2 * j * cos30), white.Velocity.X, speed * 1e-3f);
        Assert.Equal(0f, white.Velocity.Z, speed * 1e-6f);
        Assert.Equal(j * cos30, upper.Velocity.X, speed * 1e-3f);
        Assert.Equal(j / 2, upper.Velocity.Z, speed * 1e-3f);
        Assert.Equal(upper.Velocity.X, lower.Velocity.X, speed * 1e-6f);
        Assert.Equal(-upper.Velocity.Z, lower.Velocity.Z, speed * 1e-6f);
    }

    [Theory]
    [InlineData(1f, 150f)]
    [InlineData(4f, 100f)]
    [InlineData(50f, 60f)]
    public void AnImpactPassedOnWithinOneStepStillReachesABallFarAway(float strikerMass, float speed)
    {
        // A heavy striker sends the light ball off faster than itself; within the same step it must still meet the third.
        var world = new PhysicsWorld();
        PhysicsBody striker = Build.Ball(world, new Vector3(0, 1.4f, 0), new Vector3(speed, 0, 0), 1f);
        striker.Mass = strikerMass;
        PhysicsBody middle = Build.Ball(world, new Vector3(1.01f, 1.4f, 0), restitution: 1f);
        // The elastic formula for a struck ball of mass 1: a striker of mass 4 at speed 100 sends
        // it off at 160.
        float middleSpeed = 2 * strikerMass / (strikerMass + 1) * speed;
        // The middle ball needs 0.8 of a step to get there. At 160 that is 2.56 units, while the
        // striker covers only 2 in a whole step, so a reach judged from the starting speeds would
        // miss this pair.
        float far = 1.01f + 1 + (0.8f * middleSpeed * TableFixture.Dt);
        PhysicsBody last = Build.Ball(world, new Vector3(far, 1.4f, 0), restitution: 1f);

        world.Step(TableFixture.Dt);

        // One impact for each pair. The middle ball stops when it hits the last one, and the
        // striker is still too far behind to hit it again.
        Assert.Equal(2, world.LastStepImpacts);
        Assert.Equal(middleSpeed, last.Velocity.X, middleSpeed * 1e-4f);
        Assert.True(middle.Position.X < last.Position.X - 0.9999f);
    }

    [Theory]
    [InlineData(200f)]
    [InlineData(1000f)]
    [InlineData(10000f)]
    public void NoSpeedLetsABallPassThroughAnother(float speed)
    {
        var world = new PhysicsWorld();
        // The sideways part grows with the speed, so the path is the same in all cases: about
        // 0.0015 of drift by the time of contact, still almost head-on.
        PhysicsBody white = Build.Ball(world, new Vector3(0, 1.4f, 0), new Vector3(speed, 0, 0.001f * speed));
        PhysicsBody other = Build.Ball(world, new Vector3(2.5f, 1.4f, 0));

        // At speed 10000 the white ball would travel 200 units in this step, so comparing only
        // start and end positions would find no contact.
        world.Step(TableFixture.Dt);

        Assert.True(other.Velocity.X > 0.9f * speed);
        Assert.True(white.Position.X < other.Position.X);
    }
}

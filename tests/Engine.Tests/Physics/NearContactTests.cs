using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>Impacts into balls a hair apart are solved together; balls further apart are struck one after another.</summary>
public class NearContactTests
{
    [Theory]
    [InlineData(0f, 10f, true)]
    [InlineData(0.005f, 60f, true)]
    [InlineData(0.015f, 150f, true)]
    [InlineData(0.05f, 10f, false)]
    [InlineData(0.2f, 60f, false)]
    public void ABlowIntoALineOfBallsIsSharedOnlyWhenTheyAllButTouch(float gap, float speed, bool shared)
    {
        var world = new PhysicsWorld();
        var line = new List<PhysicsBody> { Build.Ball(world, new Vector3(-2, 1.4f, 0), new Vector3(speed, 0, 0), restitution: 1f) };
        for (int i = 0; i < 4; i++)
        {
            line.Add(Build.Ball(world, new Vector3(i * (1 + gap), 1.4f, 0), restitution: 1f));
        }

        Build.Run(world, 10);

        float momentum = line.Sum(b => b.Velocity.X);
        float energy = line.Sum(b => b.Velocity.LengthSquared());
        Assert.Equal(speed, momentum, speed * 1e-3f);
        Assert.InRange(energy, 0f, speed * speed * 1.001f);
        for (int i = 1; i < line.Count; i++)
        {
            Assert.True(Build.Gap(line[i - 1], line[i]) > -1e-4f, $"balls {i - 1} and {i} overlap");
        }

        // Struck one by one, the last ball takes the whole blow and the rest stop; shared, the front ball leaves
        // slower than the striker came and the balls behind it keep some of it.
        float last = line[^1].Velocity.X;
        float behind = line.Take(line.Count - 1).Max(b => MathF.Abs(b.Velocity.X));
        Assert.Equal(shared, last < 0.95f * speed);
        Assert.Equal(shared, behind > 0.05f * speed);
    }

    [Fact]
    public void ABallPushedOnlyThroughItsNeighbourStillReportsTheContact()
    {
        var world = new PhysicsWorld();
        Build.Ball(world, new Vector3(-2, 1.4f, 0), new Vector3(30, 0, 0), owner: "white");
        Build.Ball(world, new Vector3(0, 1.4f, 0), owner: "middle");
        Build.Ball(world, new Vector3(1.005f, 1.4f, 0), owner: "far");

        var entered = new List<(object?, object?)>();
        for (int i = 0; i < 5; i++)
        {
            world.Step(TableFixture.Dt);
            foreach (PhysicsEvent e in world.Events)
            {
                if (e.Kind == PhysicsEventKind.ContactEnter)
                {
                    entered.Add((e.Owner, e.OtherOwner));
                }
            }
        }

        Assert.Contains(("white", "middle"), entered);
        Assert.Contains(("middle", "far"), entered);
        Assert.Contains(("far", "middle"), entered);
    }

    [Theory]
    [InlineData(0.005f, 60f)]
    [InlineData(0f, 150f)]
    [InlineData(0.01f, 30f)]
    public void AStruckRackSpreadsWithEveryBallMovingAndNoneFasterThanTheStriker(float gap, float speed)
    {
        var table = new TableFixture(rackGap: gap);
        table.White.Position = new Vector3(TableFixture.ApexX - 1.05f, TableFixture.BallY, 0f);
        table.Break(speed);
        // Two steps: the impact in the first, and before any ball can reach a cushion.
        table.Step();
        table.Step();

        Vector3 momentum = Vector3.Zero;
        foreach (PhysicsBody ball in table.Balls)
        {
            momentum += ball.Velocity;
            Assert.True(ball.Velocity.Length() < speed, $"ball {ball.Owner} left at {ball.Velocity.Length()}");
        }

        // Two steps of the game's damping lie between the stroke and the reading.
        Assert.Equal(speed * MathF.Pow(0.985f, 2), momentum.X, speed * 0.01f);
        for (int i = 1; i < table.Balls.Count; i++)
        {
            Assert.True(table.Balls[i].Velocity != Vector3.Zero, $"racked ball {i} did not move");
        }
    }
}

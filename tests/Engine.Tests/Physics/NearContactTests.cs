using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>A blow into balls that touch or all but touch: what it reports, and a rack it spreads.</summary>
public class NearContactTests
{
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
    [InlineData(0.001f, 60f)]
    [InlineData(0f, 150f)]
    [InlineData(0.0005f, 30f)]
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

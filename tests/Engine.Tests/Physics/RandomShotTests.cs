/*
 * Plays seeded random shots on a full table and checks after every step that the layout is still
 * physically possible. Balls stay where the last shot left them, so later shots start from
 * scattered positions. A fixed seed makes a failing run repeatable.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class RandomShotTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void NoShotEverLeavesABallOverlappingAnotherOrOffTheTable(int seed)
    {
        var random = new Random(seed);
        var table = new TableFixture();
        for (int shot = 0; shot < 8; shot++)
        {
            PhysicsBody striker = table.Balls[random.Next(table.Balls.Count)];
            // A pocketed ball cannot be struck; the turn is skipped but still counts as one of the
            // eight.
            if (!striker.Enabled)
            {
                continue;
            }

            float angle = random.NextSingle() * MathF.Tau;
            float speed = 20 + (random.NextSingle() * 130);
            striker.Velocity = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * speed;
            // Damping brings a speed of 150 below the stopping limit in about 460 steps. Reaching
            // 2000 does not fail the test; the next shot just starts.
            for (int step = 0; step < 2000 && !table.AtRest(); step++)
            {
                table.Step();
                AssertSound(table);
            }
        }
    }

    private static void AssertSound(TableFixture table)
    {
        IReadOnlyList<PhysicsBody> balls = table.Balls;
        for (int i = 0; i < balls.Count; i++)
        {
            if (!balls[i].Enabled)
            {
                continue;
            }

            Vector3 p = balls[i].Position;
            // A centre may come no nearer to a cushion face than the ball's radius, give or take
            // rounding.
            Assert.InRange(p.X, TableFixture.Left + 0.5f - 1e-4f, TableFixture.Right - 0.5f + 1e-4f);
            Assert.InRange(p.Z, TableFixture.Near + 0.5f - 1e-4f, TableFixture.Far - 0.5f + 1e-4f);
            for (int j = i + 1; j < balls.Count; j++)
            {
                Assert.True(!balls[j].Enabled || Build.Gap(balls[i], balls[j]) > -0.001f, $"balls {balls[i].Owner} and {balls[j].Owner} overlap");
            }
        }
    }
}

using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class BreakTests
{
    [Theory]
    [InlineData(60f, 512, false)]
    [InlineData(150f, 512, false)]
    [InlineData(60f, 1, false)]
    [InlineData(150f, 1, true)]
    public void ABreakComesToRestWithNoOverlapsAndEveryBallOnTheTable(float speed, int impactBudget, bool runsOut)
    {
        var table = new TableFixture();
        table.World.MaxImpactsPerStep = impactBudget;
        table.Break(speed);

        Assert.True(table.RunToRest() > 0, "the balls never came to rest");

        var left = new List<PhysicsBody>();
        foreach (PhysicsBody ball in table.Balls)
        {
            if (ball.Enabled)
            {
                left.Add(ball);
                Assert.InRange(ball.Position.X, TableFixture.Left + 0.5f - 1e-4f, TableFixture.Right - 0.5f + 1e-4f);
                Assert.InRange(ball.Position.Z, TableFixture.Near + 0.5f - 1e-4f, TableFixture.Far - 0.5f + 1e-4f);
                Assert.Equal(TableFixture.BallY, ball.Position.Y);
            }
        }

        for (int i = 0; i < left.Count; i++)
        {
            for (int j = i + 1; j < left.Count; j++)
            {
                Assert.True(Build.Gap(left[i], left[j]) > -0.001f, $"balls {left[i].Owner} and {left[j].Owner} overlap");
            }
        }

        Assert.Equal(16, left.Count + table.Pocketed.Count);
        // The whole blow into the rack is one impact; at 60 a budget of one is never short, at 150 it is.
        Assert.Equal(runsOut, table.TruncatedSteps > 0);
    }

    [Theory]
    [InlineData(0.005f, 60f)]
    [InlineData(0f, 60f)]
    [InlineData(0f, 2f)]
    [InlineData(0.0001f, 150f)]
    public void RacksOfTouchingOrNearlyTouchingBallsBreakCleanly(float gap, float speed)
    {
        var table = new TableFixture(rackGap: gap);
        // Before the break the rack must stand still. Even touching balls may not push each other,
        // so the spots are compared exactly.
        for (int i = 0; i < 50; i++)
        {
            table.Step();
        }

        for (int i = 0; i < table.RackSpots.Count; i++)
        {
            // Racked balls start at index 1 of Balls, so spot i belongs to ball i + 1.
            Assert.Equal(table.RackSpots[i], table.Balls[i + 1].Position);
        }

        table.Break(speed);
        Assert.True(table.RunToRest() > 0);
        Assert.Equal(0, table.TruncatedSteps);
        for (int i = 0; i < table.Balls.Count; i++)
        {
            for (int j = i + 1; j < table.Balls.Count; j++)
            {
                Assert.True(Build.Gap(table.Balls[i], table.Balls[j]) > -0.001f || !table.Balls[i].Enabled || !table.Balls[j].Enabled);
            }
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void ABallSentIntoAPocketIsTakenByThatPocket(int pocketIndex)
    {
        var table = new TableFixture(rackedBalls: 0);
        PhysicsCollider pocket = table.Pockets[pocketIndex];
        Vector3 start = new(-3f, TableFixture.BallY, 0);
        table.White.Position = start;
        table.White.Velocity = Vector3.Normalize(pocket.WorldCenter - start) * 60f;

        table.RunToRest();

        // Comparing the whole list also proves that the ball was taken only once.
        Assert.Equal([table.White], table.Pocketed);
        Assert.Equal(pocket, table.PocketOf(table.White));
    }

    [Fact]
    public void TwoRunsOfTheSameBreakEndBitForBit()
    {
        int[] first = Run();
        int[] second = Run();

        Assert.Equal(first, second);

        static int[] Run()
        {
            var table = new TableFixture();
            table.Break();
            table.RunToRest();
            var bits = new List<int>();
            foreach (PhysicsBody ball in table.Balls)
            {
                // Raw bits are compared because float equality would let 0 and -0 pass as the
                // same.
                bits.Add(BitConverter.SingleToInt32Bits(ball.Position.X));
                bits.Add(BitConverter.SingleToInt32Bits(ball.Position.Z));
                bits.Add(ball.Enabled ? 1 : 0);
            }

            return [.. bits];
        }
    }

    [Fact]
    public void TheBreakActuallySpreadsTheRack()
    {
        var table = new TableFixture();
        table.Break();

        table.RunToRest();

        int moved = 0;
        for (int i = 0; i < table.RackSpots.Count; i++)
        {
            PhysicsBody ball = table.Balls[i + 1];
            // A disabled ball has been pocketed and counts as moved wherever its position was
            // left; the others must be more than one radius from their spot.
            if (!ball.Enabled || Vector3.Distance(ball.Position, table.RackSpots[i]) > 0.5f)
            {
                moved++;
            }
        }

        // A dead-centre break on a frictionless table drives the force through the rack; over half of it still moves.
        Assert.True(moved >= 8, $"only {moved} racked balls moved");
        Assert.True(table.White.Position.X < TableFixture.ApexX, "the white ball went through the rack");
    }

    [Fact]
    public void SteppingTheTableAllocatesNothing()
    {
        // The same break is played again when a run saw bytes: now and then the runtime itself takes a few
        // kilobytes on the thread while a step runs (at no fixed step, about one run in sixty with other
        // tests running beside it), while an allocation of the step's own comes back in every run of the break.
        var seen = new List<long>();
        for (int run = 0; run < 3; run++)
        {
            seen.Add(AllocatedDuringTheBreak());
            // One run without allocation is enough to pass, since an allocation made by the step
            // itself would show in all three.
            if (seen[^1] == 0)
            {
                return;
            }
        }

        Assert.Fail($"every run of the break allocated: {string.Join(", ", seen)} bytes");
    }

    /// <summary>
    /// Bytes allocated on this thread by 200 steps of the break, from its 21st step. A ball taken by a pocket
    /// leaves the world, which is then built again once: the step that does it is left out.
    /// </summary>
    private static long AllocatedDuringTheBreak()
    {
        var table = new TableFixture();
        table.Break(150f);
        for (int i = 0; i < 20; i++)
        {
            table.Step();
        }

        long bytes = 0;
        int pocketed = table.Pocketed.Count;
        for (int i = 0; i < 200; i++)
        {
            bool rebuilt = table.Pocketed.Count != pocketed;
            pocketed = table.Pocketed.Count;
            long before = GC.GetAllocatedBytesForCurrentThread();
            table.Step();
            long after = GC.GetAllocatedBytesForCurrentThread();
            bytes += rebuilt ? 0 : after - before;
        }

        return bytes;
    }
}

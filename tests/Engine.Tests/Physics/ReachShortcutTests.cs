/*
 * Two kinds of test check that skipping pairs of shapes loses nothing. The first plays the same
 * shots on two identical tables, one of them with SweepEveryPair set, and compares impacts, events
 * and ball motion bit for bit after each step. The second fills a StaticGrid with random bounds
 * and compares its answers with a plain overlap test. Both also count how often the interesting
 * case came up, so that they cannot pass without having tried it. Random numbers come from fixed
 * seeds, which makes a failure repeatable.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>
/// A step leaves out the pairs that cannot meet in it (bounds by the step's energy, static shapes binned
/// where they stand, spheres sorted along x, quick tests of pairs far apart). None of that may change
/// a thing: stepped with every pair swept instead, a table comes out the same to the last bit.
/// </summary>
public class ReachShortcutTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void ATableWithTurnedJawsStepsTheSameWhetherOrNotEveryPairIsSwept(int seed)
    {
        var quick = new TableFixture();
        var full = new TableFixture();
        full.World.SweepEveryPair = true;
        // Only the quick table's boxes are kept, since jaw hits are counted from that table's
        // events alone.
        List<PhysicsBox> jaws = AddJaws(quick);
        AddJaws(full);
        quick.Break(90f);
        full.Break(90f);
        var random = new Random(seed);
        int jawHits = 0;
        for (int shot = 0; shot < 6; shot++)
        {
            // Each round plays out the shot set at the end of the round before; the first plays
            // the break.
            for (int step = 0; step < 1500 && !quick.AtRest(); step++)
            {
                quick.Step();
                full.Step();
                // The tables are compared after each step, so a failure names the first step where
                // they part rather than a later result of it.
                Assert.Equal(full.World.LastStepImpacts, quick.World.LastStepImpacts);
                Assert.Equal(Describe(full.World.Events), Describe(quick.World.Events));
                for (int b = 0; b < quick.Balls.Count; b++)
                {
                    Assert.True(SameMotion(full.Balls[b], quick.Balls[b]), $"shot {shot} step {step}: ball {b} went elsewhere");
                }

                foreach (PhysicsEvent e in quick.World.Events)
                {
                    jawHits += e.Kind == PhysicsEventKind.ContactEnter && e.Collider is PhysicsBox box && jaws.Contains(box) ? 1 : 0;
                }
            }

            // This also fails when the 1500 steps ran out with a ball still moving, so a new shot
            // is only set on a table at rest.
            Assert.True(full.AtRest(), "the table swept in full did not rest with the other");
            // Striker, angle and speed are drawn once, before the loop over the tables, so that
            // both get the same shot. The speed lies between 30 and 140.
            int striker = random.Next(quick.Balls.Count);
            float angle = random.NextSingle() * MathF.Tau;
            float speed = 30f + (random.NextSingle() * 110f);
            foreach (TableFixture t in new[] { quick, full })
            {
                // A pocketed ball is disabled and is not struck; the next round then finds the
                // table at rest and ends at once.
                if (t.Balls[striker].Enabled)
                {
                    t.Balls[striker].Velocity = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * speed;
                }
            }
        }

        Assert.True(jawHits >= 3, $"only {jawHits} contacts with a jaw: the shots did not try the turned boxes");
    }

    public static TheoryData<int> GridSeeds() => [1, 2, 3];

    [Theory]
    [MemberData(nameof(GridSeeds))]
    public void TheBinsNeverLeaveOutAShapeWhoseBoundsOverlapAndLeaveOutFarOnes(int seed)
    {
        var random = new Random(seed);
        const int shapes = 90;
        var min = new Vec3d[shapes];
        var max = new Vec3d[shapes];
        for (int s = 0; s < shapes; s++)
        {
            // Mostly small boxes over a table's span, a few long ones, one that covers everything.
            double size = random.Next(8) == 0 ? 15 : 0.2 + (random.NextDouble() * 2);
            var centre = new Vec3d((random.NextDouble() * 30) - 15, random.NextDouble(), (random.NextDouble() * 16) - 8);
            // Shape 0 reaches 100 units from its centre along x and z, so it lies under each
            // query, which the check of bit 0 below relies on.
            var half = s == 0 ? new Vec3d(100, 0.5, 100) : new Vec3d(size * random.NextDouble(), 0.5, size * random.NextDouble());
            min[s] = centre - half;
            max[s] = centre + half;
        }

        // Slot numbers equal shape numbers here, so bit s of an answer stands for shape s.
        int[] slots = [.. Enumerable.Range(0, shapes)];
        var grid = new StaticGrid();
        grid.Build(slots, min, max);
        // The mask needs one bit per slot, and its length is read after Build. It is allocated
        // outside the loop because stackalloc memory is not released until the method returns.
        Span<ulong> near = stackalloc ulong[grid.Words];
        int leftOut = 0;
        for (int q = 0; q < 500; q++)
        {
            // Queries are centred up to 20 along x while shapes are centred within 15, so some
            // fall beyond most of the shapes.
            var centre = new Vec3d((random.NextDouble() * 40) - 20, 0.5, (random.NextDouble() * 24) - 12);
            double reach = random.NextDouble() * 3;
            var lo = centre - new Vec3d(reach, reach, reach);
            var hi = centre + new Vec3d(reach, reach, reach);
            grid.Near(lo, hi, near);
            for (int s = 0; s < shapes; s++)
            {
                // Bounds that just touch count as overlapping. Height is left out, so a shape must
                // be listed even if it overlaps only in x and z.
                bool overlaps = lo.X <= max[s].X && min[s].X <= hi.X && lo.Z <= max[s].Z && min[s].Z <= hi.Z;
                // Each word holds 64 shapes: shape 70 is bit 6 of word 1.
                bool listed = (near[s >> 6] & (1ul << (s & 63))) != 0;
                // The check runs one way: listing a shape that does not overlap is allowed,
                // leaving out one that does is not.
                Assert.True(listed || !overlaps, $"shape {s} overlaps query {q} but was left out");
                leftOut += listed ? 0 : 1;
            }

            Assert.True((near[0] & 1ul) != 0, "the shape under everything was left out");
        }

        // At least half of the 500 * 90 = 45000 answers must be left out, or a grid that lists
        // everything would pass.
        Assert.True(leftOut > 500 * shapes / 2, $"only {leftOut} shapes left out: the bins hardly narrow anything");
    }

    /// <summary>Four turned boxes at each corner pocket and two at each middle one, standing into the cloth like jaws.</summary>
    private static List<PhysicsBox> AddJaws(TableFixture table)
    {
        var jaws = new List<PhysicsBox>();
        float mid = (TableFixture.Left + TableFixture.Right) / 2f;
        foreach (float z in new[] { TableFixture.Near, TableFixture.Far })
        {
            float sz = MathF.Sign(z);
            foreach (float x in new[] { TableFixture.Left, TableFixture.Right })
            {
                // The side is taken from the middle, x = -0.7, because the table is not centred on
                // zero.
                float sx = MathF.Sign(x - mid);
                // The signs move each box towards the middle of the table and mirror its turn from
                // corner to corner. At Left and Near both are -1, which gives x = -12.75, z = -6.8
                // and a turn of +40 degrees.
                jaws.Add(Jaw(table, new Vector3(x - (sx * 1.6f), TableFixture.BallY, z - (sz * 0.15f)), 40f * sx * sz));
                jaws.Add(Jaw(table, new Vector3(x - (sx * 0.15f), TableFixture.BallY, z - (sz * 1.6f)), -40f * sx * sz));
            }

            jaws.Add(Jaw(table, new Vector3(mid - 1.4f, TableFixture.BallY, z - (sz * 0.1f)), 20f * sz));
            jaws.Add(Jaw(table, new Vector3(mid + 1.4f, TableFixture.BallY, z - (sz * 0.1f)), -20f * sz));
        }

        return jaws;
    }

    /// <summary>
    /// Returns the same box it added to the world, so that jaws.Contains can recognise it in an
    /// event.
    /// </summary>
    private static PhysicsBox Jaw(TableFixture table, Vector3 centre, float degrees)
    {
        var box = new PhysicsBox(new Vector3(0.6f, 1f, 0.3f))
        {
            Center = centre,
            Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f),
            Restitution = 0.9f,
            Owner = "Jaw",
        };
        table.World.Add(box);
        return box;
    }

    /// <summary>
    /// Position and velocity are compared as bits, since == on floats takes 0 and -0 as equal and
    /// would hide a difference.
    /// </summary>
    private static bool SameMotion(PhysicsBody a, PhysicsBody b) =>
        a.Enabled == b.Enabled && Bits(a.Position) == Bits(b.Position) && Bits(a.Velocity) == Bits(b.Velocity);

    private static (int, int, int) Bits(Vector3 v) =>
        (BitConverter.SingleToInt32Bits(v.X), BitConverter.SingleToInt32Bits(v.Y), BitConverter.SingleToInt32Bits(v.Z));

    /// <summary>
    /// Puts the events into one string in their order, so a change of order fails too, and the
    /// assertion message shows where the texts differ.
    /// </summary>
    private static string Describe(ReadOnlySpan<PhysicsEvent> events)
    {
        var text = new System.Text.StringBuilder();
        foreach (PhysicsEvent e in events)
        {
            text.Append(e.Kind).Append(' ').Append(e.Owner).Append('/').Append(e.OtherOwner).Append(' ').Append(Bits(e.RelativeVelocity)).Append(';');
        }

        return text.ToString();
    }
}

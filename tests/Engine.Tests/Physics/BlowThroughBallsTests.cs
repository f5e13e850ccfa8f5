using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>A blow into balls that touch, or nearly do, and into a ball frozen on a cushion, as real balls take it.</summary>
public class BlowThroughBallsTests
{
    private const float Striker = 10f;

    /// <summary>A striker a short way off a line of balls along x, each gap given; velocities once the blow is over.</summary>
    private static Vector3[] Line(float restitution, float[] gaps, float speed = Striker, int[]? order = null)
    {
        var world = new PhysicsWorld();
        int count = gaps.Length + 2;
        var positions = new Vector3[count];
        positions[0] = new Vector3(-1.05f, 1.4f, 0);
        positions[1] = new Vector3(0, 1.4f, 0);
        for (int i = 2; i < count; i++)
        {
            positions[i] = positions[i - 1] + new Vector3(1 + gaps[i - 2], 0, 0);
        }

        return Play(world, positions, [new Vector3(speed, 0, 0)], restitution, order);
    }

    /// <summary>Adds the balls in the order given (by default as listed) and reads them back as listed.</summary>
    private static Vector3[] Play(PhysicsWorld world, Vector3[] positions, Vector3[] velocities, float restitution, int[]? order = null, int steps = 3)
    {
        order ??= [.. Enumerable.Range(0, positions.Length)];
        var balls = new PhysicsBody[positions.Length];
        foreach (int i in order)
        {
            balls[i] = Build.Ball(world, positions[i], i < velocities.Length ? velocities[i] : Vector3.Zero, restitution);
        }

        Build.Run(world, steps);
        for (int i = 0; i < balls.Length; i++)
        {
            for (int j = i + 1; j < balls.Length; j++)
            {
                Assert.True(Build.Gap(balls[i], balls[j]) > -1e-4f, $"balls {i} and {j} overlap");
            }
        }

        return [.. balls.Select(b => b.Velocity)];
    }

    public static TheoryData<int, float, float, float, float> Lines => new()
    {
        // balls, gap, restitution, the last ball's least share, the others' largest share (either sign)
        { 3, 0f, 1f, 0.95f, 0.10f },
        { 5, 0f, 1f, 0.95f, 0.15f },
        { 3, 0.005f, 0.96f, 0.90f, 0.06f },
        { 3, 0.015f, 0.96f, 0.90f, 0.06f },
        { 3, 0.025f, 0.96f, 0.90f, 0.06f },
        { 5, 0.005f, 0.96f, 0.90f, 0.06f },
        { 5, 0.015f, 0.96f, 0.90f, 0.06f },
        { 5, 0.025f, 0.96f, 0.90f, 0.06f },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void ABlowRunsDownALineAndTheLastBallTakesNearlyAllOfIt(int balls, float gap, float restitution, float lastShare, float otherShare)
    {
        Vector3[] v = Line(restitution, [.. Enumerable.Repeat(gap, balls - 2)]);

        Assert.True(v[^1].X >= lastShare * Striker, $"the last ball left at {v[^1].X / Striker:0.000} of the striker's speed");
        for (int i = 0; i < v.Length - 1; i++)
        {
            Assert.True(MathF.Abs(v[i].X) <= otherShare * Striker, $"ball {i} left at {v[i].X / Striker:0.000} of the striker's speed");
        }

        Assert.All(v, u => Assert.Equal(0f, u.Z));
    }

    [Theory]
    [InlineData(0f, 3f)]
    [InlineData(0f, 10f)]
    [InlineData(0f, 60f)]
    [InlineData(0.01f, 3f)]
    [InlineData(0.01f, 10f)]
    [InlineData(0.01f, 60f)]
    public void ABallFrozenOnACushionStaysOnItAndTheStrikerComesBack(float gap, float speed)
    {
        var world = new PhysicsWorld();
        Build.Wall(world, new Vector3(1.5f + gap, 1.4f, 0), new Vector3(0.5f, 1, 5), restitution: 0.95f);
        Vector3[] v = Play(world, [new Vector3(-0.55f, 1.4f, 0), new Vector3(0.5f, 1.4f, 0)], [new Vector3(speed, 0, 0)], 0.96f, steps: 2);

        Assert.True(MathF.Abs(v[1].X) <= 0.05f * speed, $"the object ball left the rail at {v[1].X / speed:0.000} of the striker's speed");
        Assert.True(v[0].X < -0.5f * speed, $"the striker came back at {v[0].X / speed:0.000} of its speed");
    }

    public static TheoryData<float> Cuts => [0f, 30f];

    /// <summary>
    /// A striker meets the middle of three balls, straight or at a cut, and the third lies on the middle ball's
    /// path at a gap swept from touching to well apart. Past the balls' compression (about 0.0016 of a diameter
    /// at this pace) nothing changes between one gap and the next; within it the outcome moves from the
    /// touching one to the spaced one over several gaps, never all at once.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cuts))]
    public void NoGapIsAThresholdTheOutcomeMovesSmoothlyWithIt(float cut)
    {
        float angle = cut * MathF.PI / 180f;
        var along = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle));
        Vector3 middle = new(0, 1.4f, 0);
        Vector3 start = middle - along - new Vector3(0.2f, 0, 0);

        var sweep = new List<Vector3[]>();
        for (int step = 0; step <= 100; step++)
        {
            float gap = step * 0.0005f;
            sweep.Add(Play(new PhysicsWorld(), [start, middle, middle + (along * (1 + gap))], [new Vector3(Striker, 0, 0)], 0.96f));
        }

        for (int step = 5; step <= 100; step++)
        {
            for (int i = 0; i < 3; i++)
            {
                Vector3 now = sweep[step][i];
                Vector3 before = sweep[step - 1][i];
                float change = (now - before).Length();
                Assert.True(change <= 0.02f * Striker, $"at a gap of {step * 0.0005f:0.0000} ball {i} changed by {change / Striker:0.0000} of the striker's speed");
                if (now.Length() > 0.05f * Striker && before.Length() > 0.05f * Striker)
                {
                    float turn = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(now), Vector3.Normalize(before)), -1f, 1f)) * 180f / MathF.PI;
                    Assert.True(turn <= 0.5f, $"at a gap of {step * 0.0005f:0.0000} ball {i} turned by {turn:0.00}°");
                }
            }
        }

        // Touching, the middle ball keeps a share of the blow; spaced, next to none. In between it gives that share
        // up over the compression: at a gap of 0.0005 it is part of the way, and it gets there step by step.
        float touching = sweep[0][1].Length();
        float spaced = sweep[4][1].Length();
        Assert.True(touching > spaced + (0.03f * Striker), $"touching, the middle ball kept {touching / Striker:0.000}; spaced {spaced / Striker:0.000}");
        float[] shares = [.. sweep.Take(5).Select(v => (v[1].Length() - spaced) / (touching - spaced))];
        Assert.InRange(shares[1], 0.05f, 0.95f);
        for (int step = 1; step < shares.Length; step++)
        {
            Assert.True(shares[step] <= shares[step - 1] + 0.01f, $"the middle ball's share rose again at a gap of {step * 0.0005f:0.0000}");
        }

        Assert.True(sweep[^1][2].Length() > 0.9f * Vector3.Dot(along, new Vector3(Striker, 0, 0)));
    }

    public static TheoryData<float, float> Racks => new()
    {
        { 0f, 1f },
        { 0.002f, 0.96f },
        { 0.01f, 0.96f },
    };

    [Theory]
    [MemberData(nameof(Racks))]
    public void ABlowIntoATriangleKeepsMomentumAddsNoEnergyAndIgnoresTheOrderOfTheBalls(float gap, float restitution)
    {
        var positions = new List<Vector3> { new(-1.3f, 1.4f, 0.05f) };
        float row = MathF.Sqrt(3) / 2 * (1 + gap);
        for (int r = 0; r < 4; r++)
        {
            for (int i = 0; i <= r; i++)
            {
                positions.Add(new Vector3(r * row, 1.4f, (i - (r * 0.5f)) * (1 + gap)));
            }
        }

        Vector3 speed = new(60, 0, 0);
        Vector3[] forward = Play(new PhysicsWorld(), [.. positions], [speed], restitution, steps: 1);
        int[] reversed = [.. Enumerable.Range(0, positions.Count).Reverse()];
        Vector3[] backward = Play(new PhysicsWorld(), [.. positions], [speed], restitution, reversed, steps: 1);

        Vector3 momentum = forward.Aggregate(Vector3.Zero, (m, v) => m + v);
        Assert.Equal(speed.X, momentum.X, 1e-6f * speed.X * 10);
        Assert.Equal(0f, momentum.Z, 1e-6f * speed.X * 10);
        float energy = forward.Sum(v => v.LengthSquared());
        Assert.True(energy <= speed.LengthSquared() * (1 + 1e-6f), $"the energy grew to {energy / speed.LengthSquared()} of the start's");
        for (int i = 0; i < forward.Length; i++)
        {
            Assert.True((forward[i] - backward[i]).Length() <= 1e-5f * speed.X, $"ball {i} left differently when the balls were listed the other way round");
        }
    }

    /// <summary>
    /// Contacts that nothing pushes are left out of the substeps and brought up to date when a push reaches
    /// them. Blows where balls part and are caught up again, and the open rack, must come out as when every
    /// contact is played every substep.
    /// </summary>
    [Theory]
    [InlineData("line with gaps")]
    [InlineData("rack")]
    [InlineData("cut beside a third ball")]
    public void ContactsLeftColdComeOutAsWhenEveryContactIsPlayed(string layout)
    {
        (Vector3[] positions, Vector3[] velocities) = layout switch
        {
            "line with gaps" => (new Vector3[] { new(-1.05f, 1.4f, 0), new(0, 1.4f, 0), new(1.003f, 1.4f, 0), new(2.013f, 1.4f, 0), new(3.02f, 1.4f, 0) }, new[] { new Vector3(Striker, 0, 0) }),
            "rack" => (Triangle(0.003f), new[] { new Vector3(60, 0, 0) }),
            _ => (new Vector3[] { new(-1.2f, 1.4f, -0.6f), new(0, 1.4f, 0), new(0.2f, 1.4f, 1.002f) }, new[] { new Vector3(Striker, 0, Striker * 0.5f) }),
        };
        Vector3[] shortcut = Play(new PhysicsWorld(), positions, velocities, 0.96f, steps: 2);
        Vector3[] every = Play(new PhysicsWorld { PlayEveryContact = true }, positions, velocities, 0.96f, steps: 2);
        Assert.Contains(shortcut, static v => v.Length() > 0.5f);
        for (int i = 0; i < shortcut.Length; i++)
        {
            Assert.True((shortcut[i] - every[i]).Length() <= 1e-4f * velocities[0].Length(), $"ball {i} left at {shortcut[i]}, played in full {every[i]}");
        }
    }

    private static Vector3[] Triangle(float gap)
    {
        var positions = new List<Vector3> { new(-1.3f, 1.4f, 0.05f) };
        float row = MathF.Sqrt(3) / 2 * (1 + gap);
        for (int r = 0; r < 5; r++)
        {
            for (int i = 0; i <= r; i++)
            {
                positions.Add(new Vector3(r * row, 1.4f, (i - (r * 0.5f)) * (1 + gap)));
            }
        }

        return [.. positions];
    }
}

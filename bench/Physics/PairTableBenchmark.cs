using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Physics;

namespace Engine.Benchmarks.Physics;

/// <summary>
/// A world of many balls that gains and loses one ball: each change rebuilds the pair table, which
/// must cost in proportion to the pairs it keeps, not to their square.
/// </summary>
[MemoryDiagnoser]
public class PairTableBenchmark
{
    private PhysicsWorld world = null!;
    private PhysicsBody extraBody = null!;
    private PhysicsSphere extraSphere = null!;

    [Params(100, 300, 1000)]
    public int Balls { get; set; }

    [GlobalSetup]
    public void Fill()
    {
        world = new PhysicsWorld();
        for (int i = 0; i < Balls; i++)
        {
            AddBall(new Vector3(i % 40 * 1.5f, 1.4f, i / 40 * 1.5f), out _, out _);
        }

        world.Step(0.02f);
        AddBall(new Vector3(-10f, 1.4f, -10f), out extraBody, out extraSphere);
        world.Remove(extraSphere);
        world.Remove(extraBody);
        world.Step(0.02f);
    }

    /// <summary>Two rebuilds: one ball in, one step, the ball out, one step.</summary>
    [Benchmark]
    public void AddAndRemoveABall()
    {
        world.Add(extraBody);
        world.Add(extraSphere);
        world.Step(0.02f);
        world.Remove(extraSphere);
        world.Remove(extraBody);
        world.Step(0.02f);
    }

    private void AddBall(Vector3 at, out PhysicsBody body, out PhysicsSphere sphere)
    {
        body = new PhysicsBody { Position = at };
        world.Add(body);
        sphere = new PhysicsSphere(0.5f) { Body = body };
        world.Add(sphere);
    }
}

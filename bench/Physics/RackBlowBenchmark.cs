using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Tests.Physics;

namespace Engine.Benchmarks.Physics;

/// <summary>
/// The one step that holds the break's blow into the rack: the white ball a hair from the apex at break pace.
/// Played out on the contacts as the game plays it, and, as the reference, with every impact solved alone.
/// </summary>
[MemoryDiagnoser]
public class RackBlowBenchmark
{
    private const float Speed = 94f;

    private readonly TableFixture table = new();

    [Params(false, true)]
    public bool OneByOne { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        table.World.SolveOneByOne = OneByOne;
        Blow();
        Console.WriteLine($"// Impacts in the blow's step: {table.World.LastStepImpacts}");
    }

    [Benchmark]
    public int Blow()
    {
        table.Rack();
        table.White.Position = table.RackSpots[0] - new Vector3(1.2f, 0, 0.02f);
        table.White.Velocity = new Vector3(Speed, 0, 0);
        table.World.Step(TableFixture.Dt);
        return table.World.LastStepImpacts;
    }
}

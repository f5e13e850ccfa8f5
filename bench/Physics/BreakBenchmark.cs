using BenchmarkDotNet.Attributes;
using Engine.Tests.Physics;

namespace Engine.Benchmarks.Physics;

/// <summary>
/// The opening break: sixteen balls, four cushions and six pockets, with the game's damping each step,
/// until every ball rests. <see cref="Step"/> gives the time and bytes of one step of it.
/// </summary>
[MemoryDiagnoser]
public class BreakBenchmark
{
    private const int StepsPerInvoke = 100;

    private readonly TableFixture table = new();

    [GlobalSetup]
    public void CountSteps()
    {
        table.Rack();
        table.Break();
        Console.WriteLine($"// Steps per break: {table.RunToRest()}, pocketed: {table.Pocketed.Count}");
    }

    [Benchmark]
    public int WholeBreak()
    {
        table.Rack();
        table.Break();
        return table.RunToRest();
    }

    /// <summary>The first hundred steps of the break, the busiest part of it.</summary>
    [Benchmark(OperationsPerInvoke = StepsPerInvoke)]
    public void Step()
    {
        table.Rack();
        table.Break();
        for (int i = 0; i < StepsPerInvoke; i++)
        {
            table.Step();
        }
    }
}

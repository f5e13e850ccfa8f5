using BenchmarkDotNet.Attributes;
using Soak;

namespace Engine.Benchmarks.Game;

/// <summary>One whole seeded versus-computer match on one thread, the computer in both chairs, played both ways.</summary>
[MemoryDiagnoser]
public class MatchBenchmarks
{
    private MatchDriver _driver = null!;

    [Params(true, false)]
    public bool Fast { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _driver = new MatchDriver(new MatchLimits { Fast = Fast });

        // The generated pictures are made once a process; the first match would pay for them.
        _ = _driver.Play(1);
    }

    [Benchmark]
    public MatchResult Match() => _driver.Play(1);
}

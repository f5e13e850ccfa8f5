/*
 * Checks that a per-runtime value is separate for each runtime, even when several run in parallel,
 * and that it is created once when many threads ask for it together. The static slots are shared
 * by all the hosts, so any leak between runtimes would show up as another worker's numbers.
 */
using Engine.Core;
using Engine.Headless;

namespace Engine.Tests.Core;

public class PerRuntimeTests
{
    private static readonly PerRuntime<int> Numbers = new();
    private static readonly PerRuntime<List<int>> Lists = new(static () => []);

    [Fact]
    public void RuntimesSideBySideEachStartFromTheInitialValueAndKeepTheirOwn()
    {
        var kept = new int[8];
        Parallel.For(0, kept.Length, new ParallelOptions { MaxDegreeOfParallelism = kept.Length }, i =>
        {
            using var host = new HeadlessHost();
            Assert.Equal(0, Numbers.Value);
            Assert.Empty(Lists.Value);
            for (int k = 0; k < 2000; k++)
            {
                // Workers write to ranges that cannot overlap: worker 3 ends on 31,999 and worker
                // 4 starts at 40,000.
                Numbers.Value = (i * 10_000) + k;
                Lists.Value.Add(i);
                Assert.Equal((i * 10_000) + k, Numbers.Get(host.Runtime));
            }

            Assert.All(Lists.Get(host.Runtime), n => Assert.Equal(i, n));
            kept[i] = Numbers.Value;
        });

        Assert.Equal(Enumerable.Range(0, kept.Length).Select(i => (i * 10_000) + 1999), kept);
    }

    [Fact]
    public void ThreadsAskingARuntimeForTheFirstTimeAtOnceAllGetTheOneValue()
    {
        using var host = new HeadlessHost();
        Runtime runtime = host.Runtime;
        // Made inside the test, so no thread can find a value already there.
        var fresh = new PerRuntime<object>(static () => new object());
        var seen = new object[8];
        using var start = new Barrier(seen.Length);
        Thread[] threads = [.. Enumerable.Range(0, seen.Length).Select(i => new Thread(() =>
        {
            // Releases all eight threads together, to make them collide on the first lookup.
            start.SignalAndWait();
            seen[i] = fresh.Get(runtime);
        }))];
        foreach (Thread t in threads)
        {
            t.Start();
        }

        foreach (Thread t in threads)
        {
            t.Join();
        }

        Assert.All(seen, o => Assert.Same(seen[0], o));
    }
}

/*
 * Checks how tasks started by a component run, wait, stop and die with their owner, on a headless
 * host stepped by hand. Each test starts iterators from the helpers at the bottom through an Owner
 * component, advances the host a set number of steps, and compares counters or a log. The expected
 * numbers rest on one rule: StartTask runs the routine up to its first yield at once, and each
 * later step resumes it.
 */
using System.Collections;
using Engine.Core;
using Engine.Headless;
using Engine.Tasks;

namespace Engine.Tests.Tasks;

public class StagedTaskTests
{
    [Fact]
    public void StopEndsOneTaskAndAStaleHandleStopsNothingElse()
    {
        using var host = new HeadlessHost();
        var owner = host.Runtime.CreateObject("Owner").AddComponent<Owner>();
        int a = 0;
        int b = 0;
        TaskHandle first = owner.StartTask(Count(() => a++));
        host.Step(2);
        owner.StopTask(first);
        TaskHandle second = owner.StartTask(Count(() => b++));
        // Stopping with a handle whose task has already ended must leave the newer task of the
        // same owner alone.
        owner.StopTask(first);
        host.Step(3);
        // One tick inside StartTask plus one for each of 2 steps gives 3, and nothing after the
        // stop. The second task gets 1 + 3 = 4.
        Assert.Equal(3, a);
        Assert.Equal(4, b);
        Assert.True(host.Runtime.Tasks.IsRunning(second));
        Assert.False(host.Runtime.Tasks.IsRunning(first));
    }

    [Fact]
    public void StopAllEndsEveryTaskOfTheOwnerOnly()
    {
        using var host = new HeadlessHost();
        var one = host.Runtime.CreateObject("One").AddComponent<Owner>();
        var two = host.Runtime.CreateObject("Two").AddComponent<Owner>();
        int n1 = 0;
        int n2 = 0;
        one.StartTask(Count(() => n1++));
        one.StartTask(Count(() => n1++));
        two.StartTask(Count(() => n2++));
        one.StopAllTasks();
        host.Step(2);
        // Both tasks of the first owner ticked once on starting and were stopped before any step,
        // hence 2. The other owner's task has 1 + 2 = 3.
        Assert.Equal(2, n1);
        Assert.Equal(3, n2);
    }

    [Fact]
    public void TasksEndWhenTheirObjectIsSwitchedOffOrDestroyed()
    {
        using var host = new HeadlessHost();
        var a = host.Runtime.CreateObject("A").AddComponent<Owner>();
        var b = host.Runtime.CreateObject("B").AddComponent<Owner>();
        TaskHandle ha = a.StartTask(Count(() => { }));
        TaskHandle hb = b.StartTask(Count(() => { }));
        // Two ways of losing the owner, deactivation and destruction, must both end the task
        // without any StopTask call.
        a.SceneObject.SetActive(false);
        host.Runtime.Destroy(b.SceneObject);
        host.Step(2);
        Assert.False(host.Runtime.Tasks.IsRunning(ha));
        Assert.False(host.Runtime.Tasks.IsRunning(hb));
    }

    [Fact]
    public void NestedRoutinesConditionsAndTaskWaitsResumeTheirCaller()
    {
        using var host = new HeadlessHost();
        var owner = host.Runtime.CreateObject("Owner").AddComponent<Owner>();
        var log = new List<string>();
        bool gate = false;
        // Ticks at the start and in steps 1 and 2, then runs out of rounds in step 3, the same
        // step in which the gate opens below.
        TaskHandle inner = owner.StartTask(Count(() => { }, 3));
        owner.StartTask(Outer(log, () => gate, inner));
        // No step has run yet: starting the outer routine also enters the nested one, up to its
        // first wait.
        Assert.Equal(["outer", "nested"], log);

        host.Step(2);
        // Nested waits two frames, so its caller resumes within step 2 and then stops at the
        // closed gate.
        Assert.Equal(["outer", "nested", "nested done"], log);
        gate = true;
        host.Step(1);
        Assert.Equal(["outer", "nested", "nested done", "gate"], log);
        host.Step(2);
        Assert.Equal(["outer", "nested", "nested done", "gate", "inner finished"], log);
    }

    [Fact]
    public void YieldingSomethingThatIsNotAWaitStopsTheTaskWithAnError()
    {
        using var host = new HeadlessHost();
        var owner = host.Runtime.CreateObject("Owner").AddComponent<Owner>();
        bool after = false;
        // The routine yields a plain 42. The task must end there with a logged error, so the code
        // after the yield never runs.
        owner.StartTask(Bad(() => after = true));
        host.Step(3);
        Assert.False(after);
        Assert.Contains(host.Runtime.Log.Entries, e => e.Level == Logging.LogLevel.Error && e.Message.Contains("not a wait", StringComparison.Ordinal));
    }

    /// <summary>
    /// Ticks before each wait, so the count is one ahead of the steps taken. The default number of
    /// rounds is endless for a test's purposes.
    /// </summary>
    private static IEnumerator Count(Action tick, int times = int.MaxValue)
    {
        for (int i = 0; i < times; i++)
        {
            tick();
            yield return Wait.NextFrame();
        }
    }

    private static IEnumerator Outer(List<string> log, Func<bool> gate, TaskHandle inner)
    {
        log.Add("outer");
        yield return Nested(log);
        log.Add("nested done");
        yield return Wait.Until(gate);
        log.Add("gate");
        yield return inner;
        log.Add("inner finished");
    }

    private static IEnumerator Nested(List<string> log)
    {
        log.Add("nested");
        yield return Wait.NextFrame();
        yield return Wait.NextFrame();
    }

    private static IEnumerator Bad(Action after)
    {
        yield return 42;
        after();
    }

    private sealed class Owner : Component
    {
    }
}

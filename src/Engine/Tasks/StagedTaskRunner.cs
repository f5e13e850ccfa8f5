/*
 * Runs iterators as tasks, moving each one on when the wait it last yielded is over. Start steps a
 * new task at once through Advance, which hands each yielded value to Arm to record the wait on
 * the task. The three Run methods each name a phase to RunPhase, which asks Ready about the
 * unfinished tasks and advances those that are due. Stopping a task only marks it finished; the
 * list is cleared of finished tasks at the end of a phase, so routines may start or stop tasks
 * from within a step.
 */
using System.Collections;
using Engine.Core;
using Engine.Logging;

namespace Engine.Tasks;

/// <summary>
/// Runs the staged tasks of every component. A new task runs at once up to its first wait; after that
/// each wait is served in its own phase of the frame.
/// </summary>
public sealed class StagedTaskRunner
{
    /// <summary>
    /// Absorbs the rounding left by repeated subtraction, so a wait whose frames add up to its
    /// length does not take one more frame.
    /// </summary>
    private const float SecondsSlack = 1e-5f;

    private readonly List<StagedTask> _tasks = [];
    private readonly DebugLog _log;
    private readonly GameClock _clock;
    /// <summary>
    /// Begins at 1 because id 0 is TaskHandle.None.
    /// </summary>
    private long _nextId = 1;
    /// <summary>
    /// Number of the current or latest phase. Arm stamps it on a task so that the phase that set up
    /// a wait does not also serve it.
    /// </summary>
    private long _phase;
    /// <summary>
    /// Set by Finish, so a phase in which nothing ended skips the removal scan.
    /// </summary>
    private bool _anyFinished;

    internal StagedTaskRunner(GameClock clock, DebugLog log)
    {
        _clock = clock;
        _log = log;
    }

    /// <summary>
    /// Finished tasks stay in the list until a phase ends, so they have to be left out of the
    /// count.
    /// </summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (StagedTask t in _tasks)
            {
                if (!t.Finished)
                {
                    n++;
                }
            }

            return n;
        }
    }

    /// <summary>
    /// The first step runs before this returns, so the handle may already refer to a finished task.
    /// </summary>
    public TaskHandle Start(Component owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            _log.Warning($"A staged task of '{owner.Name}' was not started: its object is inactive or destroyed.");
            return TaskHandle.None;
        }

        var task = new StagedTask(_nextId++, owner, routine);
        // Listed before its first step, so that a StopAll called from within that step finds this
        // task too.
        _tasks.Add(task);
        Advance(task);
        return new TaskHandle(task.Id);
    }

    /// <summary>
    /// An id that is not in the list counts as not running, which covers both removed tasks and
    /// TaskHandle.None.
    /// </summary>
    public bool IsRunning(TaskHandle handle)
    {
        foreach (StagedTask t in _tasks)
        {
            if (t.Id == handle.Id)
            {
                return !t.Finished;
            }
        }

        return false;
    }

    public void Stop(TaskHandle handle)
    {
        foreach (StagedTask t in _tasks)
        {
            if (t.Id == handle.Id)
            {
                Finish(t);
                return;
            }
        }
    }

    public void StopAll(Component owner)
    {
        // Finish only sets flags and leaves the list unchanged, so enumerating it here is allowed.
        foreach (StagedTask t in _tasks)
        {
            if (t.Owner == owner)
            {
                Finish(t);
            }
        }
    }

    internal void StopAllOf(SceneObject obj)
    {
        foreach (StagedTask t in _tasks)
        {
            if (t.Owner.SceneObject == obj)
            {
                Finish(t);
            }
        }
    }

    /// <summary>After each fixed step.</summary>
    internal void RunFixedStep() => RunPhase(WaitKind.FixedStep);

    /// <summary>After the per-frame moments: next-frame, seconds, condition and task waits.</summary>
    internal void RunFrame() => RunPhase(WaitKind.NextFrame);

    internal void RunEndOfFrame() => RunPhase(WaitKind.EndOfFrame);

    private void RunPhase(WaitKind phase)
    {
        _phase++;
        long frame = _clock.FrameCount;
        // Indexed because a routine may call Start, which appends to the list and would break an
        // enumerator. Such a new task is reached in this same pass but skipped, as its wait
        // carries the current phase number.
        for (int i = 0; i < _tasks.Count; i++)
        {
            StagedTask t = _tasks[i];
            if (t.Finished || t.ArmedPhase == _phase)
            {
                continue;
            }

            if (Ready(t, phase, frame))
            {
                Advance(t);
            }
        }

        if (_anyFinished)
        {
            _tasks.RemoveAll(static t => t.Finished);
            _anyFinished = false;
        }
    }

    /// <summary>
    /// Not a pure test: it counts down seconds waits and may finish a task whose condition throws,
    /// so ask it only once per task and phase.
    /// </summary>
    private bool Ready(StagedTask t, WaitKind phase, long frame)
    {
        switch (t.Kind)
        {
            case WaitKind.FixedStep:
                return phase == WaitKind.FixedStep;
            case WaitKind.EndOfFrame:
                return phase == WaitKind.EndOfFrame;
            case WaitKind.NextFrame:
                // A wait armed in frame 10, even in a fixed step before the frame phase, is served
                // in frame 11 at the earliest.
                return phase == WaitKind.NextFrame && t.ArmedFrameCount < frame;
            case WaitKind.ScaledSeconds:
            case WaitKind.RealSeconds:
                if (phase != WaitKind.NextFrame || t.ArmedFrameCount >= frame)
                {
                    return false;
                }

                // The arming frame is not counted. A wait of 0.05 armed in frame 10 with steps of
                // 0.02 goes to 0.03, 0.01 and -0.01, and resumes in frame 13.
                t.Remaining -= t.Kind == WaitKind.ScaledSeconds ? _clock.FrameDeltaTime : _clock.UnscaledDeltaTime;
                return t.Remaining <= SecondsSlack;
            case WaitKind.Condition:
                return phase == WaitKind.NextFrame && Evaluate(t);
            case WaitKind.OtherTask:
                // If the awaited task ends earlier in this pass, the waiter resumes in the same
                // phase; if it stands later in the list, the waiter resumes one frame phase later.
                return phase == WaitKind.NextFrame && !IsRunning(new TaskHandle(t.AwaitedTask));
            default:
                return false;
        }
    }

    private bool Evaluate(StagedTask t)
    {
        try
        {
            return t.Condition!.IsSatisfied();
        }
        catch (Exception e)
        {
            _log.Error($"A staged task of '{t.Owner.Name}' stopped: its wait condition threw {e}");
            Finish(t);
            // The task is now finished, so false keeps RunPhase from advancing it.
            return false;
        }
    }

    /// <summary>
    /// Steps the innermost routine until a wait is armed or the task finishes. When a nested
    /// routine ends it is popped and its caller goes on within the same call, without losing a
    /// frame.
    /// </summary>
    private void Advance(StagedTask t)
    {
        t.Kind = WaitKind.Running;
        while (!t.Finished)
        {
            bool moved;
            try
            {
                moved = t.Top.MoveNext();
            }
            catch (Exception e)
            {
                _log.Error($"A staged task of '{t.Owner.Name}' threw and was stopped: {e}");
                // Ends the whole stack: an exception in a nested routine does not reach the
                // routine that yielded it.
                Finish(t);
                return;
            }

            if (!moved)
            {
                t.Pop();
                if (t.Depth == 0)
                {
                    Finish(t);
                    return;
                }

                continue;
            }

            if (Arm(t, t.Top.Current))
            {
                return;
            }
        }
    }

    /// <summary>Sets up the wait a routine yielded; false when the task goes on at once (a nested routine).</summary>
    private bool Arm(StagedTask t, object? yielded)
    {
        t.ArmedPhase = _phase;
        switch (yielded)
        {
            case IEnumerator nested:
                t.Push(nested);
                return false;
            case NextFrameWait:
                t.Kind = WaitKind.NextFrame;
                t.ArmedFrameCount = _clock.FrameCount;
                return true;
            case EndOfFrameWait:
                t.Kind = WaitKind.EndOfFrame;
                return true;
            case FixedStepWait:
                t.Kind = WaitKind.FixedStep;
                return true;
            case SecondsWait s:
                t.Kind = s.Scaled ? WaitKind.ScaledSeconds : WaitKind.RealSeconds;
                t.Remaining = s.Duration;
                t.ArmedFrameCount = _clock.FrameCount;
                return true;
            case ConditionWait c:
                t.Kind = WaitKind.Condition;
                t.Condition = c;
                return true;
            case TaskHandle h:
                t.Kind = WaitKind.OtherTask;
                t.AwaitedTask = h.Id;
                return true;
            default:
                _log.Error($"A staged task of '{t.Owner.Name}' yielded '{yielded ?? "null"}', which is not a wait; the task was stopped.");
                Finish(t);
                // True although no wait was set, because it makes Advance leave its loop.
                return true;
        }
    }

    private void Finish(StagedTask t)
    {
        if (!t.Finished)
        {
            t.Finished = true;
            _anyFinished = true;
        }
    }
}

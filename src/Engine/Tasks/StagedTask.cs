using System.Collections;
using Engine.Core;

namespace Engine.Tasks;

/// <summary>One running routine: a stack of iterators (nested routines) and what it waits for.</summary>
internal sealed class StagedTask
{
    private readonly Stack<IEnumerator> _stack = new();

    public StagedTask(long id, Component owner, IEnumerator routine)
    {
        Id = id;
        Owner = owner;
        _stack.Push(routine);
    }

    public long Id { get; }

    public Component Owner { get; }

    public bool Finished { get; set; }

    public WaitKind Kind { get; set; }

    public float Remaining { get; set; }

    /// <summary>The scheduler phase in which the current wait was set up; that phase never serves it.</summary>
    public long ArmedPhase { get; set; }

    /// <summary>The frame in which a frame or seconds wait was set up.</summary>
    public long ArmedFrameCount { get; set; }

    public ConditionWait? Condition { get; set; }

    public long AwaitedTask { get; set; }

    public IEnumerator Top => _stack.Peek();

    public int Depth => _stack.Count;

    public void Push(IEnumerator routine) => _stack.Push(routine);

    public void Pop() => _stack.Pop();
}

using System.Runtime.CompilerServices;

namespace Engine.Core;

/// <summary>
/// A static value kept once per runtime: code that reads it sees the value of the runtime it runs
/// under (<see cref="Runtime.Current"/>), so several runtimes can run side by side (tests do).
/// </summary>
public sealed class PerRuntime<T>
{
    private readonly ConditionalWeakTable<Runtime, Slot> _values = new();
    private readonly Func<T> _initial;

    /// <param name="initial">The value a runtime starts with; default when none is given.</param>
    public PerRuntime(Func<T>? initial = null) => _initial = initial ?? (static () => default!);

    /// <summary>The current runtime's value; the initial value when no runtime runs.</summary>
    public T Value
    {
        get => Runtime.Current is { } runtime ? Box(runtime).Value : _initial();
        set
        {
            Runtime runtime = Runtime.Current ?? throw new InvalidOperationException($"A per-runtime {typeof(T).Name} needs a running runtime.");
            Box(runtime).Value = value;
        }
    }

    public T Get(Runtime runtime) => Box(runtime).Value;

    public void Set(Runtime runtime, T value) => Box(runtime).Value = value;

    private Slot Box(Runtime runtime) => _values.GetValue(runtime, _ => new Slot(_initial()));

    private sealed class Slot(T value)
    {
        public T Value { get; set; } = value;
    }
}

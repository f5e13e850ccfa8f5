namespace Engine.Core;

/// <summary>
/// A static value kept once per runtime: code that reads it sees the value of the runtime it runs
/// under (<see cref="Runtime.Current"/>), so several runtimes can run side by side (tests do).
/// </summary>
public sealed class PerRuntime<T>
{
    private readonly int _slot = RuntimeSlots.NewSlot();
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

    private Slot Box(Runtime runtime) =>
        runtime.Slots.Find(_slot) as Slot ?? (Slot)runtime.Slots.Add(_slot, () => new Slot(_initial()));

    private sealed class Slot(T value)
    {
        public T Value { get; set; } = value;
    }
}

/// <summary>
/// A runtime's per-runtime values, by slot: a slot is an index given out once a process, so finding a
/// value is reading an array.
/// </summary>
internal sealed class RuntimeSlots
{
    private static int lastSlot = -1;
    private readonly Lock _lock = new();
    private object?[] _values = new object?[32];

    internal static int NewSlot() => Interlocked.Increment(ref lastSlot);

    internal object? Find(int slot)
    {
        object?[] values = Volatile.Read(ref _values);
        return slot < values.Length ? values[slot] : null;
    }

    /// <summary>The slot's value, made when it has none; other threads may ask at once.</summary>
    internal object Add(int slot, Func<object> make)
    {
        lock (_lock)
        {
            if (Find(slot) is { } existing)
            {
                return existing;
            }

            object value = make();
            object?[] values = _values;
            if (slot >= values.Length)
            {
                values = new object?[Math.Max(slot + 1, values.Length * 2)];
                Array.Copy(_values, values, _values.Length);
            }

            Volatile.Write(ref values[slot], value);
            Volatile.Write(ref _values, values);
            return value;
        }
    }
}

/*
 * Joins the timing of Tween to a value of type T, reading it once at the start and writing it on
 * each step through delegates.
 */
namespace Engine.Tweens;

/// <summary>A tween of any value that can be interpolated, read and written through delegates.</summary>
public sealed class ValueTween<T> : Tween
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _lerp;
    private readonly T _to;
    /// <summary>
    /// Unset until Capture runs, which the base class does before it applies anything.
    /// </summary>
    private T _from = default!;

    public ValueTween(Func<T> getter, Action<T> setter, T to, float duration, Func<T, T, float, T> lerp)
        : base(duration)
    {
        _getter = getter;
        _setter = setter;
        _to = to;
        _lerp = lerp;
    }

    public T EndValue => _to;

    protected override void Capture() => _from = _getter();

    protected override void Apply(float eased) => _setter(_lerp(_from, _to, eased));

    /// <summary>
    /// Writes the stored value without interpolating, so no rounding remains.
    /// </summary>
    protected override void ApplyEnd(bool forward) => _setter(forward ? _to : _from);
}

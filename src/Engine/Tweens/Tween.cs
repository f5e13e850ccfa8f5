namespace Engine.Tweens;

/// <summary>
/// A value moving over time. Configure it fluently right after creation; it starts on the next
/// tween update (after its delay), taking its start value then.
/// </summary>
public abstract class Tween
{
    private Action? _onStart;
    private Action? _onUpdate;
    private Action? _onComplete;
    private float _elapsed;
    private int _roundsDone;
    private bool _started;

    protected Tween(float duration)
    {
        Duration = Math.Max(0f, duration);
    }

    public float Duration { get; }

    public float Delay { get; private set; }

    public Ease Ease { get; private set; } = Ease.OutQuad;

    /// <summary>Rounds to run; -1 repeats until killed.</summary>
    public int Loops { get; private set; } = 1;

    public LoopMode LoopMode { get; private set; }

    public bool Unscaled { get; private set; }

    /// <summary>What <see cref="TweenRunner.Kill(object, bool)"/> matches.</summary>
    public object? Target { get; private set; }

    public bool IsActive { get; private set; } = true;

    public bool IsComplete { get; private set; }

    internal long CreatedFrame { get; set; }

    public Tween SetDelay(float seconds)
    {
        Delay = Math.Max(0f, seconds);
        return this;
    }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    public Tween SetLoops(int loops, LoopMode mode = LoopMode.Restart)
    {
        Loops = loops == 0 ? 1 : loops;
        LoopMode = mode;
        return this;
    }

    /// <summary>Runs on real time, so it goes on while the game is paused (time scale 0).</summary>
    public Tween SetUnscaled(bool unscaled = true)
    {
        Unscaled = unscaled;
        return this;
    }

    public Tween SetTarget(object? target)
    {
        Target = target;
        return this;
    }

    public Tween OnStart(Action callback)
    {
        _onStart += callback;
        return this;
    }

    public Tween OnUpdate(Action callback)
    {
        _onUpdate += callback;
        return this;
    }

    public Tween OnComplete(Action callback)
    {
        _onComplete += callback;
        return this;
    }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it jumps to the end and completes.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }

        if (complete)
        {
            EnsureStarted();
            Finish();
        }

        IsActive = false;
    }

    /// <summary>Takes the start value; called when the delay is over.</summary>
    protected abstract void Capture();

    /// <summary>Applies the eased progress (0 at start, 1 at end; may overshoot for some curves).</summary>
    protected abstract void Apply(float eased);

    /// <summary>Sets the end value exactly.</summary>
    protected abstract void ApplyEnd(bool forward);

    internal void Advance(float dt)
    {
        if (!IsActive)
        {
            return;
        }

        _elapsed += dt;
        if (_elapsed < Delay)
        {
            return;
        }

        EnsureStarted();
        if (!IsActive)
        {
            return;
        }

        if (Duration <= 0f)
        {
            Finish();
            return;
        }

        float run = _elapsed - Delay;
        while (run >= Duration)
        {
            _roundsDone++;
            if (Loops > 0 && _roundsDone >= Loops)
            {
                Finish();
                return;
            }

            run -= Duration;
            _elapsed -= Duration;
        }

        bool reverse = LoopMode == LoopMode.Yoyo && _roundsDone % 2 == 1;
        float p = run / Duration;
        Apply(Easing.Evaluate(Ease, reverse ? 1f - p : p));
        _onUpdate?.Invoke();
    }

    private void EnsureStarted()
    {
        if (_started)
        {
            return;
        }

        _started = true;
        Capture();
        _onStart?.Invoke();
    }

    private void Finish()
    {
        // A yoyo that ends on a backward round comes to rest on its start value.
        int rounds = Loops > 0 ? Loops : _roundsDone + 1;
        bool forward = LoopMode == LoopMode.Restart || rounds % 2 == 1;
        ApplyEnd(forward);
        _onUpdate?.Invoke();
        IsActive = false;
        IsComplete = true;
        _onComplete?.Invoke();
    }
}

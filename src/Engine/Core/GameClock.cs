namespace Engine.Core;

/// <summary>
/// The runtime's view of time for one frame: scaled and unscaled frame time, the time scale, the
/// fixed step and the real time since start.
/// </summary>
public sealed class GameClock
{
    private float _timeScale = 1f;

    /// <summary>The length of a physics step: the game's per-step damping is tuned to 50 steps a second.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Longest frame the runtime accepts; a longer stall counts as this much.</summary>
    public float MaximumDeltaTime { get; set; } = 0.1f;

    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "time scale must be zero or positive");
            }

            _timeScale = value;
        }
    }

    /// <summary>Scaled frame time; inside a fixed step it is the fixed step.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Scaled time of the current frame, whatever phase is running.</summary>
    public float FrameDeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled time since start (game time).</summary>
    public double Time { get; private set; }

    /// <summary>Game time as of the last fixed step.</summary>
    public double FixedTime { get; private set; }

    public double UnscaledTime { get; private set; }

    /// <summary>Real time since the runtime started, not capped.</summary>
    public double RealTimeSinceStart { get; private set; }

    public long FrameCount { get; private set; }

    public bool InFixedStep { get; internal set; }

    /// <summary>
    /// While set no fixed step runs and none is banked: the physics and everything on the step stand
    /// still, while frames, game time and its waits and tweens go on (a replay shown over a table that
    /// must not move).
    /// </summary>
    public bool FixedStepsHeld { get; set; }

    /// <summary>How far drawing is between the last step and the next (0 to 1).</summary>
    public float StepInterpolation { get; internal set; }

    internal void BeginFrame(double realElapsed, double realNow)
    {
        RealTimeSinceStart = realNow;
        float unscaled = (float)Math.Clamp(realElapsed, 0, MaximumDeltaTime);
        UnscaledDeltaTime = unscaled;
        FrameDeltaTime = unscaled * _timeScale;
        Time += FrameDeltaTime;
        UnscaledTime += unscaled;
        FrameCount++;
    }

    internal void AdvanceFixed() => FixedTime += FixedDeltaTime;
}

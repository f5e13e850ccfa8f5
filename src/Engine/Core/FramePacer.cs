namespace Engine.Core;

/// <summary>
/// Holds the frame rate to a ceiling when the display does not pace it (no vsync, a virtual
/// display): without it a menu frame that costs a millisecond would keep a core busy for nothing.
/// Deadlines follow one another at the interval, so the rate does not drift below the ceiling;
/// a frame that overruns restarts the schedule from now instead of rushing to catch up.
/// </summary>
public sealed class FramePacer
{
    private double _deadline = double.NaN;

    public FramePacer(double maxFps)
    {
        if (!(maxFps > 0) || double.IsInfinity(maxFps))
        {
            throw new ArgumentOutOfRangeException(nameof(maxFps), maxFps, "A frame rate ceiling must be a positive number.");
        }

        MaxFps = maxFps;
        Interval = 1.0 / maxFps;
    }

    public double MaxFps { get; }

    /// <summary>The shortest time between two frames, in seconds.</summary>
    public double Interval { get; }

    /// <summary>How long to wait, in seconds, before a frame that is about to begin at <paramref name="now"/>.</summary>
    public double WaitBeforeFrame(double now)
    {
        if (double.IsNaN(_deadline))
        {
            _deadline = now + Interval;
            return 0;
        }

        double wait = _deadline - now;
        if (wait <= 0)
        {
            // Overran: the next frame starts now, and the one after no sooner than an interval later.
            _deadline = now + Interval;
            return 0;
        }

        _deadline += Interval;
        return wait;
    }
}

namespace Engine.Core;

/// <summary>
/// The fixed-step arithmetic on its own: given the time banked so far and this frame's scaled time,
/// how many steps to run and how far the next step has progressed (for drawing between steps).
/// </summary>
public static class FixedStepAccumulator
{
    /// <summary>Slack so that 50 frames of 0.02 s make exactly 50 steps despite rounding.</summary>
    private const double Epsilon = 1e-7;

    public static (int Steps, float Alpha) Advance(ref double banked, double frameTime, double step, int maxSteps)
    {
        if (step <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(step), "the fixed step must be positive");
        }

        banked += Math.Max(0, frameTime);
        int steps = (int)Math.Floor((banked + Epsilon) / step);
        if (steps > maxSteps)
        {
            // A backlog beyond the cap is dropped so a stall cannot snowball.
            steps = maxSteps;
            banked = 0;
        }
        else
        {
            banked = Math.Max(0, banked - (steps * step));
        }

        return (steps, (float)Math.Clamp(banked / step, 0, 1));
    }
}

namespace Engine.Tasks;

/// <summary>
/// What a staged task yields between its steps. Anything else yielded (including null) is a fault
/// and stops the task with an error in the log.
/// </summary>
public abstract class Wait
{
    private protected Wait()
    {
    }

    /// <summary>Resume in the task phase of the next frame.</summary>
    public static Wait NextFrame() => NextFrameWait.Instance;

    /// <summary>Resume once this much game (scaled) time has passed; stands still at time scale 0.</summary>
    public static Wait Seconds(float seconds) => new SecondsWait(seconds, scaled: true);

    /// <summary>Resume once this much real time has passed, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new SecondsWait(seconds, scaled: false);

    /// <summary>Resume after drawing, at the end of this frame.</summary>
    public static Wait EndOfFrame() => EndOfFrameWait.Instance;

    /// <summary>Resume after the next fixed step.</summary>
    public static Wait FixedStep() => FixedStepWait.Instance;

    /// <summary>Resume in the first task phase where the condition holds (checked once a frame).</summary>
    public static Wait Until(Func<bool> condition) => new ConditionWait(condition, expected: true);

    /// <summary>Resume in the first task phase where the condition no longer holds.</summary>
    public static Wait While(Func<bool> condition) => new ConditionWait(condition, expected: false);
}

internal sealed class NextFrameWait : Wait
{
    public static readonly NextFrameWait Instance = new();
}

internal sealed class EndOfFrameWait : Wait
{
    public static readonly EndOfFrameWait Instance = new();
}

internal sealed class FixedStepWait : Wait
{
    public static readonly FixedStepWait Instance = new();
}

internal sealed class SecondsWait(float seconds, bool scaled) : Wait
{
    public float Duration { get; } = seconds;

    public bool Scaled { get; } = scaled;
}

internal sealed class ConditionWait(Func<bool> condition, bool expected) : Wait
{
    public bool IsSatisfied() => condition() == expected;
}

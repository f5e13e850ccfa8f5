using Engine.Platform;

namespace Engine.Headless;

/// <summary>A clock that moves only when told, so a test decides the length of every frame.</summary>
public sealed class ManualClock : IClock
{
    public double Now { get; private set; }

    public void Advance(double seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        Now += seconds;
    }
}

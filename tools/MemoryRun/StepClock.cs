using Engine.Platform;

namespace MemoryRun;

/// <summary>1/60 s of game time a frame however fast the frames come, so a run is game time, uncapped.</summary>
internal sealed class StepClock : IClock
{
    public const double FrameSeconds = 1.0 / 60.0;

    public long Frames { get; private set; }

    public double Now => Frames * FrameSeconds;

    public void NextFrame() => Frames++;
}

using Engine.Platform;

namespace PoolGame;

/// <summary>A clock that moves 1/60 s per frame, so scripted runs do not depend on how fast the machine draws.</summary>
internal sealed class SteadyClock : IClock
{
    public const double FrameSeconds = 1.0 / 60.0;

    private long _frames;

    public double Now => _frames * FrameSeconds;

    public void NextFrame() => _frames++;
}

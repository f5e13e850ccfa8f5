namespace Engine.Platform;

/// <summary>Real time in seconds since the platform started; the runtime never reads the system clock itself.</summary>
public interface IClock
{
    double Now { get; }
}

using Engine.Core;

namespace Game.UI;

/// <summary>Unscaled time, for UI motion that must go on while the game's time scale is 0.</summary>
public static class RealTime
{
    /// <summary>Seconds since the application started, whatever the time scale.</summary>
    public static float time => (float)(Runtime.Current?.Time.RealTimeSinceStart ?? 0.0);

    /// <summary>The unscaled length of the last frame.</summary>
    public static float deltaTime => Runtime.Current?.Time.UnscaledDeltaTime ?? 0f;
}

namespace Engine.Platform;

/// <summary>The window or screen the game draws to.</summary>
public interface IScreen
{
    int Width { get; }

    int Height { get; }

    /// <summary>False while the window has lost focus or is minimised: the game counts as paused then.</summary>
    bool HasFocus { get; }

    /// <summary>The system language, e.g. "en", "zh-Hans", "zh".</summary>
    string Language { get; }
}

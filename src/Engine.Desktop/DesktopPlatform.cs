using Engine.Audio;
using Engine.Platform;

namespace Engine.Desktop;

/// <summary>The Raylib window, its clock, input, audio and renderer; the language is the system's unless given.</summary>
public sealed class DesktopPlatform(IInputSource input, IAudioDevice audio, IRenderer renderer, string? language = null) : IPlatform
{
    public IClock Clock { get; } = new DesktopClock();

    public IInputSource Input { get; } = input;

    public IScreen Screen { get; } = new DesktopScreen(language ?? SystemLanguage.Current());

    public IAudioDevice Audio { get; } = audio;

    public IRenderer? Renderer { get; } = renderer;
}

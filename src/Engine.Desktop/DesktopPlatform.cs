using Engine.Audio;
using Engine.Platform;

namespace Engine.Desktop;

/// <summary>The Raylib window, its clock (the window's timer unless another is given), input, audio and renderer; the language is the system's unless given.</summary>
public sealed class DesktopPlatform(IInputSource input, IAudioDevice audio, IRenderer renderer, string? language = null, IClock? clock = null) : IPlatform
{
    public IClock Clock { get; } = clock ?? new DesktopClock();

    public IInputSource Input { get; } = input;

    public IScreen Screen { get; } = new DesktopScreen(language ?? SystemLanguage.Current());

    public IAudioDevice Audio { get; } = audio;

    public IRenderer? Renderer { get; } = renderer;
}

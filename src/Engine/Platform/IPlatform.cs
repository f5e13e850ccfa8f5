using Engine.Audio;

namespace Engine.Platform;

/// <summary>Everything the runtime needs from the machine it runs on.</summary>
public interface IPlatform
{
    IClock Clock { get; }

    IInputSource Input { get; }

    IScreen Screen { get; }

    IAudioDevice Audio { get; }

    /// <summary>Null when nothing is drawn (headless).</summary>
    IRenderer? Renderer { get; }
}

using Engine.Core;

namespace Engine.Audio;

/// <summary>The ear of the scene; its volume scales every source.</summary>
public sealed class AudioListener : Component
{
    public float Volume
    {
        get => Runtime.Audio.ListenerVolume;
        set => Runtime.Audio.ListenerVolume = Math.Clamp(value, 0f, 1f);
    }
}

namespace Engine.Audio;

/// <summary>The runtime's audio: the device and the listener's volume.</summary>
public sealed class AudioSystem
{
    internal AudioSystem(IAudioDevice device)
    {
        Device = device;
    }

    public IAudioDevice Device { get; }

    public float ListenerVolume { get; set; } = 1f;
}

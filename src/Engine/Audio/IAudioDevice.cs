namespace Engine.Audio;

/// <summary>
/// Plays clips. Voices are numbered by the device; 0 is never a voice. A device without sound
/// hardware accepts every call and plays nothing.
/// </summary>
public interface IAudioDevice
{
    bool IsAvailable { get; }

    int Play(AudioClip clip, float volume, float pitch, bool loop);

    void Stop(int voice);

    void Pause(int voice);

    void Resume(int voice);

    bool IsPlaying(int voice);

    void SetVolume(int voice, float volume);

    /// <summary>Called once a frame (to feed streams, retire finished voices).</summary>
    void Update();
}

/*
 * Plays a clip through the runtime's audio device and keeps the number of the voice it started, so
 * that later calls can pause, stop or re-level it. Play replaces that voice, while one-shots start
 * voices that are not kept. Destroying the component stops the kept voice.
 */
using Engine.Core;

namespace Engine.Audio;

/// <summary>A sound source on a scene object: one clip with its own voice, plus fire-and-forget one-shots.</summary>
public sealed class AudioSource : Component
{
    /// <summary>
    /// Zero means no voice is held; a number stays here after its sound has run out, so IsPlaying
    /// also asks the device.
    /// </summary>
    private int _voice;
    private bool _paused;
    private float _volume = 1f;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (_voice != 0)
            {
                Device.SetVolume(_voice, EffectiveVolume(1f));
            }
        }
    }

    public float Pitch { get; set; } = 1f;

    /// <summary>0 is the highest priority, 256 the lowest; kept for the scenes that set it.</summary>
    public int Priority { get; set; } = 128;

    public bool Mute { get; set; }

    public bool PlayOnCreate { get; set; }

    public bool IsPlaying => _voice != 0 && !_paused && Device.IsPlaying(_voice);

    private IAudioDevice Device => Runtime.Audio.Device;

    public void Play()
    {
        // The old voice goes first, since overwriting its number would leave it beyond reach; with
        // no clip, Play therefore just stops.
        StopVoice();
        if (Clip is null)
        {
            return;
        }

        _voice = Device.Play(Clip, EffectiveVolume(1f), Pitch, Loop);
        _paused = false;
    }

    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null)
        {
            return;
        }

        // The returned voice is dropped, so one-shots can overlap and Stop or Pause doesn't touch
        // them.
        Device.Play(clip, EffectiveVolume(Math.Clamp(volumeScale, 0f, 1f)), Pitch, loop: false);
    }

    public void Pause()
    {
        if (_voice != 0 && !_paused)
        {
            Device.Pause(_voice);
            _paused = true;
        }
    }

    public void Stop() => StopVoice();

    protected internal override void OnCreate()
    {
        if (PlayOnCreate)
        {
            Play();
        }
    }

    protected internal override void OnDestroy() => StopVoice();

    /// <summary>
    /// Volume 0.5, scale 0.5 and listener 0.8 give 0.2.
    /// </summary>
    private float EffectiveVolume(float scale) => Mute ? 0f : _volume * scale * Runtime.Audio.ListenerVolume;

    private void StopVoice()
    {
        if (_voice != 0)
        {
            Device.Stop(_voice);
            _voice = 0;
            _paused = false;
        }
    }
}

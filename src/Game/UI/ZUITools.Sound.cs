using Engine.Audio;
using Engine.Core;
using Engine.Rendering;

namespace Game.UI;

/// <summary>
/// UI sounds played through one shared source on the scene's audio listener, at the stored UI
/// sound volume. What they remember is kept per runtime.
/// </summary>
public static partial class ZUITools
{
    private const string KeySound = "Sound";
    private const float RepeatInterval = 0.1f;
    private const float AudibleVolume = 0.01f;
    private const int UiSoundPriority = 50;

    private static readonly PerRuntime<SoundMemory> Memory = new(static () => new SoundMemory());

    /// <summary>The UI sound volume, read from the stored "Sound" on first use and stored when changed.</summary>
    public static float soundVolume
    {
        get
        {
            Runtime runtime = CurrentRuntime;
            SoundMemory m = Memory.Get(runtime);
            if (!m.Loaded)
            {
                m.Loaded = true;
                m.GlobalVolume = runtime.Settings.GetFloat(KeySound, 1f);
                if (m.GlobalVolume is < 0f or > 1f)
                {
                    runtime.Log.Error($"The stored '{KeySound}' is {m.GlobalVolume}, not a volume from 0 to 1; it counts as absent (1).");
                    m.GlobalVolume = 1f;
                }
            }

            return m.GlobalVolume;
        }

        set
        {
            Runtime runtime = CurrentRuntime;
            SoundMemory m = Memory.Get(runtime);
            if (m.GlobalVolume != value)
            {
                m.Loaded = true;
                m.GlobalVolume = value;
                runtime.Settings.SetFloat(KeySound, value);
            }
        }
    }

    public static AudioSource? PlaySound(AudioClip? clip) => PlaySound(clip, 1f, 1f);

    public static AudioSource? PlaySound(AudioClip? clip, float volume) => PlaySound(clip, volume, 1f);

    /// <summary>
    /// Plays the clip once; null when it is missing, too quiet, the same clip sounded less than 0.1 s
    /// ago (unscaled), or no listener can be had.
    /// </summary>
    public static AudioSource? PlaySound(AudioClip? clip, float volume, float pitch)
    {
        Runtime runtime = CurrentRuntime;
        SoundMemory m = Memory.Get(runtime);
        float t = (float)runtime.Time.UnscaledTime;
        if (clip == m.LastClip && t < m.LastTimestamp + RepeatInterval)
        {
            return null;
        }

        m.LastClip = clip;
        m.LastTimestamp = t;
        float v = soundVolume * volume;
        if (v <= AudibleVolume || clip is null)
        {
            return null;
        }

        if (!GetActive(m.Listener))
        {
            m.Listener = runtime.FindFirst<AudioListener>() ?? AddListenerToCamera(runtime);
        }

        if (m.Listener is not { } listener || !GetActive(listener))
        {
            return null;
        }

        AudioSource source = listener.GetComponent<AudioSource>() ?? listener.SceneObject.AddComponent<AudioSource>();
        source.Priority = UiSoundPriority;
        source.Pitch = pitch;
        source.PlayOneShot(clip, v);
        return source;
    }

    private static AudioListener? AddListenerToCamera(Runtime runtime)
    {
        Camera? camera = runtime.MainCamera;
        return camera?.SceneObject.AddComponent<AudioListener>();
    }

    /// <summary>What the UI sounds remember, once per runtime.</summary>
    private sealed class SoundMemory
    {
        public AudioListener? Listener { get; set; }

        public bool Loaded { get; set; }

        public float GlobalVolume { get; set; } = 1f;

        public float LastTimestamp { get; set; }

        public AudioClip? LastClip { get; set; }
    }
}

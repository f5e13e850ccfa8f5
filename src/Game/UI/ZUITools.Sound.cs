using Engine.Audio;
using Engine.Core;
using Engine.Rendering;

namespace Game.UI;

/// <summary>
/// UI sounds played through one shared source on the scene's audio listener, at the stored UI
/// sound volume. The memory below belongs to one runtime and starts afresh with the next.
/// </summary>
public static partial class ZUITools
{
    private const string KeySound = "Sound";
    private const float RepeatInterval = 0.1f;
    private const float AudibleVolume = 0.01f;
    private const int UiSoundPriority = 50;

    private static Runtime? mRuntime;
    private static AudioListener? mListener;
    private static bool mLoaded;
    private static float mGlobalVolume = 1f;
    private static float mLastTimestamp;
    private static AudioClip? mLastClip;

    /// <summary>The UI sound volume, read from the stored "Sound" on first use and stored when changed.</summary>
    public static float soundVolume
    {
        get
        {
            Runtime runtime = SoundRuntime();
            if (!mLoaded)
            {
                mLoaded = true;
                mGlobalVolume = runtime.Settings.GetFloat(KeySound, 1f);
                if (mGlobalVolume is < 0f or > 1f)
                {
                    runtime.Log.Error($"The stored '{KeySound}' is {mGlobalVolume}, not a volume from 0 to 1; it counts as absent (1).");
                    mGlobalVolume = 1f;
                }
            }

            return mGlobalVolume;
        }

        set
        {
            Runtime runtime = SoundRuntime();
            if (mGlobalVolume != value)
            {
                mLoaded = true;
                mGlobalVolume = value;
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
        Runtime runtime = SoundRuntime();
        float t = (float)runtime.Time.UnscaledTime;
        if (clip == mLastClip && t < mLastTimestamp + RepeatInterval)
        {
            return null;
        }

        mLastClip = clip;
        mLastTimestamp = t;
        float v = soundVolume * volume;
        if (v <= AudibleVolume || clip is null)
        {
            return null;
        }

        if (!GetActive(mListener))
        {
            mListener = runtime.FindFirst<AudioListener>() ?? AddListenerToCamera(runtime);
        }

        if (mListener is null || !GetActive(mListener))
        {
            return null;
        }

        AudioSource source = mListener.GetComponent<AudioSource>() ?? mListener.SceneObject.AddComponent<AudioSource>();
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

    private static Runtime SoundRuntime()
    {
        Runtime runtime = CurrentRuntime;
        if (runtime != mRuntime)
        {
            mRuntime = runtime;
            mListener = null;
            mLoaded = false;
            mGlobalVolume = 1f;
            mLastTimestamp = 0f;
            mLastClip = null;
        }

        return runtime;
    }
}

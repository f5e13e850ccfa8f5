/*
 * Keeps two maps: clips to their loaded sounds, and voice ids to the slot that voice plays in.
 * Play fills both, loading the clip on first use and claiming a slot for a new id, and the other
 * voice calls take that id. A slot can be taken over by a later voice, so ownership is checked
 * through Owned before a sound is touched. Update must be called regularly, as it restarts ended
 * loops and frees the slots of finished voices.
 */
using Engine.Audio;
using Engine.Logging;
using Engine.Platform;
using Raylib_cs;

namespace Engine.Desktop.Audio;

/// <summary>
/// Plays clips through Raylib's audio device. Each clip becomes a 16-bit sound on first play, with
/// aliases so it can overlap itself; loops are replayed when they end. Without a sound device every
/// call is accepted and nothing plays, as on the silent device.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    /// <summary>
    /// Counted in samples, not seconds: 28,800,000 of them, which makes 57,600,000 bytes at two
    /// bytes each.
    /// </summary>
    private const int MaxClipSamples = 48000 * 600;

    /// <summary>
    /// A null value marks a clip that was rejected, so it is neither converted nor logged again.
    /// </summary>
    private readonly Dictionary<AudioClip, ClipSounds?> _clips = [];
    private readonly Dictionary<int, Voice> _voices = [];
    private readonly List<int> _finished = [];
    private DebugLog? _log;
    private int _nextVoice = 1;
    /// <summary>
    /// Grows with each claim, so the lowest value among a clip's slots is the one started longest
    /// ago.
    /// </summary>
    private long _order;
    private bool _open;

    public RaylibAudioDevice(NativeObjects? counts = null)
    {
        NativeObjects = counts ?? new NativeObjects();
        // The missing device is reported once through the game's log (AttachLog), not by the library.
        AlsaQuiet.Install();
        // Raylib reports a failed device as a warning, so only errors pass while it opens.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        _open = Raylib.IsAudioDeviceReady();
    }

    public bool IsAvailable => _open;

    /// <summary>The sounds (and their aliases) this device has made and freed.</summary>
    public NativeObjects NativeObjects { get; }

    /// <summary>Where to report; says once, here, if the game runs silent.</summary>
    public void AttachLog(DebugLog log)
    {
        // Load reports through this too, and a clip rejected before the log is attached goes
        // unreported for good.
        _log = log;
        if (!_open)
        {
            log.Warning("No audio device: the game runs silent.");
        }
    }

    /// <summary>
    /// Returns the new voice's id, or 0 when nothing plays. Ids start at 1, so 0 matches no voice,
    /// and it is also the owner value of a free slot.
    /// </summary>
    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (!_open || Load(clip) is not { } sounds)
        {
            return 0;
        }

        int id = _nextVoice++;
        if (_nextVoice == int.MaxValue)
        {
            _nextVoice = 1;
        }

        int slot = sounds.Claim(id, _order++);
        Sound sound = sounds.SoundOf(slot);
        // A reused slot keeps the settings of its last voice, so volume and pitch are set before
        // each start.
        Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        Raylib.SetSoundPitch(sound, Math.Clamp(pitch, 0.05f, 4f));
        Raylib.PlaySound(sound);
        _voices[id] = new Voice(sounds, slot, loop);
        return id;
    }

    public void Stop(int voice)
    {
        if (Owned(voice) is { } v)
        {
            Raylib.StopSound(v.Sounds.SoundOf(v.Slot));
            v.Sounds.Release(v.Slot, voice);
        }

        // Runs even when the slot was lost, which drops the stale entry without silencing the new
        // owner.
        _voices.Remove(voice);
    }

    public void Pause(int voice)
    {
        if (Owned(voice) is { Paused: false } v)
        {
            Raylib.PauseSound(v.Sounds.SoundOf(v.Slot));
            v.Paused = true;
        }
    }

    public void Resume(int voice)
    {
        if (Owned(voice) is { Paused: true } v)
        {
            Raylib.ResumeSound(v.Sounds.SoundOf(v.Slot));
            v.Paused = false;
        }
    }

    /// <summary>
    /// A loop counts as playing in the gap between its end and the replay in Update; a paused voice
    /// does not.
    /// </summary>
    public bool IsPlaying(int voice) =>
        Owned(voice) is { Paused: false } v && (v.Loop || Raylib.IsSoundPlaying(v.Sounds.SoundOf(v.Slot)));

    public void SetVolume(int voice, float volume)
    {
        if (Owned(voice) is { } v)
        {
            Raylib.SetSoundVolume(v.Sounds.SoundOf(v.Slot), Math.Clamp(volume, 0f, 1f));
        }
    }

    public void Update()
    {
        if (!_open || _voices.Count == 0)
        {
            return;
        }

        // Ids are gathered here and removed after the walk, so the map is not changed while it is
        // enumerated.
        _finished.Clear();
        foreach ((int id, Voice v) in _voices)
        {
            if (v.Sounds.OwnerOf(v.Slot) != id)
            {
                // Another voice took the slot over.
                _finished.Add(id);
            }
            else if (!v.Paused && !Raylib.IsSoundPlaying(v.Sounds.SoundOf(v.Slot)))
            {
                if (v.Loop)
                {
                    Raylib.PlaySound(v.Sounds.SoundOf(v.Slot));
                }
                else
                {
                    v.Sounds.Release(v.Slot, id);
                    _finished.Add(id);
                }
            }
        }

        foreach (int id in _finished)
        {
            _voices.Remove(id);
        }
    }

    public void Dispose()
    {
        if (!_open)
        {
            return;
        }

        // Sounds are unloaded while the device is still open. Afterwards Play returns 0, and a
        // second Dispose does nothing.
        _voices.Clear();
        foreach (ClipSounds? s in _clips.Values)
        {
            s?.Dispose();
        }

        _clips.Clear();
        Raylib.CloseAudioDevice();
        _open = false;
    }

    /// <summary>
    /// Null for an unknown id and for a voice whose slot has passed to another.
    /// </summary>
    private Voice? Owned(int voice) =>
        _voices.TryGetValue(voice, out Voice? v) && v.Sounds.OwnerOf(v.Slot) == voice ? v : null;

    private ClipSounds? Load(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out ClipSounds? cached))
        {
            return cached;
        }

        ClipSounds? loaded = null;
        if (clip.Samples.Length == 0 || clip.Samples.Length > MaxClipSamples)
        {
            _log?.Error($"The sound '{clip.Name}' has {clip.Samples.Length} samples and is not played.");
        }
        else
        {
            Sound sound = ToSound(clip);
            if (Raylib.IsSoundValid(sound))
            {
                NativeObjects.Made(NativeKind.Sound);
                loaded = new ClipSounds(sound, NativeObjects);
            }
            else
            {
                _log?.Error($"The sound '{clip.Name}' could not be loaded into the audio device and is not played.");
            }
        }

        _clips[clip] = loaded;
        return loaded;
    }

    private static unsafe Sound ToSound(AudioClip clip)
    {
        float[] samples = clip.Samples;
        uint bytes = (uint)(samples.Length * sizeof(short));

        // Raylib frees the wave's data itself, so it must come from Raylib's allocator.
        short* data = (short*)Raylib.MemAlloc(bytes);
        for (int i = 0; i < samples.Length; i++)
        {
            // NaN and infinities become silence, and the clamp keeps the product within a short:
            // 0.5 gives 16384, -1 gives -32767.
            float s = float.IsFinite(samples[i]) ? Math.Clamp(samples[i], -1f, 1f) : 0f;
            data[i] = (short)MathF.Round(s * short.MaxValue);
        }

        var wave = new Wave
        {
            SampleCount = (uint)samples.Length,
            SampleRate = (uint)clip.SampleRate,
            SampleSize = 16,
            Channels = 1,
            Data = data,
        };
        Sound sound = Raylib.LoadSoundFromWave(wave);
        // The sound holds its own copy of the samples by now, so the wave's buffer can go.
        Raylib.UnloadWave(wave);
        return sound;
    }

    private sealed class Voice(ClipSounds sounds, int slot, bool loop)
    {
        public ClipSounds Sounds { get; } = sounds;

        public int Slot { get; } = slot;

        public bool Loop { get; } = loop;

        public bool Paused { get; set; }
    }
}

using Engine.Platform;

namespace Engine.Audio;

/// <summary>
/// The headless device: plays nothing, remembers every play so tests can check what was heard, and
/// keeps a voice "playing" for its clip's length of real time on the given clock.
/// </summary>
public sealed class RecordingAudioDevice(IClock clock) : IAudioDevice
{
    private readonly List<PlayedSound> _played = [];
    private readonly Dictionary<int, Voice> _voices = [];
    private int _next = 1;

    public bool IsAvailable => true;

    public IReadOnlyList<PlayedSound> Played => _played;

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        int id = _next++;
        _played.Add(new PlayedSound(id, clip.Name, volume, pitch, loop));
        _voices[id] = new Voice(clock.Now, clip.Length / Math.Max(0.01f, pitch), loop);
        return id;
    }

    public void Stop(int voice) => _voices.Remove(voice);

    public void Pause(int voice)
    {
        if (_voices.TryGetValue(voice, out Voice? v))
        {
            v.Paused = true;
        }
    }

    public void Resume(int voice)
    {
        if (_voices.TryGetValue(voice, out Voice? v))
        {
            v.Paused = false;
        }
    }

    public bool IsPlaying(int voice) =>
        _voices.TryGetValue(voice, out Voice? v) && !v.Paused && (v.Loop || clock.Now - v.Start < v.Length);

    public void SetVolume(int voice, float volume)
    {
    }

    public void Update()
    {
    }

    public void Clear() => _played.Clear();

    private sealed class Voice(double start, double length, bool loop)
    {
        public double Start { get; } = start;

        public double Length { get; } = length;

        public bool Loop { get; } = loop;

        public bool Paused { get; set; }
    }
}

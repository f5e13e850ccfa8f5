namespace Engine.Audio;

/// <summary>
/// A sound as mono PCM samples in [-1, 1]. Sounds are synthesised by the game; the audio device
/// turns a clip into whatever it plays.
/// </summary>
public sealed class AudioClip
{
    private readonly Lazy<float[]> _samples;

    public AudioClip(string name, int sampleRate, float[] samples)
        : this(name, sampleRate, new Lazy<float[]>(samples))
    {
    }

    /// <summary>
    /// A clip whose samples are made the first time something needs them: without an audio device
    /// nothing does, so a silent run never pays for synthesising its sounds.
    /// </summary>
    public AudioClip(string name, int sampleRate, Func<float[]> render)
        : this(name, sampleRate, new Lazy<float[]>(render, LazyThreadSafetyMode.ExecutionAndPublication))
    {
    }

    private AudioClip(string name, int sampleRate, Lazy<float[]> samples)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        SampleRate = sampleRate;
        _samples = samples;
    }

    public string Name { get; }

    public int SampleRate { get; }

    public float[] Samples => _samples.Value;

    /// <summary>Whether the samples have been made yet.</summary>
    public bool IsRendered => _samples.IsValueCreated;

    public float Length => (float)Samples.Length / SampleRate;
}

namespace Engine.Audio;

/// <summary>
/// A sound as mono PCM samples in [-1, 1]. Sounds are synthesised by the game; the audio device
/// turns a clip into whatever it plays.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, int sampleRate, float[] samples)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        SampleRate = sampleRate;
        Samples = samples;
    }

    public string Name { get; }

    public int SampleRate { get; }

    public float[] Samples { get; }

    public float Length => (float)Samples.Length / SampleRate;
}

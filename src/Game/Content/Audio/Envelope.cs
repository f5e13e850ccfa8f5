namespace Game.Content.Audio;

/// <summary>
/// The loudness of a note over time: a rise over <see cref="Attack"/>, an exponential fall with
/// time constant <see cref="Decay"/> towards <see cref="Sustain"/>, and after the note's length a
/// fall to silence over <see cref="Release"/>. Times in seconds.
/// </summary>
internal readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>The level <paramref name="t"/> seconds after a note of <paramref name="length"/> seconds starts.</summary>
    public float At(float t, float length)
    {
        if (t < 0f)
        {
            return 0f;
        }

        return Shape(t, length) * (Sustain + ((1f - Sustain) * MathF.Exp(-t / Decay)));
    }

    /// <summary>
    /// The rise and the release without the decay, for callers that step the decay themselves:
    /// the decay is one multiplication a sample, the exponential is not.
    /// </summary>
    public float Shape(float t, float length)
    {
        float rise = Attack > 0f && t < Attack ? MathF.Sin(0.5f * MathF.PI * t / Attack) : 1f;
        if (t <= length)
        {
            return rise;
        }

        float fall = Release > 0f ? MathF.Max(0f, 1f - ((t - length) / Release)) : 0f;
        return rise * fall * fall;
    }

    /// <summary>The factor the decaying part shrinks by each sample.</summary>
    public float DecayPerSample(int sampleRate) => MathF.Exp(-1f / (Decay * sampleRate));

    /// <summary>How long the note sounds, release included.</summary>
    public float Span(float length) => length + Release;
}

namespace Game.Content.Audio;

/// <summary>
/// One cycle of a tone built from harmonics, read back at any pitch: far cheaper than summing
/// sines for every sample of the long pad and melody notes.
/// </summary>
internal sealed class Wavetable
{
    private const int Size = 2048;

    private readonly float[] _cycle = new float[Size + 1];

    /// <param name="harmonics">Amplitude of the 1st, 2nd, 3rd ... harmonic.</param>
    public Wavetable(params float[] harmonics)
    {
        for (int i = 0; i <= Size; i++)
        {
            float phase = 2f * MathF.PI * i / Size;
            float sum = 0f;
            for (int h = 0; h < harmonics.Length; h++)
            {
                sum += harmonics[h] * MathF.Sin((h + 1) * phase);
            }

            _cycle[i] = sum;
        }

        float peak = _cycle.Max(MathF.Abs);
        for (int i = 0; i <= Size; i++)
        {
            _cycle[i] /= peak;
        }
    }

    /// <summary>
    /// Adds a note into <paramref name="buffer"/> from sample <paramref name="start"/>. When
    /// <paramref name="wrap"/> is set, samples past the end continue at the start, as a loop needs.
    /// </summary>
    public void Play(float[] buffer, int start, float seconds, float frequency, float amplitude, Envelope envelope, int sampleRate, bool wrap)
    {
        int count = (int)(envelope.Span(seconds) * sampleRate);
        float step = frequency * Size / sampleRate;
        float phase = 0f;
        float decaying = 1f - envelope.Sustain;
        float decayStep = envelope.DecayPerSample(sampleRate);
        for (int i = 0; i < count; i++)
        {
            int index = start + i;
            if (index >= buffer.Length)
            {
                if (!wrap)
                {
                    return;
                }

                index %= buffer.Length;
            }

            int whole = (int)phase;
            float fraction = phase - whole;
            float sample = _cycle[whole] + ((_cycle[whole + 1] - _cycle[whole]) * fraction);
            float level = envelope.Shape((float)i / sampleRate, seconds) * (envelope.Sustain + decaying);
            buffer[index] += amplitude * level * sample;
            decaying *= decayStep;
            phase += step;
            if (phase >= Size)
            {
                phase -= Size;
            }
        }
    }
}

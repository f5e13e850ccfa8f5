namespace Game.Content.Audio;

/// <summary>Small building blocks shared by the synthesised sounds.</summary>
internal static class Signal
{
    public const int SampleRate = 44100;

    public static int Samples(float seconds) => (int)MathF.Round(seconds * SampleRate);

    public static float Frequency(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);

    /// <summary>Adds a sine that starts at full <paramref name="amplitude"/> and dies away with time constant <paramref name="decay"/>.</summary>
    public static void Ring(float[] buffer, float at, float frequency, float amplitude, float decay, float glide = 0f)
    {
        int start = Samples(at);
        int count = Math.Min(buffer.Length - start, Samples(decay * 7f));
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            float t = (float)i / SampleRate;

            // A glide makes the pitch fall from (1 + glide) times the frequency, as a struck body does.
            float f = frequency * (1f + (glide * MathF.Exp(-t / decay)));
            phase += 2 * Math.PI * f / SampleRate;
            buffer[start + i] += amplitude * MathF.Exp(-t / decay) * (float)Math.Sin(phase);
        }
    }

    /// <summary>Adds a burst of filtered noise with a quick rise and an exponential fall.</summary>
    public static void Burst(float[] buffer, float at, float amplitude, float decay, Biquad filter, Rng rng, float attack = 0.0005f)
    {
        int start = Samples(at);
        int count = Math.Min(buffer.Length - start, Samples((decay * 7f) + attack));
        for (int i = 0; i < count; i++)
        {
            float t = (float)i / SampleRate;
            float rise = t < attack ? t / attack : 1f;
            buffer[start + i] += amplitude * rise * MathF.Exp(-t / decay) * filter.Process(rng.NextSigned());
        }
    }

    /// <summary>Scales the sound so its loudest sample is <paramref name="peak"/>.</summary>
    public static float[] Normalised(float[] buffer, float peak)
    {
        float loudest = 0f;
        foreach (float s in buffer)
        {
            loudest = MathF.Max(loudest, MathF.Abs(s));
        }

        if (loudest > 0f)
        {
            float gain = peak / loudest;
            for (int i = 0; i < buffer.Length; i++)
            {
                buffer[i] *= gain;
            }
        }

        return buffer;
    }

    /// <summary>Short fades at both ends so a one-shot never starts or stops with a click.</summary>
    public static float[] Faded(float[] buffer, float fadeIn = 0.0003f, float fadeOut = 0.01f)
    {
        int rise = Math.Min(Samples(fadeIn), buffer.Length);
        for (int i = 0; i < rise; i++)
        {
            buffer[i] *= (float)i / rise;
        }

        int fall = Math.Min(Samples(fadeOut), buffer.Length);
        for (int i = 0; i < fall; i++)
        {
            buffer[buffer.Length - 1 - i] *= (float)i / fall;
        }

        return buffer;
    }
}

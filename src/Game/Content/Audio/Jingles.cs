namespace Game.Content.Audio;

/// <summary>Short tunes for winning and losing a game.</summary>
internal static class Jingles
{
    private const int Rate = Signal.SampleRate;

    // Bright and bell-like: a strong fundamental over a few quieter overtones.
    private static readonly Wavetable Bell = new(1f, 0.35f, 0.18f, 0.08f, 0.04f);
    private static readonly Wavetable Shimmer = new(1f, 0f, 0.2f);
    private static readonly Wavetable Horn = new(1f, 0.55f, 0.4f, 0.25f, 0.15f, 0.08f);

    /// <summary>A rising major arpeggio that lands on a ringing chord, with a sparkle on top.</summary>
    public static float[] Win()
    {
        var buffer = new float[Signal.Samples(1.9f)];
        var pluck = new Envelope(0.004f, 0.35f, 0.15f, 0.2f);
        int[] rise = [72, 76, 79, 84];
        for (int i = 0; i < rise.Length; i++)
        {
            Bell.Play(buffer, Signal.Samples(i * 0.11f), 0.12f, Signal.Frequency(rise[i]), 0.45f, pluck, Rate, wrap: false);
        }

        var ring = new Envelope(0.006f, 0.6f, 0.25f, 0.45f);
        foreach (int note in new[] { 72, 76, 79, 84 })
        {
            Bell.Play(buffer, Signal.Samples(0.46f), 0.95f, Signal.Frequency(note), 0.3f, ring, Rate, wrap: false);
        }

        var sparkle = new Envelope(0.002f, 0.12f, 0f, 0.1f);
        int[] high = [91, 96, 100];
        for (int i = 0; i < high.Length; i++)
        {
            Shimmer.Play(buffer, Signal.Samples(0.5f + (i * 0.07f)), 0.15f, Signal.Frequency(high[i]), 0.12f, sparkle, Rate, wrap: false);
        }

        return Signal.Normalised(Signal.Faded(buffer, fadeOut: 0.05f), 0.7f);
    }

    /// <summary>Three falling notes and a long, drooping last one.</summary>
    public static float[] Fail()
    {
        var buffer = new float[Signal.Samples(1.8f)];
        var blow = new Envelope(0.03f, 0.5f, 0.7f, 0.06f);
        int[] fall = [67, 66, 65];
        for (int i = 0; i < fall.Length; i++)
        {
            Horn.Play(buffer, Signal.Samples(i * 0.3f), 0.22f, Signal.Frequency(fall[i]), 0.5f, blow, Rate, wrap: false);
        }

        Droop(buffer, 0.9f, 0.75f, Signal.Frequency(64));
        return Signal.Normalised(Signal.Faded(buffer, fadeOut: 0.05f), 0.6f);
    }

    // The last note sags in pitch and wavers, which is what makes it sound sorry for itself.
    private static void Droop(float[] buffer, float at, float seconds, float frequency)
    {
        var envelope = new Envelope(0.03f, 0.8f, 0.6f, 0.12f);
        int start = Signal.Samples(at);
        int count = Math.Min(buffer.Length - start, Signal.Samples(envelope.Span(seconds)));
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            float t = (float)i / Rate;
            float f = frequency * (1f - (0.03f * t)) * (1f + (0.012f * MathF.Sin(2f * MathF.PI * 5.5f * t)));
            phase += 2 * Math.PI * f / Rate;
            float p = (float)phase;
            float tone = MathF.Sin(p) + (0.55f * MathF.Sin(2f * p)) + (0.4f * MathF.Sin(3f * p)) + (0.25f * MathF.Sin(4f * p));
            buffer[start + i] += 0.3f * envelope.At(t, seconds) * tone;
        }
    }
}

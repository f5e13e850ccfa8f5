namespace Game.Content.Audio;

/// <summary>The sounds of balls striking things: hard resin rings high and short, cloth and rubber dull it.</summary>
internal static class Impacts
{
    private const int Rate = Signal.SampleRate;

    public static float[] BallHit()
    {
        var buffer = new float[Signal.Samples(0.12f)];
        Clack(buffer, 0f, 1f, 1f, new Rng(0xB411u));
        return Finish(buffer, 0.85f);
    }

    public static float[] CushionHit()
    {
        var rng = new Rng(0xC054u);
        var buffer = new float[Signal.Samples(0.3f)];
        Signal.Ring(buffer, 0f, 82f, 1f, 0.035f, glide: 0.6f);
        Signal.Ring(buffer, 0f, 165f, 0.35f, 0.03f, glide: 0.4f);
        Signal.Burst(buffer, 0f, 0.9f, 0.025f, Biquad.LowPass(700f, 0.7f, Rate), rng, attack: 0.004f);
        Signal.Ring(buffer, 0f, 1250f, 0.05f, 0.006f);
        return Finish(buffer, 0.8f);
    }

    public static float[] CueHit()
    {
        var rng = new Rng(0xC0E1u);
        var buffer = new float[Signal.Samples(0.1f)];
        Signal.Burst(buffer, 0f, 0.8f, 0.003f, Biquad.LowPass(3000f, 0.7f, Rate), rng);
        Signal.Ring(buffer, 0f, 1150f, 0.45f, 0.007f);
        Signal.Ring(buffer, 0f, 1730f, 0.25f, 0.005f);
        Signal.Ring(buffer, 0f, 310f, 0.5f, 0.016f, glide: 0.2f);
        return Finish(buffer, 0.75f);
    }

    /// <summary>A ball knocking against the jaws and bouncing down into the pocket, then rolling to rest.</summary>
    public static float[] Pocket()
    {
        var rng = new Rng(0x90C7u);
        var buffer = new float[Signal.Samples(0.8f)];
        Clack(buffer, 0f, 0.9f, 0.62f, rng);

        // Bounces come quicker and softer, as a dropped ball's do.
        float at = 0.075f;
        float gap = 0.07f;
        float loudness = 0.6f;
        for (int i = 0; i < 6; i++)
        {
            Clack(buffer, at, loudness, rng.Range(0.42f, 0.58f), rng);
            at += gap;
            gap *= 0.72f;
            loudness *= 0.68f;
        }

        Signal.Ring(buffer, 0.02f, 140f, 0.5f, 0.06f, glide: 0.3f);
        Rumble(buffer, at, 0.3f, 0.25f, rng);
        return Finish(buffer, 0.85f);
    }

    /// <summary>A duller drop followed by a low buzz that says the white ball is gone.</summary>
    public static float[] PocketWhite()
    {
        var rng = new Rng(0x3417u);
        var buffer = new float[Signal.Samples(0.85f)];
        Signal.Ring(buffer, 0f, 120f, 0.8f, 0.07f, glide: 0.4f);
        Signal.Burst(buffer, 0f, 0.5f, 0.02f, Biquad.LowPass(900f, 0.7f, Rate), rng, attack: 0.002f);
        Clack(buffer, 0.06f, 0.3f, 0.4f, rng);
        Rumble(buffer, 0.1f, 0.2f, 0.2f, rng);
        Buzz(buffer, 0.22f, 0.5f, 0.55f);
        return Finish(buffer, 0.8f);
    }

    // Resin on resin: a click of noise and a few inharmonic modes that die within milliseconds.
    private static void Clack(float[] buffer, float at, float loudness, float pitch, Rng rng)
    {
        Signal.Burst(buffer, at, 0.7f * loudness, 0.0012f, Biquad.HighPass(1800f * pitch, 0.7f, Rate), rng);
        Signal.Ring(buffer, at, 2450f * pitch, 0.8f * loudness, 0.011f);
        Signal.Ring(buffer, at, 3890f * pitch, 0.5f * loudness, 0.008f);
        Signal.Ring(buffer, at, 5630f * pitch, 0.3f * loudness, 0.005f);
        Signal.Ring(buffer, at, 7210f * pitch, 0.15f * loudness, 0.003f);
    }

    private static void Rumble(float[] buffer, float at, float seconds, float loudness, Rng rng)
    {
        var filter = Biquad.LowPass(320f, 0.8f, Rate);
        int start = Signal.Samples(at);
        int count = Math.Min(buffer.Length - start, Signal.Samples(seconds));
        for (int i = 0; i < count; i++)
        {
            float t = (float)i / count;
            float swell = MathF.Sin(MathF.PI * t) * (1f - t);
            buffer[start + i] += loudness * swell * filter.Process(rng.NextSigned()) * 3f;
        }
    }

    // Two slightly detuned low tones with odd harmonics beat against each other: a dull, sour buzz.
    private static void Buzz(float[] buffer, float at, float seconds, float loudness)
    {
        var envelope = new Envelope(0.015f, 10f, 1f, 0.08f);
        var reed = new Wavetable(1f, 0f, 0.45f, 0f, 0.25f, 0f, 0.12f);
        int start = Signal.Samples(at);
        float length = seconds - envelope.Release;
        reed.Play(buffer, start, length, 98f, loudness * 0.5f, envelope, Rate, wrap: false);
        reed.Play(buffer, start, length, 92.5f, loudness * 0.5f, envelope, Rate, wrap: false);
    }

    private static float[] Finish(float[] buffer, float peak) => Signal.Normalised(Signal.Faded(buffer), peak);
}

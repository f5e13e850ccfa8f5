/*
 * Renders 154 separate claps at random times into one buffer, then adds a continuous noise bed,
 * with Swell shaping the loudness of both. The draws share one generator with a fixed seed, so
 * adding or reordering one changes the claps that follow.
 */
using Game.Content.Drawing;

namespace Game.Content.Audio;

/// <summary>A small crowd clapping: many short bursts of band-passed noise that swell and fade.</summary>
internal static class Applause
{
    private const float Seconds = 2.2f;
    private const float ClapsPerSecond = 70f;

    public static float[] Create()
    {
        var rng = new Rng(0xA991u);
        var buffer = new float[Signal.Samples(Seconds)];
        int claps = (int)(Seconds * ClapsPerSecond);
        for (int i = 0; i < claps; i++)
        {
            // Starts end 0.1 s early so the last clap has room to die away.
            float at = rng.NextFloat() * (Seconds - 0.1f);
            float loudness = Swell(at) * rng.Range(0.35f, 1f);
            var tone = Biquad.BandPass(rng.Range(800f, 2600f), rng.Range(0.9f, 1.8f), Signal.SampleRate);
            Signal.Burst(buffer, at, loudness, rng.Range(0.005f, 0.013f), tone, rng, attack: 0.0008f);
        }

        // The blur of claps too many to hear one by one.
        var bed = Biquad.BandPass(1500f, 0.6f, Signal.SampleRate);
        for (int i = 0; i < buffer.Length; i++)
        {
            buffer[i] += 0.12f * Swell((float)i / Signal.SampleRate) * bed.Process(rng.NextSigned());
        }

        return Signal.Normalised(Signal.Faded(buffer, fadeOut: 0.1f), 0.7f);
    }

    private static float Swell(float t)
    {
        // Full by 0.25 s, held until 1.1 s, then down to half at 1.65 s and zero at 2.2 s.
        float rise = Sdf.SmoothStep(0f, 0.25f, t);
        float fall = 1f - Sdf.SmoothStep(1.1f, Seconds, t);
        return rise * fall;
    }
}

namespace Game.Content.Audio;

/// <summary>
/// The background music: eight calm bars (C add 9, Am7, Dm7, G7, two bars each) with a soft
/// pad, a round bass, a bell-like melody and a quiet shaker. Every note is written round a ring
/// buffer, so the tails of the last bar sound under the first and the loop has no seam.
/// </summary>
internal static class MusicLoop
{
    public const int BeatsPerMinute = 90;
    public const int Beats = 32;

    private const int Rate = Signal.SampleRate;
    private const int SamplesPerBeat = Rate * 60 / BeatsPerMinute;

    private static readonly int[][] Chords =
    [
        [60, 64, 67, 74],
        [57, 60, 64, 67],
        [57, 60, 62, 65],
        [55, 59, 62, 65],
    ];

    private static readonly int[] Roots = [48, 45, 50, 43];

    // (beat, length in beats, note) for the eight bars.
    private static readonly (float Beat, float Length, int Note)[] Melody =
    [
        (0f, 1.5f, 76), (1.5f, 0.5f, 74), (2f, 1f, 72), (3f, 1f, 67),
        (4f, 1f, 69), (5f, 1f, 72), (6f, 2f, 76),
        (8f, 1.5f, 74), (9.5f, 0.5f, 72), (10f, 1f, 69), (11f, 1f, 72),
        (12f, 3f, 76),
        (16f, 1.5f, 77), (17.5f, 0.5f, 76), (18f, 1f, 74), (19f, 1f, 69),
        (20f, 1f, 72), (21f, 1f, 74), (22f, 2f, 77),
        (24f, 1.5f, 79), (25.5f, 0.5f, 77), (26f, 1f, 74), (27f, 1f, 71),
        (28f, 2f, 74), (30f, 1f, 67),
    ];

    public static int Length => Beats * SamplesPerBeat;

    public static float[] Create()
    {
        var buffer = new float[Length];
        Pad(buffer);
        Bass(buffer);
        Lead(buffer);
        Shaker(buffer);
        return Signal.Normalised(buffer, 0.5f);
    }

    private static void Pad(float[] buffer)
    {
        var warm = new Wavetable(1f, 0.35f, 0.18f, 0.1f, 0.05f);
        var swell = new Envelope(0.9f, 3f, 0.7f, 1.2f);
        float seconds = 8f * 60f / BeatsPerMinute;
        for (int c = 0; c < Chords.Length; c++)
        {
            foreach (int note in Chords[c])
            {
                // Two voices a few cents apart for a gentle chorus.
                float f = Signal.Frequency(note);
                warm.Play(buffer, c * 8 * SamplesPerBeat, seconds, f * 1.0017f, 0.07f, swell, Rate, wrap: true);
                warm.Play(buffer, c * 8 * SamplesPerBeat, seconds, f * 0.9983f, 0.07f, swell, Rate, wrap: true);
            }
        }
    }

    private static void Bass(float[] buffer)
    {
        var round = new Wavetable(1f, 0.4f, 0.12f, 0.04f);
        var pluck = new Envelope(0.01f, 0.5f, 0.4f, 0.15f);
        for (int bar = 0; bar < Beats / 4; bar++)
        {
            int root = Roots[bar / 2];
            int start = bar * 4 * SamplesPerBeat;
            float beat = 60f / BeatsPerMinute;
            round.Play(buffer, start, 1.4f * beat, Signal.Frequency(root), 0.32f, pluck, Rate, wrap: true);
            round.Play(buffer, start + (2 * SamplesPerBeat), 1f * beat, Signal.Frequency(root + 7), 0.24f, pluck, Rate, wrap: true);
            round.Play(buffer, start + (int)(3.5f * SamplesPerBeat), 0.4f * beat, Signal.Frequency(root - 12), 0.22f, pluck, Rate, wrap: true);
        }
    }

    private static void Lead(float[] buffer)
    {
        var bell = new Wavetable(1f, 0.2f, 0.06f, 0.03f);
        var touch = new Envelope(0.008f, 0.7f, 0.35f, 0.25f);
        foreach ((float beat, float length, int note) in Melody)
        {
            int start = (int)(beat * SamplesPerBeat);
            bell.Play(buffer, start, length * 60f / BeatsPerMinute, Signal.Frequency(note), 0.2f, touch, Rate, wrap: true);
        }
    }

    // Soft high noise on the off-beats keeps the time without drawing attention.
    private static void Shaker(float[] buffer)
    {
        var rng = new Rng(0x5A4Eu);
        var filter = Biquad.BandPass(7000f, 0.8f, Rate);
        int length = Signal.Samples(0.05f);
        for (int eighth = 0; eighth < Beats * 2; eighth++)
        {
            float loudness = eighth % 2 == 1 ? 0.035f : 0.015f;
            int start = eighth * SamplesPerBeat / 2;
            for (int i = 0; i < length; i++)
            {
                float t = (float)i / length;
                buffer[(start + i) % buffer.Length] += loudness * MathF.Sin(MathF.PI * t) * (1f - t) * filter.Process(rng.NextSigned());
            }
        }
    }
}

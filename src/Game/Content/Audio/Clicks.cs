/*
 * Builds each sound from gliding tones plus a very short noise burst, then fades and normalises
 * it. Fixed seeds make each call render the same samples.
 */
namespace Game.Content.Audio;

/// <summary>The interface's own sounds: a soft pop for buttons and a lighter tick for selections.</summary>
internal static class Clicks
{
    public static float[] ButtonPress()
    {
        var buffer = new float[Signal.Samples(0.12f)];
        Signal.Ring(buffer, 0f, 620f, 1f, 0.03f, glide: 0.9f);
        // An octave up at a fifth of the loudness, with half the decay so that it goes first.
        Signal.Ring(buffer, 0f, 1240f, 0.2f, 0.015f, glide: 0.9f);
        Signal.Burst(buffer, 0f, 0.15f, 0.0015f, Biquad.BandPass(3000f, 1f, Signal.SampleRate), new Rng(0xB07Du));
        return Signal.Normalised(Signal.Faded(buffer), 0.7f);
    }

    public static float[] Slightly()
    {
        var buffer = new float[Signal.Samples(0.06f)];
        Signal.Ring(buffer, 0f, 1760f, 1f, 0.009f, glide: 0.3f);
        Signal.Burst(buffer, 0f, 0.2f, 0.001f, Biquad.BandPass(4500f, 1f, Signal.SampleRate), new Rng(0x511Eu));
        // The lower peak, against the button's 0.7, keeps the tick lighter.
        return Signal.Normalised(Signal.Faded(buffer), 0.5f);
    }
}

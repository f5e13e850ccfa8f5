/*
 * Filters a signal one sample at a time, building each output from the last two inputs and
 * outputs. The factories work out the coefficients and start with a silent history, which Process
 * then advances. A copy of this mutable struct carries its own history, so keep one variable per
 * signal and feed it in order.
 */
namespace Game.Content.Audio;

/// <summary>A second-order filter (the usual audio-cookbook band-pass and low-pass forms).</summary>
internal struct Biquad
{
    private readonly float _b0;
    private readonly float _b1;
    private readonly float _b2;
    private readonly float _a1;
    private readonly float _a2;
    private float _x1;
    private float _x2;
    private float _y1;
    private float _y2;

    private Biquad(float b0, float b1, float b2, float a0, float a1, float a2)
    {
        _b0 = b0 / a0;
        _b1 = b1 / a0;
        _b2 = b2 / a0;
        _a1 = a1 / a0;
        _a2 = a2 / a0;
        _x1 = _x2 = _y1 = _y2 = 0f;
    }

    public static Biquad BandPass(float centre, float q, int sampleRate)
    {
        // The frequency must lie between 0 and half the sample rate; above that alpha turns
        // negative and the output grows without limit.
        float w = 2f * MathF.PI * centre / sampleRate;
        float alpha = MathF.Sin(w) / (2f * q);
        // The outer terms cancel for a constant input, while the gain at the centre is 1.
        return new Biquad(alpha, 0f, -alpha, 1f + alpha, -2f * MathF.Cos(w), 1f - alpha);
    }

    public static Biquad LowPass(float cutoff, float q, int sampleRate)
    {
        float w = 2f * MathF.PI * cutoff / sampleRate;
        float alpha = MathF.Sin(w) / (2f * q);
        float c = MathF.Cos(w);
        return new Biquad((1f - c) / 2f, 1f - c, (1f - c) / 2f, 1f + alpha, -2f * c, 1f - alpha);
    }

    public static Biquad HighPass(float cutoff, float q, int sampleRate)
    {
        float w = 2f * MathF.PI * cutoff / sampleRate;
        float alpha = MathF.Sin(w) / (2f * q);
        float c = MathF.Cos(w);
        return new Biquad((1f + c) / 2f, -(1f + c), (1f + c) / 2f, 1f + alpha, -2f * c, 1f - alpha);
    }

    public float Process(float x)
    {
        float y = (_b0 * x) + (_b1 * _x1) + (_b2 * _x2) - (_a1 * _y1) - (_a2 * _y2);
        // The older values move first, or _x1 would be lost.
        _x2 = _x1;
        _x1 = x;
        _y2 = _y1;
        _y1 = y;
        return y;
    }
}

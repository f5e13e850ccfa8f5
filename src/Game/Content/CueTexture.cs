using System.Numerics;
using Engine;
using Engine.Assets;
using Game.Content.Drawing;

namespace Game.Content;

/// <summary>
/// The cue stick as a strip with its length along u and its circumference along v (it wraps
/// round a cylinder). u = 0 is the butt; u = 1, the right-hand end of the bitmap, is the striking
/// end: white ferrule from <see cref="FerruleStart"/>, blue tip from <see cref="TipStart"/>.
/// </summary>
public static class CueTexture
{
    public const int DefaultWidth = 1024;
    public const int DefaultHeight = 64;

    public const float FerruleStart = 0.972f;
    public const float TipStart = 0.99f;

    private const float SleeveEnd = 0.09f;
    private const float WrapEnd = 0.24f;
    private const float ForearmEnd = 0.45f;
    private const float PointLength = 0.17f;
    private const float RingWidth = 0.005f;
    private const int Samples = 3;

    private static readonly Color Bumper = new(0.05f, 0.05f, 0.05f);
    private static readonly Color Ebony = new(0.1f, 0.06f, 0.05f);
    private static readonly Color Maple = new(0.9f, 0.76f, 0.54f);
    private static readonly Color Silver = new(0.8f, 0.82f, 0.85f);
    private static readonly Color Pearl = new(0.94f, 0.92f, 0.86f);
    private static readonly Color Veneer = new(0.13f, 0.3f, 0.68f);
    private static readonly Color Ferrule = new(0.96f, 0.96f, 0.94f);
    private static readonly Color Tip = new(0.16f, 0.4f, 0.82f);

    public static Bitmap Create(int width = DefaultWidth, int height = DefaultHeight)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 64);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 8);

        var grain = new TileableNoise(0xC0Eu, 6, 3, 3);
        var linen = new TileableNoise(0x11Eu, 256, 16, 1);
        var bitmap = new Bitmap(width, height);
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                // Supersampled, as the rings, points and inlays have hard edges; the noise is smooth
                // enough to take once a texel.
                float wood = grain.Sample((x + 0.5f) * 4f / width, (y + 0.5f) / height);
                float weave = linen.Sample((x + 0.5f) / width, (y + 0.5f) / height);
                var sum = Vector4.Zero;
                for (int s = 0; s < Samples * Samples; s++)
                {
                    float u = (x + (((s % Samples) + 0.5f) / Samples)) / width;
                    float v = (y + (((s / Samples) + 0.5f) / Samples)) / height;
                    sum += At(u, v, wood, weave).ToVector4();
                }

                sum /= Samples * Samples;
                bitmap.SetPixel(x, y, new Color(sum.X, sum.Y, sum.Z, 1f));
            }
        }

        return bitmap;
    }

    /// <summary>
    /// The same strip turned for a cylinder standing along the cue: the circumference across (x), the
    /// length down (y), the tip in the top row and the butt in the bottom one.
    /// </summary>
    public static Bitmap Lengthwise(int length = DefaultWidth, int round = DefaultHeight)
    {
        Bitmap strip = Create(length, round);
        var turned = new Bitmap(round, length);
        for (int y = 0; y < length; y++)
        {
            for (int x = 0; x < round; x++)
            {
                turned.SetPixel(x, y, strip.GetPixel(length - 1 - y, x));
            }
        }

        return turned;
    }

    private static Color At(float u, float v, float wood, float weave) => u switch
    {
        < 0.012f => Bumper,
        < 0.012f + RingWidth => Silver,
        < SleeveEnd => Inlaid(Tinted(Ebony, wood, 0.25f), u, v),
        < SleeveEnd + RingWidth => Silver,
        < WrapEnd => Tinted(new Color(0.15f, 0.15f, 0.17f), weave, 0.25f),
        < WrapEnd + RingWidth => Silver,
        < ForearmEnd => Pointed(u, v, Tinted(Maple, wood, 0.06f), Tinted(Ebony, wood, 0.25f)),
        < ForearmEnd + (2f * RingWidth) => Pearl,
        < FerruleStart => Tinted(Maple, wood, 0.05f),
        < TipStart => Ferrule,
        _ => Tip,
    };

    // Four pearl diamonds round the sleeve.
    private static Color Inlaid(Color sleeve, float u, float v)
    {
        float du = MathF.Abs(u - 0.05f) / 0.022f;
        float dv = MathF.Abs(Fold(v, 4)) / 0.3f;
        return du + dv < 1f ? Pearl : sleeve;
    }

    // Four ebony points reaching from the wrap into the maple forearm, edged with a blue veneer.
    private static Color Pointed(float u, float v, Color maple, Color ebony)
    {
        float along = (u - (WrapEnd + RingWidth)) / PointLength;
        if (along >= 1f)
        {
            return maple;
        }

        float halfWidth = 0.34f * (1f - along);
        float across = MathF.Abs(Fold(v, 4));
        if (across < halfWidth)
        {
            return ebony;
        }

        return across < halfWidth + 0.05f ? Veneer : maple;
    }

    // Distance in v from the nearest of n evenly spaced lines round the circumference.
    private static float Fold(float v, int n) => (v * n) - MathF.Round(v * n);

    private static Color Tinted(Color colour, float noise, float amount)
    {
        float shade = 1f + (noise * amount);
        return new Color(Math.Min(colour.R * shade, 1f), Math.Min(colour.G * shade, 1f), Math.Min(colour.B * shade, 1f));
    }
}

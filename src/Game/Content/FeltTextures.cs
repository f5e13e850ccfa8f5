/*
 * Paints a cloth by multiplying one base colour per design by a brightness that varies around 1.
 * Create adds up broad mottling, finer grain and short fibre strokes for that brightness. The
 * design index is checked first, then picks the colour and offsets the noise seeds, so each design
 * gets seeds of its own.
 */
using Engine;
using Engine.Assets;
using Game.Content.Drawing;

namespace Game.Content;

/// <summary>
/// The cloth of the four table designs (the table index): 0 green, 1 blue, 2 wine red,
/// 3 charcoal. Subtle fibre noise, tileable on both axes.
/// </summary>
public static class FeltTextures
{
    public const int DesignCount = 4;
    public const int DefaultSize = 256;

    /// <summary>
    /// Indexed by design, so its length must match DesignCount, the bound that ThrowIfNotADesign
    /// checks.
    /// </summary>
    private static readonly Color[] Cloths =
    [
        new(0.07f, 0.42f, 0.22f),
        new(0.07f, 0.29f, 0.55f),
        new(0.45f, 0.08f, 0.15f),
        new(0.17f, 0.18f, 0.2f),
    ];

    /// <summary>The cloth's average colour, for things drawn flat over it.</summary>
    public static Color ClothColour(int design)
    {
        ThrowIfNotADesign(design);
        return Cloths[design];
    }

    /// <summary>
    /// Each call returns a new bitmap. MenuBackdrop.Create writes its shade into the pixels it
    /// gets, so a shared or cached bitmap would be spoiled for other users.
    /// </summary>
    public static Bitmap Create(int design, int size = DefaultSize)
    {
        ThrowIfNotADesign(design);
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 16);

        float[] fibres = Fibres(size, 0xFE17u + (ulong)design);
        var mottle = new TileableNoise(0xC10Du + (ulong)design, 4, 4, 4);
        var grain = new TileableNoise(0x6A1Eu + (ulong)design, 32, 32, 2);
        Color cloth = Cloths[design];
        var bitmap = new Bitmap(size, size);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Dividing by size rather than size - 1 keeps u below 1, so the last column does
                // not repeat the first when tiled.
                float u = (float)x / size;
                float v = (float)y / size;
                float shade = 1f
                    + (0.045f * mottle.Sample(u, v))
                    + (0.05f * grain.Sample(u, v))
                    + fibres[(y * size) + x];
                bitmap.SetPixel(x, y, new Color(cloth.R * shade, cloth.G * shade, cloth.B * shade));
            }
        }

        return bitmap;
    }

    internal static void ThrowIfNotADesign(int design)
    {
        if (design is < 0 or >= DesignCount)
        {
            throw new ArgumentOutOfRangeException(nameof(design), design, $"felt designs run from 0 to {DesignCount - 1}");
        }
    }

    // Short strokes of lighter and darker fibre, wrapped at the edges so the cloth tiles.
    private static float[] Fibres(int size, ulong seed)
    {
        var rng = new Rng(seed);
        var fibres = new float[size * size];
        // One stroke for every five pixels, 13107 at size 256; strokes may overlap, and their
        // strengths then add up.
        int count = size * size / 5;
        for (int i = 0; i < count; i++)
        {
            float x = rng.NextFloat() * size;
            float y = rng.NextFloat() * size;
            float angle = rng.NextFloat() * MathF.PI;
            float length = rng.Range(2f, 7f);
            float strength = rng.NextSigned() * 0.035f;
            float dx = MathF.Cos(angle);
            float dy = MathF.Sin(angle);
            for (float t = 0f; t < length; t += 0.5f)
            {
                // The remainder keeps the sign of a negative number, hence the second step: at
                // size 256 a floor of -2 stays -2, then becomes 254.
                int px = (((int)MathF.Floor(x + (dx * t)) % size) + size) % size;
                int py = (((int)MathF.Floor(y + (dy * t)) % size) + size) % size;
                // Steps are half a pixel long, so each adds half the strength; a horizontal stroke
                // lands about twice in each pixel and reaches full strength there.
                fibres[(py * size) + px] += strength * 0.5f;
            }
        }

        return fibres;
    }
}

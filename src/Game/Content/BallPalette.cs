using Engine;

namespace Game.Content;

/// <summary>The colours of the balls: 0 is the white ball, 1–7 solids, 8 black, 9–15 banded.</summary>
public static class BallPalette
{
    public const int HighestNumber = 15;

    /// <summary>The ivory white of the white ball, the bands' background and the number discs.</summary>
    public static readonly Color Ivory = new(0.96f, 0.95f, 0.9f);

    /// <summary>The ink of the numbers.</summary>
    public static readonly Color Ink = new(0.08f, 0.08f, 0.1f);

    private static readonly Color[] Solids =
    [
        new(0.98f, 0.77f, 0.08f), // 1 yellow
        new(0.09f, 0.26f, 0.76f), // 2 blue
        new(0.85f, 0.1f, 0.09f), // 3 red
        new(0.42f, 0.15f, 0.6f), // 4 purple
        new(0.99f, 0.45f, 0.06f), // 5 orange
        new(0.04f, 0.5f, 0.24f), // 6 green
        new(0.48f, 0.09f, 0.11f), // 7 maroon
        new(0.07f, 0.07f, 0.08f), // 8 black
    ];

    /// <summary>The colour a ball is known by: the solid colour, or the band's for 9–15.</summary>
    public static Color ColourOf(int number)
    {
        ThrowIfNotABall(number);
        if (number == 0)
        {
            return Ivory;
        }

        return Solids[(number - 1) % 8];
    }

    public static bool IsBanded(int number)
    {
        ThrowIfNotABall(number);
        return number > 8;
    }

    internal static void ThrowIfNotABall(int number)
    {
        if (number is < 0 or > HighestNumber)
        {
            throw new ArgumentOutOfRangeException(nameof(number), number, $"ball numbers run from 0 (the white ball) to {HighestNumber}");
        }
    }
}

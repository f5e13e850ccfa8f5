/*
 * Checks the generated ball icons by sampling pixels instead of comparing them with stored images.
 * Each test draws the icon for each number from 0 to 15 and probes it with TextureProbe.At, whose
 * coordinates run from the centre, with positive y upwards. Shape, colours and number are tested
 * separately, with tolerances that leave room for shading and soft edges.
 */
using Engine;
using Engine.Assets;
using Game.Content;

namespace Game.Tests.Content;

public class BallIconsTests
{
    public static TheoryData<int> Balls => [.. Enumerable.Range(0, 16)];

    [Theory]
    [MemberData(nameof(Balls))]
    public void Icons_are_round_balls_on_transparency(int number)
    {
        Bitmap icon = BallIcons.Create(number);

        Assert.Equal((64, 64), (icon.Width, icon.Height));
        // (9, 9) is the tightest point: its centre lies about 31.8 pixels from the middle of the
        // 64-pixel icon, so the ball must end short of that.
        foreach ((int x, int y) in new[] { (0, 0), (63, 0), (0, 63), (63, 63), (9, 9) })
        {
            Assert.Equal(0f, icon.GetPixel(x, y).A);
        }

        foreach ((float x, float y) in new[] { (0f, 0f), (0.92f, 0f), (0f, -0.92f), (-0.65f, 0.65f) })
        {
            Assert.Equal(1f, TextureProbe.At(icon, x, y).A);
        }

        // Each pixel takes four bytes with alpha last, so index % 4 == 3 picks the alphas; values
        // strictly between 0 and 255 are the softened edge.
        int soft = icon.Pixels.Where((_, i) => i % 4 == 3).Count(a => a is > 0 and < 255);
        Assert.True(soft > 60, $"only {soft} pixels soften the rim");
    }

    [Theory]
    [MemberData(nameof(Balls))]
    public void Icons_show_the_colour_beside_the_number_and_white_above_a_band(int number)
    {
        Bitmap icon = BallIcons.Create(number);
        Color colour = BallPalette.ColourOf(number);

        Assert.True(TextureProbe.HueLikeness(colour, TextureProbe.At(icon, 0.7f, -0.1f)) > 0.99f, $"ball {number} beside its number");
        Color top = TextureProbe.At(icon, 0.1f, -0.85f);
        // Numbers above 8 are banded, so this spot must be near grey: the largest and smallest
        // channels may differ by less than 0.08, whatever the brightness.
        if (number > 8)
        {
            Assert.True(MathF.Max(top.R, MathF.Max(top.G, top.B)) - MathF.Min(top.R, MathF.Min(top.G, top.B)) < 0.08f, $"ball {number} below the band is {top}");
        }
        else
        {
            Assert.True(TextureProbe.HueLikeness(colour, top) > 0.99f, $"ball {number} below the disc is {top}");
        }
    }

    [Theory]
    [MemberData(nameof(Balls))]
    public void Numbered_icons_have_a_light_disc_with_dark_ink(int number)
    {
        Bitmap icon = BallIcons.Create(number);
        // Ball 0 carries no number, so only its light centre is checked.
        if (number == 0)
        {
            Assert.True(TextureProbe.Luminance(TextureProbe.At(icon, 0f, 0f)) > 0.7f);
            return;
        }

        Assert.True(TextureProbe.Luminance(TextureProbe.At(icon, 0f, 0.42f)) > 0.6f, "the disc above the number");
        // Starts at full brightness and keeps the minimum over a fine grid, so a single sample
        // that hits a stroke is enough.
        float darkest = 1f;
        for (float x = -0.3f; x <= 0.3f; x += 0.03f)
        {
            for (float y = -0.3f; y <= 0.3f; y += 0.03f)
            {
                darkest = MathF.Min(darkest, TextureProbe.Luminance(TextureProbe.At(icon, x, y)));
            }
        }

        Assert.True(darkest < 0.2f, $"no ink on ball {number}: darkest {darkest}");
    }
}

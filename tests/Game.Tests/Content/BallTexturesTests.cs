/*
 * Checks the textures that are wrapped around the balls by looking up directions on a unit sphere,
 * not texel positions. The numbers sit at the poles, plus and minus Y; the band of a striped ball
 * passes through plus and minus X and leaves plus and minus Z white. TextureProbe.OnSphere reads
 * the colour in a direction, and DarkestNear searches the area around a pole for ink.
 */
using System.Numerics;
using Engine;
using Engine.Assets;
using Game.Content;

namespace Game.Tests.Content;

public class BallTexturesTests
{
    /// <summary>
    /// Each texture is made on first use and then shared by all cases, so tests must only read it.
    /// </summary>
    private static readonly Lazy<Bitmap>[] Textures =
        [.. Enumerable.Range(0, 16).Select(n => new Lazy<Bitmap>(() => BallTextures.Create(n)))];

    public static TheoryData<int> Numbered => [.. Enumerable.Range(1, 15)];

    /// <summary>
    /// Ball 11 expects the same colour as ball 3: a banded ball repeats the colour of the solid
    /// eight below it.
    /// </summary>
    [Theory]
    [InlineData(1, 0.98f, 0.77f, 0.08f)]
    [InlineData(2, 0.09f, 0.26f, 0.76f)]
    [InlineData(3, 0.85f, 0.1f, 0.09f)]
    [InlineData(8, 0.07f, 0.07f, 0.08f)]
    [InlineData(11, 0.85f, 0.1f, 0.09f)]
    [InlineData(15, 0.48f, 0.09f, 0.11f)]
    public void The_equator_wears_the_balls_colour(int number, float r, float g, float b)
    {
        Bitmap texture = Textures[number].Value;

        foreach (Vector3 side in new[] { Vector3.UnitX, -Vector3.UnitX })
        {
            Assert.True(TextureProbe.Distance(new Color(r, g, b), TextureProbe.OnSphere(texture, side)) < 0.02f, $"ball {number} at {side}");
        }
    }

    [Theory]
    [MemberData(nameof(Numbered))]
    public void Solids_are_coloured_all_round_and_banded_balls_are_white_beside_the_band(int number)
    {
        Bitmap texture = Textures[number].Value;
        // Ball 8 still counts as solid; from 9 on these directions lie beside the band and must be
        // ivory.
        Color expected = number > 8 ? BallPalette.Ivory : BallPalette.ColourOf(number);

        foreach (Vector3 cap in new[] { Vector3.UnitZ, -Vector3.UnitZ, Vector3.Normalize(new Vector3(0.3f, 0.2f, 0.9f)) })
        {
            Assert.True(TextureProbe.Distance(expected, TextureProbe.OnSphere(texture, cap)) < 0.02f, $"ball {number} at {cap}");
        }
    }

    [Theory]
    [MemberData(nameof(Numbered))]
    public void Both_poles_carry_a_white_disc_with_dark_ink_in_it(int number)
    {
        Bitmap texture = Textures[number].Value;
        // 0.43 is the distance from the axis as seen from the pole. The height, about 0.903, puts
        // the point on the unit sphere. It lies just outside the radius of 0.4 searched for ink
        // below, so it meets the bare disc.
        float discRim = 0.43f;
        float height = MathF.Sqrt(1f - (discRim * discRim));

        foreach (float pole in new[] { 1f, -1f })
        {
            foreach (Vector3 d in new[] { new Vector3(0f, pole * height, discRim), new Vector3(0f, pole * height, -discRim) })
            {
                Assert.True(TextureProbe.Distance(BallPalette.Ivory, TextureProbe.OnSphere(texture, d)) < 0.03f, $"ball {number} disc at {d}");
            }

            Assert.True(DarkestNear(texture, pole, 0.4f) < 0.2f, $"ball {number} has no number at the pole {pole}");
        }
    }

    [Theory]
    [MemberData(nameof(Numbered))]
    public void The_lower_number_reads_from_below_as_the_upper_one_does_from_above(int number)
    {
        // Seen from below, x is mirrored; away from the edges of the strokes the two must agree.
        Bitmap texture = Textures[number].Value;
        float difference = 0f;
        int count = 0;
        for (float x = -0.36f; x <= 0.36f; x += 0.02f)
        {
            for (float z = -0.36f; z <= 0.36f; z += 0.02f)
            {
                // The third coordinate follows from the unit sphere. With x and z up to 0.36 the
                // root stays positive, about 0.86 at the corners.
                float y = MathF.Sqrt(1f - (x * x) - (z * z));
                float top = TextureProbe.Luminance(TextureProbe.OnSphere(texture, new Vector3(x, y, z)));
                float bottom = TextureProbe.Luminance(TextureProbe.OnSphere(texture, new Vector3(-x, -y, z)));
                difference += MathF.Abs(top - bottom);
                count++;
            }
        }

        // The limit is on the average, since single samples on the edge of a stroke may differ a
        // lot between the two poles.
        Assert.True(difference / count < 0.04f, $"ball {number}: the numbers differ by {difference / count} on average");
    }

    [Fact]
    public void The_white_ball_is_white_with_faint_red_dots()
    {
        Bitmap texture = Textures[0].Value;

        // The dots must keep clear of these axis directions; the diagonal probed below is where
        // one is expected.
        foreach (Vector3 plain in new[] { Vector3.UnitY, -Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ })
        {
            Assert.True(TextureProbe.Distance(BallPalette.Ivory, TextureProbe.OnSphere(texture, plain)) < 0.02f);
        }

        Color dot = TextureProbe.OnSphere(texture, Vector3.Normalize(new Vector3(1f, 1f, 1f)));
        Assert.True(dot.R > dot.G + 0.3f && dot.R > 0.7f, $"the dot is {dot}");
    }

    /// <summary>
    /// Each row has one bad argument: a number outside 0 to 15, or a width or height that is not
    /// positive.
    /// </summary>
    [Theory]
    [InlineData(-1, 512, 256)]
    [InlineData(16, 512, 256)]
    [InlineData(3, 0, 256)]
    [InlineData(3, 512, -4)]
    public void Impossible_requests_are_refused(int number, int width, int height) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => BallTextures.Create(number, width, height));

    // The darkest texel within the given seen-from-the-pole radius of a pole.
    private static float DarkestNear(Bitmap texture, float pole, float radius)
    {
        float darkest = 1f;
        for (int y = 0; y < texture.Height; y++)
        {
            // Every second column is enough to hit the strokes and halves the work.
            for (int x = 0; x < texture.Width; x += 2)
            {
                // Half a texel is added to sample at the texel's centre.
                Vector3 d = SphereMapping.Direction((x + 0.5f) / texture.Width, (y + 0.5f) / texture.Height);
                // The distance from the axis is the same at both poles, so the sign of Y decides
                // which half is searched.
                if (d.Y * pole > 0f && new Vector2(d.X, d.Z).Length() < radius)
                {
                    darkest = MathF.Min(darkest, TextureProbe.Luminance(texture.GetPixel(x, y)));
                }
            }
        }

        return darkest;
    }
}

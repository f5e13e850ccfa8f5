/*
 * Tests StrokeText, which lays out digits and gives the distance from a point to their ink,
 * positive outside it. Raster samples that distance over a small grid and turns it into coverage,
 * so that digits can be compared as pictures. The other tests check the size and centring of the
 * ink and the refusal of text that is not all digits.
 */
using System.Numerics;
using Game.Content.Drawing;

namespace Game.Tests.Content;

public class StrokeFontTests
{
    [Fact]
    public void Every_digit_looks_different_from_every_other_at_ball_size()
    {
        float[][] pictures = [.. "0123456789".Select(c => Raster(c.ToString()))];

        for (int a = 0; a < pictures.Length; a++)
        {
            for (int b = a + 1; b < pictures.Length; b++)
            {
                // The mean change per cell: 0.08 over 216 cells equals about 17 cells going from
                // bare to fully inked.
                float difference = pictures[a].Zip(pictures[b], (x, y) => MathF.Abs(x - y)).Average();
                Assert.True(difference > 0.08f, $"{a} and {b} differ by only {difference}");
            }
        }
    }

    [Theory]
    [InlineData("8", 0.6f)]
    [InlineData("13", 0.5f)]
    public void Text_is_laid_out_centred_and_as_tall_as_asked(string text, float height)
    {
        var line = new StrokeText(text, height);

        Assert.Equal(height, line.InkSize.Y, 4);
        // These four points lie 0.05 beyond the ink box on each side, assuming it is centred on
        // the origin, so ink shifted off centre can run into one. At height 0.6 the upper point is
        // at y 0.35.
        Assert.True(line.Distance(new Vector2(0f, (height * 0.5f) + 0.05f)) > 0f);
        Assert.True(line.Distance(new Vector2(0f, -(height * 0.5f) - 0.05f)) > 0f);
        Assert.True(line.Distance(new Vector2((line.InkSize.X * 0.5f) + 0.05f, 0f)) > 0f);
        Assert.True(line.Distance(new Vector2(-(line.InkSize.X * 0.5f) - 0.05f, 0f)) > 0f);
    }

    [Theory]
    [InlineData("")]
    [InlineData("7a")]
    [InlineData("-1")]
    public void Only_digits_can_be_written(string text) =>
        Assert.ThrowsAny<ArgumentException>(() => new StrokeText(text, 1f));

    // Ink coverage on a 12 x 18 grid, about the size a number has on a ball on screen.
    private static float[] Raster(string text)
    {
        var line = new StrokeText(text, 1f);
        var picture = new float[12 * 18];
        for (int y = 0; y < 18; y++)
        {
            for (int x = 0; x < 12; x++)
            {
                // Takes the centre of each cell in an area 0.75 wide and 1 tall, with y flipped so
                // that row 0 is the top. The first cell is sampled at about (-0.344, 0.472).
                var p = new Vector2(((x + 0.5f) / 12f) - 0.5f, 0.5f - ((y + 0.5f) / 18f)) * new Vector2(0.75f, 1f);
                picture[(y * 12) + x] = Sdf.Coverage(line.Distance(p), 1f / 18f);
            }
        }

        return picture;
    }
}

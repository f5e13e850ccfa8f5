/*
 * Tests the generated felt, wood, pocket, diamond and cue pictures by their pixels. Shapes are
 * probed at single points with TextureProbe, while surfaces are measured whole: Average gives the
 * mean colour, Spread the usual departure from mean brightness, and AssertTiles uses Steps to
 * compare the jump across opposite edges with the jumps inside. The last test asks for designs and
 * sizes that must be refused.
 */
using Engine;
using Engine.Assets;
using Game.Content;

namespace Game.Tests.Content;

public class TableTexturesTests
{
    [Theory]
    [InlineData(0, "green")]
    [InlineData(1, "blue")]
    [InlineData(2, "red")]
    [InlineData(3, "grey")]
    public void Each_felt_has_its_own_colour(int design, string hue)
    {
        Color average = Average(FeltTextures.Create(design));

        (float r, float g, float b) = (average.R, average.G, average.B);
        // A named hue must lead the other channels by a margin. Grey, the fallback arm, needs all
        // three within 0.05 of each other and must also be dark.
        bool matches = hue switch
        {
            "green" => g > r + 0.2f && g > b + 0.1f,
            "blue" => b > r + 0.2f && b > g + 0.1f,
            "red" => r > g + 0.2f && r > b + 0.2f,
            _ => MathF.Max(r, MathF.Max(g, b)) - MathF.Min(r, MathF.Min(g, b)) < 0.05f && r < 0.3f,
        };
        Assert.True(matches, $"felt {design} averages {average}, not {hue}");
        // Ties the single colour from ClothColour to the drawn felt, so that changing one without
        // the other fails.
        Assert.True(TextureProbe.Distance(FeltTextures.ClothColour(design), average) < 0.03f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Felt_has_a_fibre_texture_that_tiles(int design)
    {
        Bitmap felt = FeltTextures.Create(design);

        // Spread is divided by the mean brightness so that dark and light cloths meet the same
        // limits: a spread of 0.01 at brightness 0.2 counts as 0.05.
        float variation = Spread(felt) / TextureProbe.Luminance(Average(felt));
        Assert.InRange(variation, 0.015f, 0.15f);
        AssertTiles(felt);
    }

    [Fact]
    public void Rail_wood_is_brown_grained_and_tiles()
    {
        Bitmap wood = RailTextures.Wood();

        Color average = Average(wood);
        Assert.True(average.R > average.G && average.G > average.B, $"the wood is {average}");
        Assert.True(Spread(wood) > 0.02f, "the wood shows no grain");
        AssertTiles(wood);
    }

    [Fact]
    public void The_pocket_is_a_dark_hole_with_a_lighter_rim()
    {
        Bitmap pocket = RailTextures.Pocket();

        Color centre = TextureProbe.At(pocket, 0f, 0f);
        Color rim = TextureProbe.At(pocket, 0.85f, 0f);
        Assert.Equal(1f, centre.A);
        Assert.True(TextureProbe.Luminance(centre) < 0.05f);
        Assert.True(TextureProbe.Luminance(rim) > TextureProbe.Luminance(centre) + 0.08f);
        // The corner must be fully clear, as the pocket is round and its picture square.
        Assert.Equal(0f, TextureProbe.At(pocket, 0.99f, 0.99f).A);
    }

    [Fact]
    public void The_diamond_is_a_pale_shape_with_clear_corners()
    {
        Bitmap diamond = RailTextures.Diamond();

        Color centre = TextureProbe.At(diamond, 0f, 0f);
        Assert.Equal(1f, centre.A);
        Assert.True(TextureProbe.Luminance(centre) > 0.8f);
        // This point is about 0.71 from the centre, nearer than the solid point at 0.8 below, so a
        // disc or square reaching that far would fail here.
        Assert.Equal(0f, TextureProbe.At(diamond, 0.5f, 0.5f).A);
        Assert.Equal(1f, TextureProbe.At(diamond, 0f, 0.8f).A);
    }

    [Fact]
    public void The_cue_has_a_blue_tip_a_white_ferrule_a_maple_shaft_and_a_dark_butt_in_that_order_from_u_1()
    {
        Bitmap cue = CueTexture.Create();
        // Averages the one column at u, truncated to a whole number. u must stay below 1, since 1
        // would name a column past the last.
        Color Along(float u) => Average(cue, (int)(u * cue.Width));

        Color tip = Along(0.999f);
        Color ferrule = Along((CueTexture.FerruleStart + CueTexture.TipStart) / 2f);
        Color shaft = Along(0.7f);
        Color butt = Along(0.002f);
        Assert.True(tip.B > tip.R + 0.3f, $"the tip is {tip}");
        Assert.True(TextureProbe.Luminance(ferrule) > 0.9f, $"the ferrule is {ferrule}");
        Assert.True(shaft.R > shaft.G && shaft.G > shaft.B && TextureProbe.Luminance(shaft) > 0.6f, $"the shaft is {shaft}");
        Assert.True(TextureProbe.Luminance(butt) < 0.1f, $"the butt is {butt}");
    }

    [Fact]
    public void Impossible_requests_are_refused()
    {
        // The tests above draw designs 0 to 3, so 4 and -1 are the nearest numbers outside on
        // either side.
        Assert.Throws<ArgumentOutOfRangeException>(() => FeltTextures.Create(4));
        Assert.Throws<ArgumentOutOfRangeException>(() => FeltTextures.Create(-1));
        Assert.Throws<ArgumentOutOfRangeException>(() => FeltTextures.Create(0, 2));
        Assert.Throws<ArgumentOutOfRangeException>(() => RailTextures.Wood(0, 64));
        Assert.Throws<ArgumentOutOfRangeException>(() => CueTexture.Create(10, 64));
    }

    // A texture tiles when the step from its last column to its first is no bigger than the
    // steps between neighbouring columns inside it, and likewise for rows.
    private static void AssertTiles(Bitmap texture)
    {
        (float inside, float seam) columns = Steps(texture.Width, texture.Height, (along, across) => texture.GetPixel(along, across));
        (float inside, float seam) rows = Steps(texture.Height, texture.Width, (along, across) => texture.GetPixel(across, along));

        // The factor leaves some slack: with inner steps of 0.010 the seam must stay under 0.016.
        // The comparison is strict, so a perfectly flat texture, with 0 on both sides, does not
        // pass.
        Assert.True(columns.seam < columns.inside * 1.6f, $"the left and right edges differ by {columns.seam}, neighbours by {columns.inside}");
        Assert.True(rows.seam < rows.inside * 1.6f, $"the top and bottom edges differ by {rows.seam}, neighbours by {rows.inside}");
    }

    /// <summary>
    /// The caller's pixel function decides which axis along follows, so the same loops measure
    /// columns and, with the arguments swapped, rows.
    /// </summary>
    private static (float Inside, float Seam) Steps(int length, int breadth, Func<int, int, Color> pixel)
    {
        float inside = 0f;
        float seam = 0f;
        for (int across = 0; across < breadth; across++)
        {
            // Starts at 1 because each step is taken from the pixel before; the wrap from last to
            // first is added apart, as the seam.
            for (int along = 1; along < length; along++)
            {
                inside += Step(pixel(along - 1, across), pixel(along, across));
            }

            seam += Step(pixel(length - 1, across), pixel(0, across));
        }

        // Each line has length - 1 inner steps but one seam step, hence the different divisors:
        // length 4 and breadth 2 give 6 and 2. The length must be at least 2.
        return (inside / (breadth * (length - 1)), seam / breadth);
    }

    private static float Step(Color a, Color b) => MathF.Abs(TextureProbe.Luminance(a) - TextureProbe.Luminance(b));

    /// <summary>
    /// Averages the whole picture, or a single column when one is given. The result carries no
    /// alpha of its own from the pixels.
    /// </summary>
    private static Color Average(Bitmap texture, int? column = null)
    {
        // Sums are kept in double, since adding up a great many small values in float would lose
        // digits.
        double r = 0, g = 0, b = 0;
        int count = 0;
        for (int y = 0; y < texture.Height; y++)
        {
            // Adding binds tighter than ??, and null + 1 is null, so without a column the loop
            // runs to the full width. With column 5 it visits x 5 and stops before 6.
            for (int x = column ?? 0; x < (column + 1 ?? texture.Width); x++)
            {
                Color c = texture.GetPixel(x, y);
                r += c.R;
                g += c.G;
                b += c.B;
                count++;
            }
        }

        return new Color((float)(r / count), (float)(g / count), (float)(b / count));
    }

    /// <summary>
    /// The mean absolute departure from average brightness: a picture half at 0.4 and half at 0.6
    /// gives 0.1, a flat one 0. The mean has to be known first, so the pixels are read twice.
    /// </summary>
    private static float Spread(Bitmap texture)
    {
        float mean = TextureProbe.Luminance(Average(texture));
        double sum = 0;
        for (int y = 0; y < texture.Height; y++)
        {
            for (int x = 0; x < texture.Width; x++)
            {
                sum += Math.Abs(TextureProbe.Luminance(texture.GetPixel(x, y)) - mean);
            }
        }

        return (float)(sum / (texture.Width * texture.Height));
    }
}

/*
 * Draws the table frame and its preview for each of the four designs and reads colours at
 * positions on the table. At converts a table point to a pixel through WorldSize, so the tests can
 * use the constants of TableGeometry directly. Cloth is recognised by its strongest channel,
 * through Dominant, which leaves brightness out of the comparison.
 */
using System.Numerics;
using Engine;
using Engine.Assets;
using Game.Content;
using G = Game.Scenes.Table.TableGeometry;

namespace Game.Tests.Content;

public sealed class TableFrameTexturesTests
{
    private const int Width = 320;

    public static TheoryData<int> Designs() => [0, 1, 2, 3];

    [Theory]
    [MemberData(nameof(Designs))]
    public void The_cloth_shows_through_and_the_pockets_are_cut_dark(int design)
    {
        Bitmap frame = TableFrameTextures.Create(design, Width);
        Color middle = At(frame, new Vector2(G.CenterX, 0f));
        Assert.True(middle.A < 0.05f, $"the middle of the cloth is covered: {middle}");
        foreach (Vector2 hole in TableFrameTextures.HoleCentres)
        {
            Color c = At(frame, hole);
            Assert.True(c.A > 0.95f && c.R + c.G + c.B < 0.2f, $"pocket at {hole} is not a dark hole: {c}");
        }

        // The two vectors add up to the top right corner: the right edge, 0.01 below the top. At
        // clamps the x that falls on the edge to the last column.
        Color outside = At(frame, new Vector2(G.CenterX, (TableFrameTextures.WorldSize.Y * 0.5f) - 0.01f) + new Vector2(TableFrameTextures.WorldSize.X * 0.5f, 0f));
        Assert.True(outside.A < 0.05f, "the rounded outer corner is not cut away");
    }

    [Theory]
    [MemberData(nameof(Designs))]
    public void The_cushions_are_covered_in_the_designs_cloth(int design)
    {
        Bitmap frame = TableFrameTextures.Create(design, Width);
        Color cloth = FeltTextures.ClothColour(design);

        // The flat top of the long top cushion, half way between its nose and the rail.
        Color top = At(frame, new Vector2(G.CenterX - 6f, G.TopFace + (G.CushionDepth * 0.7f)));
        // Checked before the hue, because the colour of a see-through pixel would say nothing
        // about the cushion.
        Assert.True(top.A > 0.95f);
        // Dominant gives 0 for red, 1 for green and 2 for blue; a tie goes to the lower number.
        Assert.Equal(Dominant(cloth), Dominant(top));
    }

    [Theory]
    [MemberData(nameof(Designs))]
    public void The_preview_is_the_felt_under_the_frame(int design)
    {
        Bitmap preview = TableFrameTextures.Preview(design, Width);
        Bitmap frame = TableFrameTextures.Create(design, Width);
        // Equal sizes also let At read the same pixel from both pictures further down.
        Assert.Equal(frame.Width, preview.Width);
        Assert.Equal(frame.Height, preview.Height);
        Color middle = At(preview, new Vector2(G.CenterX, 0f));
        Assert.True(middle.A > 0.95f);
        Assert.Equal(Dominant(FeltTextures.ClothColour(design)), Dominant(middle));
        // Where the frame is opaque the preview is the frame, lit as the lamp lights it from above.
        Vector3 gain = TableLighting.TopGain;
        // A pocket hole and the middle of the top rail, two places where the frame is opaque.
        foreach (Vector2 at in new[] { TableFrameTextures.HoleCentres[0], new Vector2(G.CenterX, G.TopFace + G.CushionDepth + (G.RailWidth * 0.5f)) })
        {
            Color f = At(frame, at);
            Color p = At(preview, at);
            // With any less opacity the felt would mix into the preview and the products below
            // would not hold.
            Assert.Equal(1f, f.A, 2);
            // The gain can lift a channel past 1, which is capped: 0.9 at a gain of 1.2 is
            // expected as 1.
            Assert.Equal(Math.Min(f.R * gain.X, 1f), p.R, 2);
            Assert.Equal(Math.Min(f.G * gain.Y, 1f), p.G, 2);
            Assert.Equal(Math.Min(f.B * gain.Z, 1f), p.B, 2);
        }
    }

    // Which channel leads: green, blue, red or (for the charcoal cloth) blue by a hair.
    private static int Dominant(Color c) => c.R >= c.G && c.R >= c.B ? 0 : c.G >= c.B ? 1 : 2;

    /// <summary>
    /// Table x is centred on CenterX and table y on 0, and y is flipped because rows run downwards.
    /// In a picture 320 wide, a point a quarter of the width right of centre gives (0.25 + 0.5) *
    /// 320, column 240. Clamping keeps points on the border inside the bitmap.
    /// </summary>
    private static Color At(Bitmap b, Vector2 world)
    {
        Vector2 size = TableFrameTextures.WorldSize;
        int x = Math.Clamp((int)(((world.X - G.CenterX) / size.X + 0.5f) * b.Width), 0, b.Width - 1);
        int y = Math.Clamp((int)((0.5f - (world.Y / size.Y)) * b.Height), 0, b.Height - 1);
        return b.GetPixel(x, y);
    }
}

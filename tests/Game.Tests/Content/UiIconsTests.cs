/*
 * Draws icons with UiIcons.Create and checks their pixels in memory, with no window or renderer.
 * One theory runs over the whole enum and checks size, colour, coverage and soft edges. The other
 * samples chosen points through TextureProbe.At, which tells one shape from another. A last test
 * covers the arguments that Create must refuse.
 */
using Engine.Assets;
using Game.Content;

namespace Game.Tests.Content;

public class UiIconsTests
{
    /// <summary>
    /// The cases come from the enum itself, so a newly added icon is tested here without editing a
    /// list.
    /// </summary>
    public static TheoryData<UiIcon> Icons => [.. Enum.GetValues<UiIcon>()];

    [Theory]
    [MemberData(nameof(Icons))]
    public void Icons_are_white_anti_aliased_shapes_on_transparency(UiIcon icon)
    {
        Bitmap picture = UiIcons.Create(icon);

        Assert.Equal((128, 128), (picture.Width, picture.Height));
        foreach ((int x, int y) in new[] { (0, 0), (127, 0), (0, 127), (127, 127) })
        {
            Assert.Equal(0f, picture.GetPixel(x, y).A);
        }

        int opaque = 0;
        int edge = 0;
        for (int y = 0; y < picture.Height; y++)
        {
            for (int x = 0; x < picture.Width; x++)
            {
                Engine.Color c = picture.GetPixel(x, y);
                // White is required even where alpha is 0, because filtering blends neighbouring
                // texels and a dark transparent pixel would leave a grey fringe round the shape.
                Assert.Equal((1f, 1f, 1f), (c.R, c.G, c.B));
                opaque += c.A == 1f ? 1 : 0;
                edge += c.A is > 0f and < 1f ? 1 : 0;
            }
        }

        // The division is in integers: 128 * 128 / 14 gives 1170, so an icon needs at least 1171
        // fully opaque pixels.
        Assert.True(opaque > picture.Width * picture.Height / 14, $"{icon} is almost empty: {opaque} opaque pixels");
        Assert.True(edge > 40, $"{icon} has hard edges");
    }

    /// <summary>
    /// Points are in [-1, 1] with y up, and most icons pair a filled point with an empty one. Pause
    /// at x = -0.3 lands in pixel column 44, inside a bar, while x = 0 lands in column 64, in the
    /// gap.
    /// </summary>
    [Theory]
    [InlineData(UiIcon.Pause, -0.3f, 0f, true)]
    [InlineData(UiIcon.Pause, 0f, 0f, false)]
    [InlineData(UiIcon.Play, 0f, 0f, true)]
    [InlineData(UiIcon.Play, 0.6f, 0.5f, false)]
    [InlineData(UiIcon.Restart, 0f, -0.56f, true)]
    [InlineData(UiIcon.Restart, 0f, 0f, false)]
    [InlineData(UiIcon.Home, 0f, 0.3f, true)]
    [InlineData(UiIcon.Home, 0f, -0.5f, false)]
    [InlineData(UiIcon.Menu, 0f, 0.46f, true)]
    [InlineData(UiIcon.Menu, 0f, 0.23f, false)]
    [InlineData(UiIcon.Left, -0.35f, 0.26f, true)]
    [InlineData(UiIcon.Left, 0.35f, 0.26f, false)]
    [InlineData(UiIcon.Right, 0.35f, 0.26f, true)]
    [InlineData(UiIcon.Right, -0.35f, 0.26f, false)]
    [InlineData(UiIcon.MusicOn, -0.45f, -0.5f, true)]
    [InlineData(UiIcon.MusicOn, 0.1f, -0.1f, false)]
    [InlineData(UiIcon.MusicOff, -0.45f, -0.5f, true)]
    [InlineData(UiIcon.MusicOff, 0.1f, -0.1f, true)]
    [InlineData(UiIcon.SoundOn, -0.5f, 0f, true)]
    [InlineData(UiIcon.SoundOn, 0.56f, 0f, false)]
    [InlineData(UiIcon.SoundOff, -0.5f, 0f, true)]
    [InlineData(UiIcon.SoundOff, 0.56f, 0f, true)]
    [InlineData(UiIcon.Help, 0f, -0.58f, true)]
    [InlineData(UiIcon.Help, 0f, -0.38f, false)]
    [InlineData(UiIcon.Settings, 0.45f, 0f, true)]
    [InlineData(UiIcon.Settings, 0.8f, 0f, true)]
    [InlineData(UiIcon.Settings, 0.74f, 0.31f, false)]
    [InlineData(UiIcon.Settings, 0f, 0f, false)]
    [InlineData(UiIcon.Star, 0f, 0f, true)]
    [InlineData(UiIcon.StarEmpty, 0f, 0f, false)]
    [InlineData(UiIcon.StarEmpty, 0f, 0.7f, true)]
    [InlineData(UiIcon.Lock, 0.4f, -0.3f, true)]
    [InlineData(UiIcon.Lock, 0f, -0.22f, false)]
    [InlineData(UiIcon.Lock, 0.34f, 0.3f, true)]
    [InlineData(UiIcon.Lock, 0f, 0.3f, false)]
    [InlineData(UiIcon.Check, -0.2f, -0.42f, true)]
    [InlineData(UiIcon.Check, 0.3f, -0.3f, false)]
    [InlineData(UiIcon.Close, 0f, 0f, true)]
    [InlineData(UiIcon.Close, 0f, 0.5f, false)]
    [InlineData(UiIcon.Replay, 0f, 0f, true)]
    [InlineData(UiIcon.Replay, 0f, 0.36f, false)]
    [InlineData(UiIcon.Replay, 0f, -0.56f, true)]
    [InlineData(UiIcon.WhitePath, -0.42f, -0.16f, true)]
    [InlineData(UiIcon.WhitePath, -0.42f, -0.42f, false)]
    [InlineData(UiIcon.Computer, 0f, 0.65f, true)]
    [InlineData(UiIcon.Computer, 0f, 0.2f, false)]
    public void Each_icon_has_its_shape(UiIcon icon, float x, float y, bool filled)
    {
        float alpha = TextureProbe.At(UiIcons.Create(icon), x, y).A;

        // Alpha must be exactly 1 or 0, so a sample point has to stay clear of the anti-aliased
        // rim, where it would be a fraction.
        Assert.Equal(filled ? 1f : 0f, alpha);
    }

    [Fact]
    public void Unknown_icons_and_tiny_sizes_are_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => UiIcons.Create((UiIcon)99));
        Assert.Throws<ArgumentOutOfRangeException>(() => UiIcons.Create(UiIcon.Play, 4));
    }
}

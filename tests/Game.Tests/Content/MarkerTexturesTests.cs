/*
 * Samples the generated marker pictures at chosen points and checks their opacity and colour
 * instead of comparing whole images. Points are given from the centre at (0, 0) to the edges at -1
 * and 1. The Probes table covers opacity for most pictures through Picture, and the separate tests
 * cover colour, contrast and fading.
 */
using Engine;
using Engine.Assets;
using Game.Content;

namespace Game.Tests.Content;

public class MarkerTexturesTests
{
    /// <summary>
    /// Equal bounds ask for an exact alpha, as inside a solid shape or outside it. A range allows
    /// for soft edges: the ghost ball is faint in the middle, solid at 0.88 and partly faded at
    /// 0.94.
    /// </summary>
    public static TheoryData<string, float, float, float, float> Probes => new()
    {
        // picture, x, y, least alpha, most alpha
        { "Ring", 0f, 0f, 0f, 0f },
        { "Ring", 0.8f, 0f, 1f, 1f },
        { "Ring", 0f, -0.8f, 1f, 1f },
        { "Ring", 0.99f, 0f, 0f, 0.05f },
        { "Arrow", 0.6f, 0f, 1f, 1f },
        { "Arrow", -0.7f, 0f, 1f, 1f },
        { "Arrow", -0.6f, 0.4f, 0f, 0f },
        { "Arrow", 0.7f, 0.4f, 0f, 0f },
        { "Shadow", 0f, 0f, 0.5f, 0.7f },
        { "Shadow", 0.5f, 0f, 0.1f, 0.45f },
        { "Shadow", 0.99f, 0.99f, 0f, 0f },
        { "Ghost", 0f, 0f, 0.1f, 0.25f },
        { "Ghost", 0.88f, 0f, 1f, 1f },
        { "Ghost", 0.99f, 0.99f, 0f, 0f },
        { "Ghost", 0.94f, 0f, 0.6f, 0.8f },
        { "Forbidden", 0f, 0f, 1f, 1f },
        { "Forbidden", 0.8f, 0f, 1f, 1f },
        { "Forbidden", 0.4f, 0.4f, 0f, 0f },
        { "Forbidden", 0.99f, 0.99f, 0f, 0f },
        { "HitPoint", 0.3f, 0.4f, 1f, 1f },
        { "HitPoint", 0.99f, 0.99f, 0f, 0f },
        { "Dot", 0f, 0f, 1f, 1f },
        { "Dot", 0.99f, 0.99f, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Probes))]
    public void Markers_cover_what_they_should(string name, float x, float y, float least, float most)
    {
        // Only opacity is compared here, so a shape in the wrong colour would still pass this
        // test.
        float alpha = TextureProbe.At(Picture(name), x, y).A;

        Assert.InRange(alpha, least, most);
    }

    [Fact]
    public void The_shadow_is_black_and_fades_outwards()
    {
        Bitmap shadow = MarkerTextures.Shadow();
        // Starts at full opacity so the first sample has something to be compared with.
        float previous = 1f;
        // Walks from the centre to about 0.9 along the x axis only.
        for (float r = 0f; r < 1f; r += 0.1f)
        {
            Color c = TextureProbe.At(shadow, r, 0f);
            Assert.Equal((0f, 0f, 0f), (c.R, c.G, c.B));
            // Equal neighbours are allowed, so a flat stretch passes but any rise in opacity
            // fails.
            Assert.True(c.A <= previous, $"the shadow grows darker at {r}");
            previous = c.A;
        }
    }

    [Fact]
    public void The_hit_point_face_is_white_with_a_darker_cross_hair()
    {
        Bitmap face = MarkerTextures.HitPoint();

        // Sampled on the upright line but away from the centre; the second point lies just beside
        // the line at the same height.
        float cross = TextureProbe.Luminance(TextureProbe.At(face, 0f, 0.3f));
        float beside = TextureProbe.Luminance(TextureProbe.At(face, 0.05f, 0.3f));
        Assert.True(beside > 0.8f, $"the face is {beside}");
        // The margin of 0.2 makes the line visibly darker, not just different by rounding.
        Assert.True(cross < beside - 0.2f, $"the cross hair ({cross}) does not stand out from the face ({beside})");
    }

    /// <summary>
    /// Two points on the long sides of the shaft and one at its tail, just inside where the picture
    /// turns clear.
    /// </summary>
    [Theory]
    [InlineData(-0.3f, 0.23f)]
    [InlineData(-0.3f, -0.23f)]
    [InlineData(-0.86f, 0f)]
    public void The_arrow_has_a_dark_rim_round_its_white_face(float x, float y)
    {
        Color rim = TextureProbe.At(MarkerTextures.Arrow(), x, y);

        // Opacity is checked as well, because a clear pixel could also have a low luminance.
        Assert.True(rim.A > 0.9f && TextureProbe.Luminance(rim) < 0.3f, $"the rim is {rim}");
    }

    [Fact]
    public void The_ball_in_hand_marks_leave_the_middle_clear_and_point_four_ways()
    {
        Bitmap marks = MarkerTextures.MoveMarks();

        Assert.True(TextureProbe.At(marks, 0f, 0f).A < 0.05f);
        // A point off both axes, which shows that the marks are separate and do not form a closed
        // ring.
        Assert.True(TextureProbe.At(marks, 0.45f, 0.2f).A < 0.05f);
        foreach ((float x, float y) in new[] { (0.8f, 0f), (-0.8f, 0f), (0f, 0.8f), (0f, -0.8f) })
        {
            Color c = TextureProbe.At(marks, x, y);
            Assert.True(c.A > 0.9f && TextureProbe.Luminance(c) > 0.8f, $"no white mark at ({x}, {y}): {c}");
        }
    }

    [Fact]
    public void The_dot_is_red()
    {
        Color dot = TextureProbe.At(MarkerTextures.Dot(), 0.2f, -0.2f);

        Assert.True(dot.R > 0.5f && dot.G < 0.3f && dot.B < 0.3f, $"the dot is {dot}");
    }

    /// <summary>
    /// "Dot" is served by the default arm, and so is any name not listed, so a new picture needs
    /// its own arm before it appears in Probes.
    /// </summary>
    private static Bitmap Picture(string name) => name switch
    {
        "Ring" => MarkerTextures.Ring(),
        "Arrow" => MarkerTextures.Arrow(),
        "MoveMarks" => MarkerTextures.MoveMarks(),
        "Shadow" => MarkerTextures.Shadow(),
        "Ghost" => MarkerTextures.Ghost(),
        "Forbidden" => MarkerTextures.Forbidden(),
        "HitPoint" => MarkerTextures.HitPoint(),
        _ => MarkerTextures.Dot(),
    };
}

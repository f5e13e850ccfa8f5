using Engine;
using Engine.Assets;
using Game.Content;

namespace Game.Tests.Content;

public class AppIconTests
{
    // At 16 and 24 pixels the frame and the cloth are a pixel or two wide: too few to probe apart.
    public static TheoryData<int> Sizes => [.. AppIcon.Sizes.Where(s => s is >= 32 and <= 256)];

    [Theory]
    [MemberData(nameof(Sizes))]
    public void TheIconIsTheBlackBallOnClothInAWoodenSquareWithTransparentCorners(int size)
    {
        Bitmap icon = AppIcon.Create(size);

        Assert.Equal((size, size), (icon.Width, icon.Height));
        foreach ((int x, int y) in new[] { (0, 0), (size - 1, 0), (0, size - 1), (size - 1, size - 1) })
        {
            Assert.Equal(0f, icon.GetPixel(x, y).A);
        }

        // The number's light disc in the middle of the black ball, cloth towards a corner, wood at an edge.
        Color ball = TextureProbe.At(icon, -0.45f, -0.1f);
        Color cloth = TextureProbe.At(icon, -0.6f, 0.6f);
        Color wood = TextureProbe.At(icon, 0f, 0.9f);
        Assert.True(BrightestNear(icon, 0f, 0.04f, 0.22f) > 0.8f, "no light disc for the number");
        Assert.True(ball.R < 0.2f && ball.G < 0.2f && ball.B < 0.2f, $"ball {ball}");
        Assert.True(cloth.G > cloth.R + 0.08f && cloth.G > cloth.B + 0.08f, $"cloth {cloth}");
        Assert.True(wood.R > wood.G && wood.G > wood.B && wood.A == 1f, $"wood {wood}");
    }

    private static float BrightestNear(Bitmap icon, float x, float y, float radius)
    {
        float brightest = 0f;
        for (int py = 0; py < icon.Height; py++)
        {
            for (int px = 0; px < icon.Width; px++)
            {
                float u = (((px + 0.5f) / icon.Width) * 2f) - 1f;
                float v = 1f - (((py + 0.5f) / icon.Height) * 2f);
                if (((u - x) * (u - x)) + ((v - y) * (v - y)) <= radius * radius)
                {
                    Color c = icon.GetPixel(px, py);
                    brightest = MathF.Max(brightest, MathF.Min(c.R, MathF.Min(c.G, c.B)));
                }
            }
        }

        return brightest;
    }
}

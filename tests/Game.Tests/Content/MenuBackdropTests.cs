/*
 * Compares the menu backdrop, pixel by pixel at a few places, with cloth design 0 blended under
 * MenuBackdrop.Shade.
 */
using Engine.Assets;
using Game.Content;

namespace Game.Tests.Content;

/// <summary>The menu's backdrop is the cloth with the shade already over it, and opaque.</summary>
public sealed class MenuBackdropTests
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(17, 200)]
    [InlineData(128, 128)]
    [InlineData(255, 3)]
    public void EachPixelIsTheClothSeenThroughTheShade(int x, int y)
    {
        Bitmap felt = FeltTextures.Create(0);
        Bitmap backdrop = MenuBackdrop.Create();
        Assert.Equal((felt.Width, felt.Height), (backdrop.Width, backdrop.Height));

        Engine.Color cloth = felt.GetPixel(x, y);
        Engine.Color seen = backdrop.GetPixel(x, y);
        Engine.Color s = MenuBackdrop.Shade;
        Assert.Equal(1f, seen.A);
        // Ordinary alpha blending: a cloth value of 0.5 under a black shade of alpha 0.4 would
        // give 0.3. The tolerance is one step of an 8-bit channel.
        Assert.Equal((cloth.R * (1f - s.A)) + (s.R * s.A), seen.R, 1f / 255f);
        Assert.Equal((cloth.G * (1f - s.A)) + (s.G * s.A), seen.G, 1f / 255f);
        Assert.Equal((cloth.B * (1f - s.A)) + (s.B * s.A), seen.B, 1f / 255f);
        Assert.True(seen.G < cloth.G, "the shade darkens the cloth");
    }
}

using Engine.Assets;

namespace Engine.Tests.Assets;

public sealed class SpriteTests
{
    /// <summary>A run that draws nothing must not pay for the pictures its scenes hold; one that draws, once.</summary>
    [Fact]
    public void APictureGivenAsADrawingIsDrawnOnceWhenItsPixelsOrSizeAreFirstAskedFor()
    {
        int drawn = 0;
        var sprite = new Sprite("Late", () =>
        {
            Interlocked.Increment(ref drawn);
            return new Bitmap(3, 2);
        });
        Assert.Equal("Late", sprite.Name);
        Assert.Equal(0, drawn);

        Parallel.For(0, 8, _ => Assert.Equal(3, sprite.Width));
        Assert.Equal(2, sprite.Height);
        Assert.Same(sprite.Bitmap, sprite.Bitmap);
        Assert.Equal(1, drawn);
    }

    /// <summary>Sprites that share a bitmap share its pixels, so a change marked on one is seen through all.</summary>
    [Fact]
    public void SpritesSharingABitmapShareItsVersion()
    {
        var bitmap = new Bitmap(2, 2);
        var english = new Sprite("Panel", bitmap);
        var chinese = new Sprite("PanelC", () => english.Bitmap);

        english.MarkChanged();

        Assert.Equal(1, chinese.Version);
        Assert.Same(english.Bitmap, chinese.Bitmap);
    }
}

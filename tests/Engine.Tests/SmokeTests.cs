/*
 * Checks that the midpoint between black and white is mid grey.
 */
namespace Engine.Tests;
public class SmokeTests
{
    [Fact]
    public void ColourLerpsHalfway() => Assert.Equal(new Color(0.5f, 0.5f, 0.5f), Color.Lerp(Color.Black, Color.White, 0.5f));
}

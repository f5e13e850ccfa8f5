using Engine.Desktop.Rendering;

namespace Desktop.Tests;

public class MipChainTests
{
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(2, 1, 2)]
    [InlineData(512, 256, 10)]
    [InlineData(1536, 891, 11)]
    [InlineData(3, 5, 3)]
    public void EveryLevelIsThereDownToOneTexel(int width, int height, int levels)
    {
        byte[] chain = MipChain.Build(new byte[width * height * 4], width, height, out int count);

        Assert.Equal(levels, count);
        long expected = 0;
        for (int w = width, h = height, i = 0; i < levels; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            expected += (long)w * h * 4;
        }

        Assert.Equal(expected, chain.Length);
    }

    [Fact]
    public void AnEvenPictureHalvesToTheMeanOfEachFour()
    {
        // Two texels across, two down: red, green / blue, white, each opaque.
        byte[] pixels = [255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 255, 255, 255, 255];

        byte[] chain = MipChain.Build(pixels, 2, 2, out _);

        Assert.Equal(pixels, chain[..16]);
        Assert.Equal(new byte[] { 128, 128, 128, 255 }, chain[16..20]);
    }

    /// <summary>Even sides take a whole-number path; it must give the bytes the weighted mean gives, rounding included.</summary>
    [Fact]
    public void EvenSidesHalveToTheRoundedMeanOfEachFourAtEveryLevel()
    {
        const int width = 16;
        const int height = 8;
        var random = new Random(5);
        byte[] pixels = new byte[width * height * 4];
        random.NextBytes(pixels);

        byte[] chain = MipChain.Build(pixels, width, height, out int levels);

        int from = 0;
        for (int w = width, h = height, level = 1; level < levels; level++)
        {
            int to = from + (w * h * 4);
            int nw = Math.Max(1, w / 2);
            int nh = Math.Max(1, h / 2);
            for (int y = 0; y < nh; y++)
            {
                for (int x = 0; x < nw; x++)
                {
                    for (int c = 0; c < 4; c++)
                    {
                        float sum = 0f;
                        for (int dy = 0; dy < h / nh; dy++)
                        {
                            for (int dx = 0; dx < w / nw; dx++)
                            {
                                sum += chain[from + (((((y * h / nh) + dy) * w) + (x * w / nw) + dx) * 4) + c];
                            }
                        }

                        float mean = sum / (w / nw * (h / nh));
                        Assert.Equal((byte)(mean + 0.5f), chain[to + (((y * nw) + x) * 4) + c]);
                    }
                }
            }

            (from, w, h) = (to, nw, nh);
        }
    }

    [Fact]
    public void AnOddSideShrinksEvenlyAndKeepsItsLastRow()
    {
        // Three rows of one texel: black, black, white. Dropping the odd row would lose the white;
        // the one texel left covers all three, a third of it white.
        byte[] pixels = [0, 0, 0, 255, 0, 0, 0, 255, 255, 255, 255, 255];

        byte[] chain = MipChain.Build(pixels, 1, 3, out int levels);

        Assert.Equal(2, levels);
        Assert.Equal(new byte[] { 85, 85, 85, 255 }, chain[12..16]);
    }

    [Fact]
    public void ALargePictureHalvedInBandsMatchesTheSameHalvedWhole()
    {
        // Wide enough to be halved side by side; each texel's value says where it came from.
        const int width = 1024;
        const int height = 515;
        byte[] pixels = new byte[width * height * 4];
        for (int i = 0; i < pixels.Length; i++)
        {
            pixels[i] = (byte)((i * 7) + (i / 4099));
        }

        byte[] chain = MipChain.Build(pixels, width, height, out _);

        // Level one's texel (x, y) from the area rows 2y..2y+2 (515 rows into 257) and columns 2x, 2x+1.
        int x = 300;
        int y = 200;
        float scale = height / 257f;
        float start = y * scale;
        float end = (y + 1) * scale;
        for (int k = 0; k < 4; k++)
        {
            float sum = 0f;
            for (int row = (int)start; row < Math.Ceiling(end); row++)
            {
                float share = (Math.Min(end, row + 1) - Math.Max(start, row)) / scale;
                sum += share * 0.5f * (pixels[(((row * width) + (2 * x)) * 4) + k] + pixels[(((row * width) + (2 * x) + 1) * 4) + k]);
            }

            Assert.InRange(chain[(width * height * 4) + (((y * 512) + x) * 4) + k], (int)sum - 1, (int)sum + 1);
        }
    }
}

namespace Engine.Desktop.Rendering;

/// <summary>
/// A picture and its halvings down to 1 x 1, one level after another in one block, as the texture
/// upload takes them. Made here rather than by the driver: its own mipmap generation costs tens of
/// milliseconds on first use, which would all fall on a scene's first frame.
/// </summary>
internal static class MipChain
{
    /// <summary>Levels this large are halved in bands side by side.</summary>
    private const int ParallelTexels = 256 * 256;

    public static int LevelCount(int width, int height)
    {
        int levels = 1;
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            levels++;
        }

        return levels;
    }

    /// <summary>The RGBA8 <paramref name="pixels"/> followed by every smaller level.</summary>
    public static byte[] Build(ReadOnlySpan<byte> pixels, int width, int height, out int levels)
    {
        levels = LevelCount(width, height);
        long total = 0;
        for (int w = width, h = height, i = 0; i < levels; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            total += (long)w * h * 4;
        }

        byte[] chain = GC.AllocateUninitializedArray<byte>(checked((int)total));
        pixels[..(width * height * 4)].CopyTo(chain);
        int offset = 0;
        for (int w = width, h = height, i = 1; i < levels; i++)
        {
            var level = new Level(chain, offset, w, h, offset + (w * h * 4), Math.Max(1, w / 2), Math.Max(1, h / 2));
            if (level.Width * level.Height >= ParallelTexels)
            {
                Parallel.For(0, (level.Height + 15) / 16, band => level.Rows(band * 16, Math.Min(level.Height, (band + 1) * 16)));
            }
            else
            {
                level.Rows(0, level.Height);
            }

            (offset, w, h) = (level.To, level.Width, level.Height);
        }

        return chain;
    }

    /// <summary>
    /// One halving: each texel the mean of the area above it, so an odd side shrinks evenly instead
    /// of dropping its last row and shifting the picture; an even side is the plain mean of two.
    /// </summary>
    private sealed class Level(byte[] chain, int from, int sourceWidth, int sourceHeight, int to, int width, int height)
    {
        private readonly Tap[] _across = Taps(sourceWidth, width);
        private readonly Tap[] _down = Taps(sourceHeight, height);

        public int To => to;

        public int Width => width;

        public int Height => height;

        public void Rows(int first, int end)
        {
            if (sourceWidth == 2 * width && sourceHeight == 2 * height)
            {
                Halve(first, end);
                return;
            }

            Span<float> sum = stackalloc float[4];
            for (int y = first; y < end; y++)
            {
                Tap down = _down[y];
                int o = to + (y * width * 4);
                for (int x = 0; x < width; x++)
                {
                    Tap across = _across[x];
                    sum.Clear();
                    for (int j = 0; j < down.Count; j++)
                    {
                        float wy = down.Weights[j];
                        int row = from + ((down.First + j) * sourceWidth * 4);
                        for (int i = 0; i < across.Count; i++)
                        {
                            float w = wy * across.Weights[i];
                            int p = row + ((across.First + i) * 4);
                            sum[0] += chain[p] * w;
                            sum[1] += chain[p + 1] * w;
                            sum[2] += chain[p + 2] * w;
                            sum[3] += chain[p + 3] * w;
                        }
                    }

                    int q = o + (x * 4);
                    chain[q] = (byte)(sum[0] + 0.5f);
                    chain[q + 1] = (byte)(sum[1] + 0.5f);
                    chain[q + 2] = (byte)(sum[2] + 0.5f);
                    chain[q + 3] = (byte)(sum[3] + 0.5f);
                }
            }
        }

        /// <summary>
        /// Even sides: each texel the rounded mean of its four, in whole numbers; the same bytes as the
        /// general weights give (quarters of bytes add up exactly in floats), several times faster.
        /// </summary>
        private void Halve(int first, int end)
        {
            int rowBytes = sourceWidth * 4;
            for (int y = first; y < end; y++)
            {
                int top = from + (2 * y * rowBytes);
                int bottom = top + rowBytes;
                int o = to + (y * width * 4);
                for (int x = 0; x < width * 4; x += 4)
                {
                    int a = top + (2 * x);
                    int b = bottom + (2 * x);
                    chain[o + x] = (byte)((chain[a] + chain[a + 4] + chain[b] + chain[b + 4] + 2) >> 2);
                    chain[o + x + 1] = (byte)((chain[a + 1] + chain[a + 5] + chain[b + 1] + chain[b + 5] + 2) >> 2);
                    chain[o + x + 2] = (byte)((chain[a + 2] + chain[a + 6] + chain[b + 2] + chain[b + 6] + 2) >> 2);
                    chain[o + x + 3] = (byte)((chain[a + 3] + chain[a + 7] + chain[b + 3] + chain[b + 7] + 2) >> 2);
                }
            }
        }

        /// <summary>For each texel of the smaller side, the source texels it covers and each one's share.</summary>
        private static Tap[] Taps(int source, int size)
        {
            var taps = new Tap[size];
            float scale = (float)source / size;
            for (int i = 0; i < size; i++)
            {
                float start = i * scale;
                float end = (i + 1) * scale;
                int first = (int)MathF.Floor(start);
                int last = Math.Min(source - 1, (int)MathF.Ceiling(end) - 1);
                float[] weights = new float[last - first + 1];
                for (int j = 0; j < weights.Length; j++)
                {
                    weights[j] = MathF.Max(0f, MathF.Min(end, first + j + 1) - MathF.Max(start, first + j)) / scale;
                }

                taps[i] = new Tap(first, weights);
            }

            return taps;
        }
    }

    private readonly record struct Tap(int First, float[] Weights)
    {
        public int Count => Weights.Length;
    }
}

/*
 * Tests the PNG writer by encoding generated bitmaps and reading them back with a small decoder
 * kept in the class. Make fills a bitmap with a repeatable pattern, the writer turns it into
 * bytes, and Decode checks the file's structure and returns the pixels for comparison with the
 * source. The other tests hold that saving to a path gives the same bytes as encoding in memory,
 * and that missing arguments are refused.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Engine.Assets;

namespace Engine.Tests.Assets;

public class PngWriterTests
{
    /// <summary>
    /// The mix covers a single pixel, widths and heights that are unequal either way round, and
    /// both noisy and smooth rows, which suit different row filters.
    /// </summary>
    public static TheoryData<int, int, string> Pictures => new()
    {
        { 1, 1, "flat" },
        { 3, 2, "noise" },
        { 64, 17, "noise" },
        { 40, 40, "gradient" },
        { 7, 33, "gradient" },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Encoded_pictures_decode_to_the_same_pixels(int width, int height, string content)
    {
        Bitmap bitmap = Make(width, height, content);

        byte[] png = PngWriter.Encode(bitmap);
        (int decodedWidth, int decodedHeight, byte[] pixels) = Decode(png);

        Assert.Equal(width, decodedWidth);
        Assert.Equal(height, decodedHeight);
        Assert.Equal(bitmap.Pixels, pixels);
    }

    [Fact]
    public void Save_writes_the_encoded_bytes_to_the_file()
    {
        Bitmap bitmap = Make(5, 4, "noise");
        string path = Path.Combine(Path.GetTempPath(), $"png-writer-{Guid.NewGuid():N}.png");
        try
        {
            PngWriter.Save(bitmap, path);

            Assert.Equal(PngWriter.Encode(bitmap), File.ReadAllBytes(path));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void Missing_arguments_are_refused()
    {
        Assert.Throws<ArgumentNullException>(() => PngWriter.Encode(null!));
        Assert.Throws<ArgumentNullException>(() => PngWriter.Write(new Bitmap(1, 1), null!));
        // Assert.Throws wants the exact exception type, so an empty path must give a plain
        // ArgumentException and not the null variant.
        Assert.Throws<ArgumentException>(() => PngWriter.Save(new Bitmap(1, 1), ""));
    }

    private static Bitmap Make(int width, int height, string content)
    {
        var bitmap = new Bitmap(width, height);
        // Seeding from the size gives the same noise on every run; 64 by 17 uses seed 64 * 31 + 17
        // = 2001.
        var random = new Random(width * 31 + height);
        for (int i = 0; i < bitmap.Pixels.Length; i++)
        {
            // Four bytes make a pixel, so i / 4 is the pixel's index. At width 3, byte 17 belongs
            // to pixel 4, which is x 1, y 1. The gradient's sum may pass 255, and the cast then
            // keeps its low byte: 570 becomes 58.
            int x = i / 4 % width;
            int y = i / 4 / width;
            bitmap.Pixels[i] = content switch
            {
                "noise" => (byte)random.Next(256),
                "gradient" => (byte)((x * 7) + (y * 3) + (i % 4 * 60)),
                _ => 200,
            };
        }

        return bitmap;
    }

    // A minimal reader written from the file format alone: it checks every chunk's CRC and
    // undoes all five row filters, so it does not share the writer's mistakes.
    private static (int Width, int Height, byte[] Pixels) Decode(byte[] png)
    {
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        int offset = 8;
        int width = 0;
        int height = 0;
        using var idat = new MemoryStream();
        bool ended = false;
        while (!ended)
        {
            // A chunk is a length, a four-byte type, the data and a CRC. The length counts the
            // data alone, hence the 12 further bytes in each advance, while the CRC covers type
            // and data but not the length.
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(offset));
            string type = Encoding.ASCII.GetString(png, offset + 4, 4);
            byte[] data = png[(offset + 8)..(offset + 8 + length)];
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(offset + 8 + length));
            Assert.Equal(ReferenceCrc(png.AsSpan(offset + 4, 4 + length)), crc);
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(4));
                    // Eight bits a channel, colour type 6 (RGBA), the standard compression and
                    // filter methods, and no interlacing; the row decoding below relies on all of
                    // these.
                    Assert.Equal(new byte[] { 8, 6, 0, 0, 0 }, data[8..]);
                    break;
                case "IDAT":
                    // Image data may be split over several chunks that form one zlib stream, so
                    // they are joined before inflating.
                    idat.Write(data);
                    break;
                case "IEND":
                    ended = true;
                    break;
            }

            offset += 12 + length;
        }

        // Nothing may follow the end chunk.
        Assert.Equal(png.Length, offset);
        idat.Position = 0;
        using var inflated = new MemoryStream();
        using (var zlib = new ZLibStream(idat, CompressionMode.Decompress))
        {
            zlib.CopyTo(inflated);
        }

        byte[] raw = inflated.ToArray();
        int stride = width * 4;
        // Every row carries one filter byte ahead of its pixel bytes.
        Assert.Equal(height * (stride + 1), raw.Length);
        var pixels = new byte[height * stride];
        for (int y = 0; y < height; y++)
        {
            byte filter = raw[y * (stride + 1)];
            for (int i = 0; i < stride; i++)
            {
                int value = raw[(y * (stride + 1)) + 1 + i];
                // The neighbours are the already decoded bytes to the left, above and above left,
                // with 0 outside the picture. Decoding must therefore run left to right and top to
                // bottom.
                int a = i >= 4 ? pixels[(y * stride) + i - 4] : 0;
                int b = y > 0 ? pixels[((y - 1) * stride) + i] : 0;
                int c = i >= 4 && y > 0 ? pixels[((y - 1) * stride) + i - 4] : 0;
                int p = a + b - c;
                // Picks the neighbour nearest to a + b - c, with ties going to a and then b. For a
                // 10, b 20 and c 12, p is 18, the distances are 8, 2 and 6, and b is chosen.
                int paeth = Math.Abs(p - a) <= Math.Abs(p - b) && Math.Abs(p - a) <= Math.Abs(p - c) ? a : Math.Abs(p - b) <= Math.Abs(p - c) ? b : c;
                int predicted = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => paeth,
                    _ => throw new InvalidDataException($"unknown filter {filter}"),
                };
                // Filters work modulo 256, so the cast has to wrap: 250 + 10 gives 4.
                pixels[(y * stride) + i] = (byte)(value + predicted);
            }
        }

        return (width, height, pixels);
    }

    private static uint ReferenceCrc(ReadOnlySpan<byte> bytes)
    {
        // Computes the CRC-32 bit by bit, low bit first, without a table. It starts from all ones
        // and inverts at the end, so empty input gives 0.
        uint crc = 0xFFFFFFFFu;
        foreach (byte b in bytes)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++)
            {
                crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
            }
        }

        return ~crc;
    }
}

/*
 * Turns a bitmap's pixels into the bytes of a PNG file, in memory, on disk or on any stream. Save
 * goes through Encode, and Encode through Write, which emits the signature and then the header,
 * pixel and end chunks in the order the format demands. The pixel chunk holds a single zlib stream
 * in which each row follows a byte naming its filter. The only shared state is two read-only
 * tables, so calls don't affect one another.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Engine.Assets;

/// <summary>
/// Encodes a <see cref="Bitmap"/> as an 8-bit RGBA PNG, for screenshots and content previews.
/// </summary>
public static class PngWriter
{
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
    private static readonly uint[] CrcTable = BuildCrcTable();

    public static byte[] Encode(Bitmap bitmap)
    {
        using var stream = new MemoryStream();
        Write(bitmap, stream);
        return stream.ToArray();
    }

    public static void Save(Bitmap bitmap, string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        // Encoding finishes before the file is opened, so a failure there leaves an existing file
        // untouched.
        byte[] png = Encode(bitmap);
        File.WriteAllBytes(path, png);
    }

    /// <summary>
    /// Writes forward from the stream's current position, without seeking, and leaves the stream
    /// open for the caller.
    /// </summary>
    public static void Write(Bitmap bitmap, Stream stream)
    {
        ArgumentNullException.ThrowIfNull(bitmap);
        ArgumentNullException.ThrowIfNull(stream);

        stream.Write(Signature);

        // The last three bytes stay zero: deflate compression, the standard filter set and no
        // interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(0), bitmap.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), bitmap.Height);
        header[8] = 8; // bits per channel
        header[9] = 6; // colour type RGBA
        WriteChunk(stream, "IHDR", header);
        WriteChunk(stream, "IDAT", CompressRows(bitmap));
        WriteChunk(stream, "IEND", []);
    }

    private static byte[] CompressRows(Bitmap bitmap)
    {
        int stride = bitmap.Width * 4;
        var filtered = new byte[stride];
        var best = new byte[stride];
        using var output = new MemoryStream();
        // This block must end before the output is read, because disposing the compressor writes
        // its last data and checksum.
        using (var zlib = new ZLibStream(output, CompressionLevel.Optimal, leaveOpen: true))
        {
            for (int y = 0; y < bitmap.Height; y++)
            {
                ReadOnlySpan<byte> row = bitmap.Pixels.AsSpan(y * stride, stride);
                ReadOnlySpan<byte> above = y > 0 ? bitmap.Pixels.AsSpan((y - 1) * stride, stride) : default;
                byte filter = ChooseFilter(row, above, filtered, best);
                zlib.WriteByte(filter);
                zlib.Write(best);
            }
        }

        return output.ToArray();
    }

    // The usual heuristic: the filter whose output has the smallest sum of signed magnitudes
    // compresses best, and trying all five keeps screenshots small.
    private static byte ChooseFilter(ReadOnlySpan<byte> row, ReadOnlySpan<byte> above, Span<byte> scratch, Span<byte> best)
    {
        byte bestFilter = 0;
        long bestScore = long.MaxValue;
        for (byte filter = 0; filter <= 4; filter++)
        {
            long score = 0;
            for (int i = 0; i < row.Length; i++)
            {
                int left = i >= 4 ? row[i - 4] : 0;
                int up = above.IsEmpty ? 0 : above[i];
                int upLeft = i >= 4 && !above.IsEmpty ? above[i - 4] : 0;
                int predicted = filter switch
                {
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => 0,
                };
                // The difference wraps modulo 256 and a decoder's addition wraps back: 3 predicted
                // as 5 stores 254, which scores 2 as the signed value -2.
                byte value = (byte)(row[i] - predicted);
                scratch[i] = value;
                // Widening to int comes first because Math.Abs on an sbyte of -128 throws.
                score += Math.Abs((int)(sbyte)value);
            }

            // Filter 0 always beats the starting score, so best is always filled; on a tie the
            // lower filter number stays.
            if (score < bestScore)
            {
                bestScore = score;
                bestFilter = filter;
                scratch.CopyTo(best);
            }
        }

        return bestFilter;
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c. For 10, 20 and 15 the estimate is 15, so c is
    /// returned. Ties must go to a, then b, as decoders repeat the same choice.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a);
        int pb = Math.Abs(p - b);
        int pc = Math.Abs(p - c);
        if (pa <= pb && pa <= pc)
        {
            return a;
        }

        return pb <= pc ? b : c;
    }

    private static void WriteChunk(Stream stream, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        stream.Write(word);

        byte[] typeBytes = Encoding.ASCII.GetBytes(type);
        stream.Write(typeBytes);
        stream.Write(data);

        // The checksum covers type and data but not the length. The running value passes through
        // both calls, and only the end result is inverted.
        uint crc = Crc(0xFFFFFFFFu, typeBytes);
        crc = Crc(crc, data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        stream.Write(word);
    }

    private static uint Crc(uint crc, ReadOnlySpan<byte> data)
    {
        foreach (byte b in data)
        {
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        return crc;
    }

    /// <summary>
    /// Each entry is the effect of shifting one byte value through eight CRC steps. For 128, seven
    /// plain shifts leave 1, and the eighth gives 0xEDB88320.
    /// </summary>
    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}

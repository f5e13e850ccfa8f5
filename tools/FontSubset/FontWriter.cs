/*
 * Assembles a font file in one buffer sized up front: a 12-byte header, 16 directory bytes per
 * table, then the padded tables. Directory and data follow the dictionary's order, so the caller's
 * comparer must sort tags by byte value, as font readers expect. The whole-file checksum goes in
 * last, since it covers everything else.
 */
using System.Buffers.Binary;

namespace FontSubset;

/// <summary>Writes tables as a TrueType file: the directory, each table padded to four bytes, the checksums.</summary>
internal static class FontWriter
{
    public static byte[] Write(SortedDictionary<string, byte[]> tables)
    {
        int count = tables.Count;
        int offset = 12 + (16 * count);
        int size = offset + tables.Values.Sum(t => Padded(t.Length));
        var file = new byte[size];
        var s = file.AsSpan();
        BinaryPrimitives.WriteUInt32BigEndian(s, 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(s[4..], (ushort)count);
        // Finds the largest power of two within the count, for readers' binary search: 10 tables
        // give 8 and 3, stored as 128, 3 and 32.
        int power = 1, log = 0;
        while (power * 2 <= count)
        {
            power *= 2;
            log++;
        }

        BinaryPrimitives.WriteUInt16BigEndian(s[6..], (ushort)(16 * power));
        BinaryPrimitives.WriteUInt16BigEndian(s[8..], (ushort)log);
        BinaryPrimitives.WriteUInt16BigEndian(s[10..], (ushort)(16 * (count - power)));
        int record = 12, headAt = -1;
        foreach ((string tag, byte[] data) in tables)
        {
            if (tag == "head")
            {
                // The adjustment field must be zero while both checksums are taken; this clears it
                // in the caller's own array.
                BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(8), 0);
                headAt = offset;
            }

            System.Text.Encoding.ASCII.GetBytes(tag).CopyTo(s[record..]);
            BinaryPrimitives.WriteUInt32BigEndian(s[(record + 4)..], Checksum(data));
            BinaryPrimitives.WriteUInt32BigEndian(s[(record + 8)..], (uint)offset);
            BinaryPrimitives.WriteUInt32BigEndian(s[(record + 12)..], (uint)data.Length);
            data.CopyTo(s[offset..]);
            record += 16;
            offset += Padded(data.Length);
        }

        if (headAt >= 0)
        {
            BinaryPrimitives.WriteUInt32BigEndian(s[(headAt + 8)..], unchecked(0xB1B0AFBA - Checksum(file)));
        }

        return file;
    }

    /// <summary>
    /// Rounds up to a multiple of four: 5 becomes 8, and 8 stays 8.
    /// </summary>
    private static int Padded(int length) => (length + 3) & ~3;

    private static uint Checksum(byte[] data)
    {
        uint sum = 0;
        for (int i = 0; i < data.Length; i += 4)
        {
            uint word = 0;
            for (int k = 0; k < 4; k++)
            {
                // Bytes past the end count as zero, so the sum equals that of the padded table.
                word = (word << 8) | (i + k < data.Length ? data[i + k] : 0u);
            }

            sum = unchecked(sum + word);
        }

        return sum;
    }
}

/*
 * Builds a smaller font in memory from the glyphs that a set of characters needs. Subset looks the
 * characters up, follows composite glyphs to their parts, and gives the kept glyphs new
 * consecutive numbers. That one order and its old-to-new map then drive the outlines, metrics and
 * character map, which must agree on them. Header tables are patched to match the new glyph count
 * and offset format, and FontWriter turns the tables into file bytes.
 */
using System.Buffers.Binary;
using Game.Content;

namespace FontSubset;

/// <summary>
/// Cuts a TrueType font down to some characters: keeps their outlines (and the parts of composite
/// glyphs), renumbers the glyphs and writes a plain TrueType file with a small Unicode map.
/// </summary>
internal static class Subsetter
{
    // Global tables kept as they are; layout tables (GSUB, GPOS, kern, ...) name old glyph numbers and go.
    private static readonly string[] Copied = ["OS/2", "name", "cvt ", "fpgm", "prep", "gasp"];

    /// <summary>
    /// Characters that the font's map lacks are returned in missing, in input order, and do not
    /// stop the subset from being built.
    /// </summary>
    public static byte[] Subset(TrueTypeFont font, IEnumerable<int> characters, out IReadOnlyList<int> missing)
    {
        Dictionary<int, int> cmap = font.CharacterMap();
        var lost = new List<int>();
        // Sorted by character code, because CharacterTable must write its segments in ascending
        // order.
        var wanted = new SortedDictionary<int, int>();
        foreach (int c in characters)
        {
            if (cmap.TryGetValue(c, out int g))
            {
                wanted[c] = g;
            }
            else
            {
                lost.Add(c);
            }
        }

        missing = lost;
        ReadOnlySpan<byte> head = font.Table("head");
        // Selects four-byte glyph offsets; otherwise they are two-byte values holding half the
        // offset.
        bool longLoca = BinaryPrimitives.ReadInt16BigEndian(head[50..]) == 1;
        int[] loca = ReadLoca(font.Table("loca"), font.GlyphCount, longLoca);
        byte[] glyf = font.Table("glyf").ToArray();

        // Glyph 0 is what readers show for unmapped characters, so it stays even when nothing asks
        // for it.
        var keep = new SortedSet<int> { 0 };
        var todo = new Stack<int>(wanted.Values);
        while (todo.Count > 0)
        {
            int g = todo.Pop();
            // Add returns false for a glyph already kept, so shared parts are expanded once and a
            // circular reference cannot loop forever.
            if (keep.Add(g))
            {
                foreach (int part in Components(glyf, loca, g))
                {
                    todo.Push(part);
                }
            }
        }

        // Ascending old numbers keep glyph 0 at 0; keeping 0, 7 and 40 maps 7 to 1 and 40 to 2.
        int[] order = [.. keep];
        var renumber = new Dictionary<int, int>();
        for (int i = 0; i < order.Length; i++)
        {
            renumber[order[i]] = i;
        }

        // Ordinal order puts "OS/2" before "cmap", the byte order FontWriter needs for its
        // directory.
        var tables = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
        (tables["glyf"], tables["loca"]) = Glyphs(glyf, loca, order, renumber);
        tables["hmtx"] = Metrics(font, order);
        tables["cmap"] = CharacterTable(wanted, renumber);
        // Glyphs writes four-byte offsets whatever the source font used, so the format flag must
        // say so.
        tables["head"] = Patched(head, b => BinaryPrimitives.WriteInt16BigEndian(b.AsSpan(50), 1));
        tables["maxp"] = Patched(font.Table("maxp"), b => BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(4), (ushort)order.Length));
        // Metrics writes a full advance and bearing pair for each kept glyph, so this count equals
        // the glyph count.
        tables["hhea"] = Patched(font.Table("hhea"), b => BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(34), (ushort)order.Length));
        // Version 3 carries no glyph names, so the 32-byte header is the whole table and no names
        // need renumbering.
        tables["post"] = Patched(font.Table("post")[..32], b => BinaryPrimitives.WriteUInt32BigEndian(b, 0x00030000));
        foreach (string tag in Copied)
        {
            if (font.HasTable(tag))
            {
                tables[tag] = font.Table(tag).ToArray();
            }
        }

        return FontWriter.Write(tables);
    }

    /// <summary>
    /// Patches a copy, leaving the bytes behind the given span as they were.
    /// </summary>
    private static byte[] Patched(ReadOnlySpan<byte> table, Action<byte[]> patch)
    {
        byte[] b = table.ToArray();
        patch(b);
        return b;
    }

    /// <summary>
    /// Reads one entry more than there are glyphs, so glyph g spans loca[g] to loca[g + 1]. A short
    /// entry of 150 means offset 300.
    /// </summary>
    private static int[] ReadLoca(ReadOnlySpan<byte> t, int glyphs, bool longLoca)
    {
        var loca = new int[glyphs + 1];
        for (int i = 0; i <= glyphs; i++)
        {
            loca[i] = longLoca ? (int)BinaryPrimitives.ReadUInt32BigEndian(t[(4 * i)..]) : 2 * BinaryPrimitives.ReadUInt16BigEndian(t[(2 * i)..]);
        }

        return loca;
    }

    /// <summary>The glyph numbers a composite glyph is built from, with where each is written.</summary>
    private static IEnumerable<int> Components(byte[] glyf, int[] loca, int g) =>
        ComponentSlots(glyf, loca[g], loca[g + 1]).Select(at => (int)BinaryPrimitives.ReadUInt16BigEndian(glyf.AsSpan(at)));

    /// <summary>
    /// Returns the positions in glyf of the part numbers, so the same walk serves both reading and
    /// rewriting them. Empty glyphs and simple ones, whose contour count is not negative, give an
    /// empty list.
    /// </summary>
    private static List<int> ComponentSlots(byte[] glyf, int start, int end)
    {
        var slots = new List<int>();
        if (end - start < 10 || BinaryPrimitives.ReadInt16BigEndian(glyf.AsSpan(start)) >= 0)
        {
            return slots;
        }

        int at = start + 10;
        while (true)
        {
            int flags = BinaryPrimitives.ReadUInt16BigEndian(glyf.AsSpan(at));
            slots.Add(at + 2);
            // Skips flags and glyph number, then two offsets of a word or a byte each; the next
            // line skips a scale of 2, 4 or 8 bytes. With flags 0x0021 the first slot is start +
            // 12 and the next part begins at start + 18.
            at += 4 + ((flags & 0x0001) != 0 ? 4 : 2);
            at += (flags & 0x0008) != 0 ? 2 : (flags & 0x0040) != 0 ? 4 : (flags & 0x0080) != 0 ? 8 : 0;
            if ((flags & 0x0020) == 0)
            {
                return slots;
            }
        }
    }

    /// <summary>
    /// Copies the outlines in their new order and records where each begins. Each part of a
    /// composite must have an entry in renumber, or the lookup throws.
    /// </summary>
    private static (byte[] Glyf, byte[] Loca) Glyphs(byte[] glyf, int[] loca, int[] order, Dictionary<int, int> renumber)
    {
        using var data = new MemoryStream();
        var newLoca = new byte[4 * (order.Length + 1)];
        for (int i = 0; i < order.Length; i++)
        {
            BinaryPrimitives.WriteUInt32BigEndian(newLoca.AsSpan(4 * i), (uint)data.Length);
            int start = loca[order[i]], end = loca[order[i] + 1];
            byte[] g = glyf[start..end];
            foreach (int slot in ComponentSlots(glyf, start, end))
            {
                int old = BinaryPrimitives.ReadUInt16BigEndian(glyf.AsSpan(slot));
                // The slot is a position in the old table, so start is subtracted to reach the
                // same bytes in the copy. The number keeps its two-byte width, so the glyph's
                // length does not change.
                BinaryPrimitives.WriteUInt16BigEndian(g.AsSpan(slot - start), (ushort)renumber[old]);
            }

            data.Write(g);
            // Aligns the next glyph: 13 bytes are followed by three zeros. An empty glyph adds
            // nothing, leaving two equal offsets.
            while (data.Length % 4 != 0)
            {
                data.WriteByte(0);
            }
        }

        // The extra entry marks where the last glyph ends.
        BinaryPrimitives.WriteUInt32BigEndian(newLoca.AsSpan(4 * order.Length), (uint)data.Length);
        return (data.ToArray(), newLoca);
    }

    /// <summary>
    /// Reads the source font's own long-metric count, which must be at least 1, and expands the
    /// result to one full pair per glyph.
    /// </summary>
    private static byte[] Metrics(TrueTypeFont font, int[] order)
    {
        ReadOnlySpan<byte> hmtx = font.Table("hmtx");
        int longMetrics = BinaryPrimitives.ReadUInt16BigEndian(font.Table("hhea")[34..]);
        var b = new byte[4 * order.Length];
        for (int i = 0; i < order.Length; i++)
        {
            int g = order[i];
            // Glyphs past the long metrics share the last advance and have only a bearing. With
            // 100 long metrics, glyph 103 takes its advance from 396 and its bearing from 406.
            int advanceAt = 4 * Math.Min(g, longMetrics - 1);
            int bearingAt = g < longMetrics ? (4 * g) + 2 : (4 * longMetrics) + (2 * (g - longMetrics));
            hmtx.Slice(advanceAt, 2).CopyTo(b.AsSpan(4 * i));
            hmtx.Slice(bearingAt, 2).CopyTo(b.AsSpan((4 * i) + 2));
        }

        return b;
    }

    /// <summary>One format 4 subtable (the characters are all in the basic plane), one segment per character.</summary>
    private static byte[] CharacterTable(SortedDictionary<int, int> wanted, Dictionary<int, int> renumber)
    {
        // Code 0xFFFF is reserved for the closing segment, and higher codes do not fit the 16-bit
        // fields.
        int[] codes = [.. wanted.Keys.Where(c => c < 0xFFFF)];
        int segments = codes.Length + 1;
        // Fourteen header bytes, two reserved ones and four two-byte arrays: two characters make
        // three segments and 40 bytes. The 20 bytes added below hold the table header and two
        // records.
        int length = 16 + (8 * segments);
        var b = new byte[20 + length];
        var s = b.AsSpan();
        BinaryPrimitives.WriteUInt16BigEndian(s[2..], 2);
        WriteRecord(s[4..], 0, 3);
        WriteRecord(s[12..], 3, 1);
        Span<byte> t = s[20..];
        BinaryPrimitives.WriteUInt16BigEndian(t, 4);
        BinaryPrimitives.WriteUInt16BigEndian(t[2..], (ushort)length);
        BinaryPrimitives.WriteUInt16BigEndian(t[6..], (ushort)(2 * segments));
        // Search hints as in the font directory, but in two-byte units: three segments give 4, 1
        // and 2.
        int power = 1, log = 0;
        while (power * 2 <= segments)
        {
            power *= 2;
            log++;
        }

        BinaryPrimitives.WriteUInt16BigEndian(t[8..], (ushort)(2 * power));
        BinaryPrimitives.WriteUInt16BigEndian(t[10..], (ushort)log);
        BinaryPrimitives.WriteUInt16BigEndian(t[12..], (ushort)(2 * (segments - power)));
        int ends = 14, starts = ends + (2 * segments) + 2, deltas = starts + (2 * segments), ranges = deltas + (2 * segments);
        for (int i = 0; i < segments; i++)
        {
            int code = i < codes.Length ? codes[i] : 0xFFFF;
            // Readers add the delta to the code modulo 65536, so wrapping is harmless: code 40869
            // for glyph 5 stores 24672, and the sum 65541 wraps to 5. The closing segment's delta
            // of 1 takes 0xFFFF to glyph 0.
            int delta = i < codes.Length ? renumber[wanted[code]] - code : 1;
            BinaryPrimitives.WriteUInt16BigEndian(t[(ends + (2 * i))..], (ushort)code);
            BinaryPrimitives.WriteUInt16BigEndian(t[(starts + (2 * i))..], (ushort)code);
            BinaryPrimitives.WriteInt16BigEndian(t[(deltas + (2 * i))..], unchecked((short)delta));
            BinaryPrimitives.WriteUInt16BigEndian(t[(ranges + (2 * i))..], 0);
        }

        return b;
    }

    /// <summary>
    /// Both records point to offset 20, so the Unicode and Windows entries share one subtable.
    /// </summary>
    private static void WriteRecord(Span<byte> s, int platform, int encoding)
    {
        BinaryPrimitives.WriteUInt16BigEndian(s, (ushort)platform);
        BinaryPrimitives.WriteUInt16BigEndian(s[2..], (ushort)encoding);
        BinaryPrimitives.WriteUInt32BigEndian(s[4..], 20);
    }
}

/*
 * Parses the table directory of one font face from a byte array kept whole in memory, then serves
 * tables as spans over that array. Read is the way in: it checks the minimum length and runs the
 * private constructor, which fills the tag-to-range dictionary that later lookups depend on.
 * CharacterMap walks the cmap subtables and merges them into one dictionary, where the first
 * mapping found for a character wins. Numbers are read as big-endian. Bad data surfaces as
 * InvalidDataException or, when a read passes the end of a span, as ArgumentOutOfRangeException;
 * CharactersOf turns both into an error text.
 */
using System.Buffers.Binary;

namespace Game.Content;

/// <summary>
/// Reads the tables of one face of a TrueType file or collection: enough to tell which characters
/// a font covers and to cut a smaller font out of it.
/// </summary>
public sealed class TrueTypeFont
{
    private const uint CollectionTag = 0x74746366; // "ttcf"

    private readonly byte[] _data;
    private readonly Dictionary<string, (int Offset, int Length)> _tables = [];

    private TrueTypeFont(byte[] data, int face)
    {
        _data = data;
        int dir = 0;
        // A collection stores one directory offset per face from byte 12 on, so face 2 is found at
        // byte 20. Without the tag the directory starts at byte 0 and the face argument is not
        // looked at.
        if (U32(0) == CollectionTag)
        {
            int faces = (int)U32(8);
            if (face < 0 || face >= faces)
            {
                throw new InvalidDataException($"The collection has {faces} faces, not a face {face}.");
            }

            dir = (int)U32(12 + (4 * face));
        }

        int count = U16(dir + 4);
        for (int i = 0; i < count; i++)
        {
            // Records are 16 bytes and follow a 12-byte header: tag, checksum, offset, length. The
            // checksum is skipped, not verified.
            int r = dir + 12 + (16 * i);
            string tag = System.Text.Encoding.ASCII.GetString(_data, r, 4);
            int offset = (int)U32(r + 8);
            int length = (int)U32(r + 12);
            // An unsigned value above int.MaxValue turns negative in the cast, hence the sign
            // tests; the sum is taken as long so that it cannot wrap past the length check.
            if (offset < 0 || length < 0 || (long)offset + length > _data.Length)
            {
                throw new InvalidDataException($"The table '{tag}' lies outside the file.");
            }

            // If a tag occurs twice, the later record replaces the earlier one.
            _tables[tag] = (offset, length);
        }
    }

    public IEnumerable<string> TableTags => _tables.Keys;

    /// <summary>Opens face <paramref name="face"/>; a file that is not a font throws <see cref="InvalidDataException"/>.</summary>
    public static TrueTypeFont Read(byte[] data, int face = 0)
    {
        // Twelve bytes cover the header fields read before any offset is followed.
        if (data.Length < 12)
        {
            throw new InvalidDataException("The file is too short to be a font.");
        }

        try
        {
            return new TrueTypeFont(data, face);
        }
        catch (ArgumentOutOfRangeException)
        {
            throw new InvalidDataException("The font's table directory is cut short.");
        }
    }

    /// <summary>The characters of a font file, or none (with the reason) when it cannot be read.</summary>
    public static IReadOnlySet<int> CharactersOf(string path, out string? error)
    {
        error = null;
        try
        {
            return Read(File.ReadAllBytes(path)).CharacterMap().Keys.ToHashSet();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentOutOfRangeException)
        {
            error = e.Message;
            return new HashSet<int>();
        }
    }

    public bool HasTable(string tag) => _tables.ContainsKey(tag);

    /// <summary>
    /// The span is a view of the file's bytes, not a copy; its range was checked when the directory
    /// was read.
    /// </summary>
    public ReadOnlySpan<byte> Table(string tag) =>
        _tables.TryGetValue(tag, out var t) ? _data.AsSpan(t.Offset, t.Length) : throw new InvalidDataException($"The font has no '{tag}' table.");

    public int GlyphCount => BinaryPrimitives.ReadUInt16BigEndian(Table("maxp")[4..]);

    /// <summary>Character to glyph number, from the Unicode subtables (formats 4 and 12).</summary>
    public Dictionary<int, int> CharacterMap()
    {
        ReadOnlySpan<byte> cmap = Table("cmap");
        var map = new Dictionary<int, int>();
        int count = BinaryPrimitives.ReadUInt16BigEndian(cmap[2..]);
        for (int i = 0; i < count; i++)
        {
            int platform = BinaryPrimitives.ReadUInt16BigEndian(cmap[(4 + (8 * i))..]);
            int encoding = BinaryPrimitives.ReadUInt16BigEndian(cmap[(6 + (8 * i))..]);
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(cmap[(8 + (8 * i))..]);
            // Platform 0 is Unicode; platform 3 is Windows, where encoding 1 covers the basic
            // plane and 10 the full range. Other subtables use other character codes and would mix
            // wrong keys into the map.
            if (platform == 0 || (platform == 3 && encoding is 1 or 10))
            {
                ReadSubtable(cmap[offset..], map);
            }
        }

        return map;
    }

    private static void ReadSubtable(ReadOnlySpan<byte> s, Dictionary<int, int> map)
    {
        int format = BinaryPrimitives.ReadUInt16BigEndian(s);
        if (format == 4)
        {
            int segments = BinaryPrimitives.ReadUInt16BigEndian(s[6..]) / 2;
            // Four parallel arrays follow the 14-byte header, with a 2-byte pad after the first.
            // With 3 segments they start at 14, 22, 28 and 34.
            int ends = 14, starts = ends + (2 * segments) + 2, deltas = starts + (2 * segments), ranges = deltas + (2 * segments);
            for (int i = 0; i < segments; i++)
            {
                int end = BinaryPrimitives.ReadUInt16BigEndian(s[(ends + (2 * i))..]);
                int start = BinaryPrimitives.ReadUInt16BigEndian(s[(starts + (2 * i))..]);
                int delta = BinaryPrimitives.ReadInt16BigEndian(s[(deltas + (2 * i))..]);
                int rangeAt = ranges + (2 * i);
                int range = BinaryPrimitives.ReadUInt16BigEndian(s[rangeAt..]);
                // 0xFFFF is left out because the format closes its segment list with that code,
                // which is no character.
                for (int c = start; c <= end && c != 0xFFFF; c++)
                {
                    // A zero range means plain arithmetic modulo 65536: character 65 with delta
                    // -29 gives glyph 36. Otherwise range is a byte distance counted from its own
                    // position in the table, so rangeAt must be part of the address.
                    int g = range == 0 ? (c + delta) & 0xFFFF : GlyphAt(s, rangeAt + range + (2 * (c - start)), delta);
                    if (g != 0)
                    {
                        map.TryAdd(c, g);
                    }
                }
            }
        }
        else if (format == 12)
        {
            int groups = (int)BinaryPrimitives.ReadUInt32BigEndian(s[12..]);
            for (int i = 0; i < groups; i++)
            {
                ReadOnlySpan<byte> g = s[(16 + (12 * i))..];
                int start = (int)BinaryPrimitives.ReadUInt32BigEndian(g);
                int end = (int)BinaryPrimitives.ReadUInt32BigEndian(g[4..]);
                int glyph = (int)BinaryPrimitives.ReadUInt32BigEndian(g[8..]);
                for (int c = start; c <= end; c++)
                {
                    // Glyph numbers run in step with the characters: a group starting at 100 with
                    // glyph 7 maps 102 to 9.
                    map.TryAdd(c, glyph + (c - start));
                }
            }
        }
    }

    /// <summary>
    /// A stored zero means the glyph is missing and must stay zero; adding delta would turn it into
    /// a real glyph number.
    /// </summary>
    private static int GlyphAt(ReadOnlySpan<byte> s, int at, int delta)
    {
        int g = BinaryPrimitives.ReadUInt16BigEndian(s[at..]);
        return g == 0 ? 0 : (g + delta) & 0xFFFF;
    }

    /// <summary>
    /// A position outside the data makes AsSpan throw ArgumentOutOfRangeException, which Read
    /// reports as a directory cut short.
    /// </summary>
    private uint U32(int at) => BinaryPrimitives.ReadUInt32BigEndian(_data.AsSpan(at, 4));

    private int U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(_data.AsSpan(at, 2));
}

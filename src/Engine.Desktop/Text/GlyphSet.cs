namespace Engine.Desktop.Text;

/// <summary>The characters loaded from the fonts: Latin with its accents and the punctuation and symbols the texts use.</summary>
internal static class GlyphSet
{
    private static readonly int[] Symbols =
    [
        0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC,
        0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2713, 0x2715, 0x25B6, 0x25C0,
    ];

    public static int[] Latin()
    {
        var codepoints = new List<int>();
        for (int c = 32; c <= 126; c++)
        {
            codepoints.Add(c);
        }

        for (int c = 160; c <= 255; c++)
        {
            codepoints.Add(c);
        }

        codepoints.AddRange(Symbols);
        return [.. codepoints];
    }

    /// <summary>Basic Latin plus every distinct character of <paramref name="text"/>.</summary>
    public static int[] LatinAnd(string text)
    {
        var set = new SortedSet<int>();
        for (int c = 32; c <= 126; c++)
        {
            set.Add(c);
        }

        for (int i = 0; i < text.Length; i++)
        {
            int cp = char.IsSurrogatePair(text, i) ? char.ConvertToUtf32(text[i], text[++i]) : text[i];
            if (cp >= 32)
            {
                set.Add(cp);
            }
        }

        return [.. set];
    }
}

namespace Engine.Desktop.Text;

/// <summary>Walks a string by Unicode codepoint rather than by UTF-16 unit.</summary>
internal static class Codepoints
{
    /// <summary>The codepoint at <paramref name="i"/>; moves <paramref name="i"/> past it.</summary>
    public static int Read(ReadOnlySpan<char> s, ref int i)
    {
        char c = s[i++];
        if (char.IsHighSurrogate(c) && i < s.Length && char.IsLowSurrogate(s[i]))
        {
            return char.ConvertToUtf32(c, s[i++]);
        }

        return c;
    }
}

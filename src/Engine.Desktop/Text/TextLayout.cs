using Engine.UI;

namespace Engine.Desktop.Text;

/// <summary>
/// Breaks text into lines at its newlines and, to fit a width, at its spaces or between Chinese
/// characters (which have no spaces), never before closing nor after opening punctuation.
/// </summary>
internal static class TextLayout
{
    /// <summary>Fills <paramref name="lines"/>; a word wider than the width keeps a line of its own.</summary>
    public static void Break(FontAtlas font, string text, float size, float maxWidth, List<TextLine> lines)
    {
        lines.Clear();
        int start = 0;
        while (start <= text.Length)
        {
            int newline = text.IndexOf('\n', start);
            int end = newline < 0 ? text.Length : newline;
            Wrap(font, text, start, end, size, maxWidth, lines);
            if (newline < 0)
            {
                break;
            }

            start = newline + 1;
        }
    }

    private static void Wrap(FontAtlas font, string text, int start, int end, float size, float maxWidth, List<TextLine> lines)
    {
        if (end > start && text[end - 1] == '\r')
        {
            end--;
        }

        float spaceWidth = font.Advance(' ', size);
        int lineStart = start;
        float lineWidth = 0f;
        int lineEnd = start;
        int i = start;
        while (i < end)
        {
            int wordStart = i;
            i = WordEnd(text, i, end);

            float wordWidth = font.Measure(text, wordStart, i - wordStart, size);
            bool first = lineEnd == lineStart && lineWidth == 0f;
            float gap = first ? 0f : (wordStart - lineEnd) * spaceWidth;
            if (!first && maxWidth > 0f && lineWidth + gap + wordWidth > maxWidth)
            {
                lines.Add(new TextLine(lineStart, lineEnd - lineStart, lineWidth));
                lineStart = wordStart;
                lineWidth = wordWidth;
            }
            else
            {
                lineWidth += gap + wordWidth;
            }

            lineEnd = i;
            while (i < end && text[i] == ' ')
            {
                i++;
            }
        }

        lines.Add(new TextLine(lineStart, lineEnd - lineStart, lineWidth));
    }

    private const string Closing = "，。！？、；：）」』”’》％…";
    private const string Opening = "（「『“‘《";

    /// <summary>Where the word starting at <paramref name="i"/> ends: a Chinese character is a word of its own.</summary>
    internal static int WordEnd(string text, int i, int end)
    {
        while (i < end && Opening.Contains(text[i], StringComparison.Ordinal))
        {
            i++;
        }

        if (i < end && CjkText.IsCjk(text[i]))
        {
            i++;
            while (i < end && Closing.Contains(text[i], StringComparison.Ordinal))
            {
                i++;
            }

            return i;
        }

        while (i < end && text[i] != ' ' && !CjkText.IsCjk(text[i]))
        {
            i++;
        }

        return i;
    }
}

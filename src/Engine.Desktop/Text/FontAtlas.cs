using System.Numerics;
using Engine.Desktop.Rendering;
using Raylib_cs;

namespace Engine.Desktop.Text;

/// <summary>
/// One font rasterised at one pixel size: finds glyphs by codepoint, measures and draws runs of a
/// string without allocating. Drawn at or a little below its own size, so letters stay sharp.
/// </summary>
internal sealed unsafe class FontAtlas : IDisposable
{
    private readonly Font _font;
    private readonly IGpu _gpu;
    private readonly bool _owned;
    private readonly Dictionary<int, int> _glyphs = [];
    private readonly int _fallback;
    private readonly float _spacing;

    public FontAtlas(Font font, IGpu gpu, bool owned)
    {
        _font = font;
        _gpu = gpu;
        _owned = owned;

        // Raylib's built-in font has no advances of its own; a pixel between letters keeps it readable.
        _spacing = owned ? 0f : 1f;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            _glyphs.TryAdd(font.Glyphs[i].Value, i);
        }

        _fallback = _glyphs.TryGetValue('?', out int q) ? q : 0;
    }

    public uint TextureId => _font.Texture.Id;

    /// <summary>The size the glyphs were rasterised at, in pixels.</summary>
    public int PixelSize => Math.Max(1, _font.BaseSize);

    /// <summary>True when every character of the text has a glyph here.</summary>
    public bool Covers(string text)
    {
        for (int i = 0; i < text.Length;)
        {
            int cp = Codepoints.Read(text, ref i);
            if (cp >= 32 && !_glyphs.ContainsKey(cp))
            {
                return false;
            }
        }

        return true;
    }

    public float Advance(int codepoint, float size)
    {
        int g = Glyph(codepoint);
        float scale = size / PixelSize;
        int advance = _font.Glyphs[g].AdvanceX;
        return ((advance == 0 ? _font.Recs[g].Width : advance) + _spacing) * scale;
    }

    public float Measure(ReadOnlySpan<char> text, int start, int length, float size)
    {
        float width = 0f;
        int end = start + length;
        for (int i = start; i < end;)
        {
            width += Advance(Codepoints.Read(text, ref i), size);
        }

        return width;
    }

    /// <summary>Draws a run with its line box's top-left corner at <paramref name="topLeft"/> (pixels, y down).</summary>
    /// <param name="bold">Chinese glyphs come from a font with no bold face: drawn twice, a little apart, they are heavier.</param>
    public void Draw(ReadOnlySpan<char> text, int start, int length, Vector2 topLeft, float size, Raylib_cs.Color color, bool bold = false)
    {
        // The Chinese face is thin beside the Latin one at the sizes read in play: always a little heavier, more when bold.
        float heavier = bold ? MathF.Max(0.6f, size * 0.05f) : MathF.Max(0.35f, size * 0.018f);
        float scale = size / PixelSize;
        float pad = _font.GlyphPadding;
        float x = topLeft.X;
        int end = start + length;
        for (int i = start; i < end;)
        {
            int cp = Codepoints.Read(text, ref i);
            int g = Glyph(cp);
            Rectangle rec = _font.Recs[g];
            GlyphInfo info = _font.Glyphs[g];
            if (cp > 32 && rec.Width > 0f)
            {
                var source = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + (2f * pad), rec.Height + (2f * pad));
                var dest = new Rectangle(
                    x + ((info.OffsetX - pad) * scale),
                    topLeft.Y + ((info.OffsetY - pad) * scale),
                    source.Width * scale,
                    source.Height * scale);
                Raylib.DrawTexturePro(_font.Texture, source, dest, Vector2.Zero, 0f, color);
                if (IsChinese(cp))
                {
                    dest.X += heavier;
                    Raylib.DrawTexturePro(_font.Texture, source, dest, Vector2.Zero, 0f, color);
                }
            }

            x += ((info.AdvanceX == 0 ? rec.Width : info.AdvanceX) + _spacing) * scale;
        }
    }

    public void Dispose()
    {
        if (_owned)
        {
            _gpu.FreeFont(_font);
        }
    }

    /// <summary>CJK ideographs and their punctuation, which the Chinese face supplies.</summary>
    internal static bool IsChinese(int codepoint) =>
        codepoint is (>= 0x2E80 and <= 0x9FFF) or (>= 0xF900 and <= 0xFAFF) or (>= 0xFF00 and <= 0xFFEF) or (>= 0x20000 and <= 0x2FA1F);

    private int Glyph(int codepoint) => _glyphs.TryGetValue(codepoint, out int g) ? g : _fallback;
}

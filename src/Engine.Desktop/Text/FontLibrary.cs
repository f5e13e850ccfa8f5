/*
 * Picks one font atlas to draw a whole string with, loading it the first time its style and size
 * are asked for. Get rounds the size up to a listed one, tries the regular or bold atlas, and
 * turns to the CJK atlas only when that one lacks a character of the text. Atlases stay cached
 * until Dispose, so the number of textures is bounded by styles times listed sizes. Missing or
 * unreadable files end in the built-in font and a log entry.
 */
using Engine.Desktop.Rendering;
using Engine.Logging;
using Engine.UI;
using Raylib_cs;

namespace Engine.Desktop.Text;

/// <summary>
/// The UI's fonts, rasterised on demand at the listed size nearest above the size asked for, so text
/// is drawn at or just below its native size and never blurred by upscaling.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    private static readonly int[] Sizes = [10, 12, 14, 16, 18, 20, 22, 24, 26, 28, 32, 36, 40, 44, 48, 56, 64, 72, 80, 96, 112, 128];

    private readonly DebugLog _log;
    private readonly IGpu _gpu;
    private readonly Dictionary<(FontStyle, int), FontAtlas> _atlases = [];
    /// <summary>
    /// Indexed by FontStyle. A null entry means the built-in font for regular and bold, and no CJK
    /// fallback in Get; Load also sets it to null when a file fails.
    /// </summary>
    private readonly string?[] _paths = new string?[3];
    private readonly int[] _latin = GlyphSet.Latin();
    private readonly int[] _cjk;
    private readonly FontAtlas _builtIn;
    private bool _warnedMissingGlyphs;

    public FontLibrary(FontOptions options, DebugLog log, IGpu gpu)
    {
        _log = log;
        _gpu = gpu;
        _builtIn = new FontAtlas(gpu.DefaultFont(), gpu, owned: false);

        _paths[(int)FontStyle.Regular] = Existing(options.RegularPath, "regular", "text uses the built-in font instead");
        _paths[(int)FontStyle.Bold] = options.BoldPath is null ? null : Existing(options.BoldPath, "bold", "bold text uses the regular font");
        // Needs the regular path already resolved. Bold then loads the same file again under its
        // own cache key.
        _paths[(int)FontStyle.Bold] ??= _paths[(int)FontStyle.Regular];
        _paths[(int)FontStyle.Cjk] = options.CjkPath is null ? null : Existing(options.CjkPath, "CJK", "Chinese characters show as '?'");
        _cjk = GlyphSet.LatinAnd(options.CjkCharacters);
    }

    /// <summary>The font to draw <paramref name="text"/> with at <paramref name="pixelSize"/>.</summary>
    public FontAtlas Get(bool bold, float pixelSize, string text)
    {
        int size = SizeFor(pixelSize);
        FontAtlas atlas = Atlas(bold ? FontStyle.Bold : FontStyle.Regular, size);
        if (atlas.Covers(text))
        {
            return atlas;
        }

        // The CJK atlas also holds basic Latin, so a mixed string such as "Level 三" is drawn from
        // one atlas.
        if (_paths[(int)FontStyle.Cjk] is not null && ContainsCjk(text))
        {
            return Atlas(FontStyle.Cjk, size);
        }

        if (!_warnedMissingGlyphs)
        {
            _warnedMissingGlyphs = true;
            string why = ContainsCjk(text) && _paths[(int)FontStyle.Cjk] is null ? " No CJK font is configured." : string.Empty;
            _log.Warning($"Some text has characters the fonts lack (first seen in \"{text}\"); they show as '?'.{why}");
        }

        return atlas;
    }

    public void Dispose()
    {
        foreach (FontAtlas a in _atlases.Values)
        {
            a.Dispose();
        }

        _atlases.Clear();
    }

    private static int SizeFor(float pixelSize)
    {
        foreach (int s in Sizes)
        {
            // The tolerance absorbs rounding in scaled sizes: 24.005 still takes 24, while 24.5
            // takes 26. Anything above 128 falls through to 128 and is scaled up.
            if (s >= pixelSize - 0.01f)
            {
                return s;
            }
        }

        return Sizes[^1];
    }

    private static bool ContainsCjk(string text)
    {
        for (int i = 0; i < text.Length;)
        {
            if (CjkText.IsCjk(Codepoints.Read(text, ref i)))
            {
                return true;
            }
        }

        return false;
    }

    private string? Existing(string? path, string what, string fallback)
    {
        if (path is not null && File.Exists(path))
        {
            return path;
        }

        _log.Warning(path is null
            ? $"No {what} font file is configured; {fallback}."
            : $"The {what} font file '{path}' was not found; {fallback}.");
        return null;
    }

    private FontAtlas Atlas(FontStyle style, int size)
    {
        if (_atlases.TryGetValue((style, size), out FontAtlas? atlas))
        {
            return atlas;
        }

        string? path = _paths[(int)style];
        atlas = path is null ? _builtIn : Load(style, path, size);
        // The built-in font is cached here too, possibly under several keys; disposing it
        // repeatedly does nothing because it is not owned.
        _atlases.Add((style, size), atlas);
        return atlas;
    }

    private FontAtlas Load(FontStyle style, string path, int size)
    {
        int[] codepoints = style == FontStyle.Cjk ? _cjk : _latin;
        Font font = _gpu.MakeFont(path, size, codepoints);
        // Raylib hands back its default font when a file fails to load, so a matching texture id
        // means failure, and that shared font must not be freed.
        bool made = font.Texture.Id != 0 && font.Texture.Id != _builtIn.TextureId;
        if (!made || font.GlyphCount == 0)
        {
            if (made)
            {
                _gpu.FreeFont(font);
            }

            _log.Error($"The font file '{path}' could not be read; text uses the built-in font instead.");
            // Later sizes of this style skip the file, so the error is not logged again for each
            // size.
            _paths[(int)style] = null;
            return _builtIn;
        }

        return new FontAtlas(font, _gpu, owned: true);
    }
}

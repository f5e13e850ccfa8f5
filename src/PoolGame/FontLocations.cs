using Engine.Desktop.Text;
using Game.Content;

namespace PoolGame;

/// <summary>Where the UI fonts are: bundled beside the game, else the system's DejaVu (for development).</summary>
internal static class FontLocations
{
    private static readonly string Bundled = Path.Combine(AppContext.BaseDirectory, "Content", "Fonts");
    private const string SystemFolder = "/usr/share/fonts/truetype/dejavu";

    /// <summary>The fonts; a CJK file that cannot be read is reported through <paramref name="warning"/> and the '?' fallback stands.</summary>
    public static FontOptions Find(out string? warning)
    {
        warning = null;
        string cjk = FontFiles.Cjk;
        string characters = string.Empty;
        if (File.Exists(cjk))
        {
            IReadOnlySet<int> set = TrueTypeFont.CharactersOf(cjk, out string? error);
            characters = string.Concat(set.Order().Select(char.ConvertFromUtf32));
            if (error is not null)
            {
                warning = $"The CJK font file '{cjk}' could not be read ({error}); Chinese characters show as '?'.";
            }
        }

        return new FontOptions
        {
            RegularPath = First("DejaVuSans.ttf"),
            BoldPath = First("DejaVuSans-Bold.ttf"),
            CjkPath = cjk,
            CjkCharacters = characters,
        };
    }

    /// <summary>The bundled file, else the system's; the bundled path when neither exists, so the log names it.</summary>
    private static string First(string file)
    {
        string bundled = Path.Combine(Bundled, file);
        string system = Path.Combine(SystemFolder, file);
        return File.Exists(bundled) || !File.Exists(system) ? bundled : system;
    }
}

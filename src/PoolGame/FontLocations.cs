using Engine.Desktop.Text;

namespace PoolGame;

/// <summary>Where the UI fonts are: bundled beside the game, else the system's DejaVu (for development).</summary>
internal static class FontLocations
{
    private static readonly string Bundled = Path.Combine(AppContext.BaseDirectory, "Content", "Fonts");
    private const string SystemFolder = "/usr/share/fonts/truetype/dejavu";

    public static FontOptions Find() => new()
    {
        RegularPath = First("DejaVuSans.ttf"),
        BoldPath = First("DejaVuSans-Bold.ttf"),
    };

    /// <summary>The bundled file, else the system's; the bundled path when neither exists, so the log names it.</summary>
    private static string First(string file)
    {
        string bundled = Path.Combine(Bundled, file);
        string system = Path.Combine(SystemFolder, file);
        return File.Exists(bundled) || !File.Exists(system) ? bundled : system;
    }
}

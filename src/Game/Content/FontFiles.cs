namespace Game.Content;

/// <summary>
/// The bundled DejaVu Sans fonts (free licence, text beside them), copied with the game to
/// Content/Fonts under its base folder.
/// </summary>
public static class FontFiles
{
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "Content", "Fonts");

    public static string Regular => Path.Combine(Folder, "DejaVuSans.ttf");

    public static string Bold => Path.Combine(Folder, "DejaVuSans-Bold.ttf");

    public static string Licence => Path.Combine(Folder, "DejaVu-LICENSE.txt");
}

namespace Game.Content;

/// <summary>
/// The bundled fonts (free licences, texts beside them), copied with the game to Content/Fonts
/// under its base folder: DejaVu Sans, and a CJK font cut down to the characters the game uses.
/// </summary>
public static class FontFiles
{
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "Content", "Fonts");

    public static string Regular => Path.Combine(Folder, "DejaVuSans.ttf");

    public static string Bold => Path.Combine(Folder, "DejaVuSans-Bold.ttf");

    public static string Licence => Path.Combine(Folder, "DejaVu-LICENSE.txt");

    public static string Cjk => Path.Combine(Folder, "WenQuanYiMicroHei-Game.ttf");

    public static string CjkLicence => Path.Combine(Folder, "WenQuanYi-LICENSE.txt");
}

namespace Engine.Desktop.Text;

/// <summary>
/// The font files the UI draws with. A missing file is logged and replaced by Raylib's built-in font;
/// without a bold file the regular one is used. The CJK font, when set, supplies the glyphs of
/// <see cref="CjkCharacters"/> (only those are loaded).
/// </summary>
public sealed record FontOptions
{
    public string? RegularPath { get; init; }

    public string? BoldPath { get; init; }

    public string? CjkPath { get; init; }

    /// <summary>Every Chinese character the game's texts use.</summary>
    public string CjkCharacters { get; init; } = string.Empty;
}

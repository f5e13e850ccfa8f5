using Engine.UI;

namespace Engine.Desktop.Text;

/// <summary>A text as it is drawn: its string, style and size in pixels.</summary>
internal readonly record struct TextLook(string Value, bool Bold, TextAlign Align, float Size, Color Color, bool Shadow);

namespace Engine.Desktop.Text;

/// <summary>A run of a string laid out on one line, and its width in pixels.</summary>
internal readonly record struct TextLine(int Start, int Length, float Width);

namespace Engine.Assets;

/// <summary>A text resource, such as a level file.</summary>
public sealed class TextAsset(string name, string text)
{
    public string Name { get; } = name;

    public string Text { get; } = text;
}

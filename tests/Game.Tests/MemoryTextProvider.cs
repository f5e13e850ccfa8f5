using Engine.Assets;

namespace Game.Tests;

/// <summary>Text assets held in memory, for level files written by a test.</summary>
internal sealed class MemoryTextProvider : IAssetProvider
{
    private readonly Dictionary<string, string> _texts = new(StringComparer.Ordinal);

    public void Set(string path, string text) => _texts[path] = text;

    public object? Load(string path, Type type) =>
        (type == typeof(TextAsset) || type == typeof(object)) && _texts.TryGetValue(path, out string? t) ? new TextAsset(path, t) : null;
}

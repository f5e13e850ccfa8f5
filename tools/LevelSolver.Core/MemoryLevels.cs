using Engine.Assets;

namespace LevelSolver;

/// <summary>Level texts held in memory under "Xmls/…" paths, for layouts not yet written to disk.</summary>
public sealed class MemoryLevels : IAssetProvider
{
    private readonly Dictionary<string, string> _texts = new(StringComparer.Ordinal);

    public void Set(string path, string text) => _texts[path] = text;

    public object? Load(string path, Type type) =>
        (type == typeof(TextAsset) || type == typeof(object)) && _texts.TryGetValue(path, out string? t) ? new TextAsset(path, t) : null;
}

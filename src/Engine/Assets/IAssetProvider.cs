namespace Engine.Assets;

/// <summary>Finds assets by path. Providers are asked in the order they were added; the first answer wins.</summary>
public interface IAssetProvider
{
    /// <summary>Loads the asset of the given type at the path, or returns null when this provider has none.</summary>
    object? Load(string path, Type type);
}

namespace Engine.Assets;

/// <summary>Text assets from files under a folder: "Xmls/BattleScene" is Xmls/BattleScene.xml or .txt there.</summary>
public sealed class FolderAssetProvider(string root) : IAssetProvider
{
    private static readonly string[] TextExtensions = [".xml", ".txt", ".json", ""];

    public string Root { get; } = Path.GetFullPath(root);

    public object? Load(string path, Type type)
    {
        if (type != typeof(TextAsset) && type != typeof(object))
        {
            return null;
        }

        foreach (string ext in TextExtensions)
        {
            string? file = Resolve(path + ext);
            if (file is not null && File.Exists(file))
            {
                return new TextAsset(path, File.ReadAllText(file));
            }
        }

        return null;
    }

    /// <summary>The file for a resource path, or null when the path would leave the root folder.</summary>
    private string? Resolve(string relative)
    {
        if (Path.IsPathRooted(relative))
        {
            return null;
        }

        string full = Path.GetFullPath(Path.Combine(Root, relative));
        string rootWithSep = Root.EndsWith(Path.DirectorySeparatorChar) ? Root : Root + Path.DirectorySeparatorChar;
        return full.StartsWith(rootWithSep, StringComparison.Ordinal) ? full : null;
    }
}

using Engine.IO;

namespace Engine.Assets;

/// <summary>Text assets from files under a folder: "Xmls/BattleScene" is Xmls/BattleScene.xml or .txt there.</summary>
public sealed class FolderAssetProvider(string root) : IAssetProvider
{
    /// <summary>The largest text read: a level file is a few KB.</summary>
    public const int MaxTextBytes = 1024 * 1024;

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
                return new TextAsset(path, ReadText(file));
            }
        }

        return null;
    }

    /// <summary>A pipe would hang the load and a device never end; a file beyond any level's size is not one.</summary>
    private static string ReadText(string file)
    {
        if (RegularFile.ReadProblem(file) is { } kind)
        {
            throw new InvalidDataException($"'{file}' {kind}; it was not read.");
        }

        string text = RegularFile.ReadText(file, MaxTextBytes, out bool whole);
        return whole ? text : throw new InvalidDataException($"'{file}' is larger than {MaxTextBytes / (1024 * 1024)} MB, far beyond any text of the game; it was not read.");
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

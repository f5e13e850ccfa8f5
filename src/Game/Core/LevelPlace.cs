namespace Game.Core;

/// <summary>Names a layout in the log: the file and the layout id.</summary>
internal readonly record struct LevelPlace(string Path, string Id)
{
    public override string ToString() => $"Level file '{Path}', layout {Id}";
}

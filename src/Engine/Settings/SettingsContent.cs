namespace Engine.Settings;

/// <summary>What a settings file held that the store understands, what it could not read, and what it read although the file was not as the store writes it.</summary>
internal sealed class SettingsContent
{
    public Dictionary<string, int> Ints { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, float> Floats { get; } = new(StringComparer.Ordinal);

    /// <summary>One line for every part of the file that was left out.</summary>
    public List<string> Unreadable { get; } = [];

    /// <summary>One line for every part that was read although it is not in the store's own form (a comment, a repeated key).</summary>
    public List<string> Repaired { get; } = [];

    public int Count => Ints.Count + Floats.Count;

    /// <summary>The file is exactly what the store writes: nothing to keep aside or write back.</summary>
    public bool IsClean => Unreadable.Count == 0 && Repaired.Count == 0;
}

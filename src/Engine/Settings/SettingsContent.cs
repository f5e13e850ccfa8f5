namespace Engine.Settings;

/// <summary>What a settings file held that the store understands, and what it could not read.</summary>
internal sealed class SettingsContent
{
    public Dictionary<string, int> Ints { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, float> Floats { get; } = new(StringComparer.Ordinal);

    /// <summary>One line for every part of the file that was left out.</summary>
    public List<string> Unreadable { get; } = [];
}

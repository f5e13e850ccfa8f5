namespace Engine.Settings;

/// <summary>The settings file's shape on disk.</summary>
internal sealed class SettingsFile
{
    public Dictionary<string, int>? Ints { get; set; }

    public Dictionary<string, float>? Floats { get; set; }
}

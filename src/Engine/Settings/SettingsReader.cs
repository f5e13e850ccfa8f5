/*
 * Sorts settings text into integers, floats and a list of complaints. Read walks the top-level
 * sections and gives each known one to ReadSection with ReadInt or ReadFloat, which either stores
 * the value and returns null or returns the fault to be listed. SettingsStore moves the file aside
 * when Read returns null, but keeps a copy and uses the rest when only some parts are listed.
 */
using System.Text.Json;

namespace Engine.Settings;

/// <summary>
/// Reads the settings file key by key, so one bad value costs only itself: a section or a value the
/// store does not understand is listed instead of failing the whole file.
/// </summary>
internal static class SettingsReader
{
    /// <summary>
    /// SettingsStore writes its sections under these same names, so changing one makes sections in
    /// existing files unknown.
    /// </summary>
    public const string IntsSection = "ints";
    public const string FloatsSection = "floats";

    /// <summary>Null when the text is not a JSON object at all.</summary>
    public static SettingsContent? Read(string text)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text);
        }
        catch (JsonException)
        {
            return null;
        }

        using (doc)
        {
            // Text such as [1] parses as JSON, but EnumerateObject would throw on it.
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                return null;
            }

            var content = new SettingsContent();
            foreach (JsonProperty section in doc.RootElement.EnumerateObject())
            {
                switch (section.Name)
                {
                    case IntsSection:
                        ReadSection(section, content, ReadInt);
                        break;
                    case FloatsSection:
                        ReadSection(section, content, ReadFloat);
                        break;
                    default:
                        content.Unreadable.Add($"the section '{section.Name}' is not one the game knows");
                        break;
                }
            }

            return content;
        }
    }

    private static void ReadSection(JsonProperty section, SettingsContent content, Func<JsonProperty, SettingsContent, string?> read)
    {
        // A null section counts as empty and is not listed, so it causes no copy to be set aside.
        if (section.Value.ValueKind == JsonValueKind.Null)
        {
            return;
        }

        if (section.Value.ValueKind != JsonValueKind.Object)
        {
            content.Unreadable.Add($"the section '{section.Name}' is not a list of keys");
            return;
        }

        foreach (JsonProperty key in section.Value.EnumerateObject())
        {
            if (read(key, content) is { } fault)
            {
                content.Unreadable.Add($"'{key.Name}' in '{section.Name}' is {key.Value.GetRawText()}, {fault}");
            }
        }
    }

    private static string? ReadInt(JsonProperty key, SettingsContent content)
    {
        // The kind is tested first because TryGetInt32 throws on a non-number; for 1.5 or
        // 3000000000 it returns false.
        if (key.Value.ValueKind != JsonValueKind.Number || !key.Value.TryGetInt32(out int value))
        {
            return "not a whole number of 32 bits";
        }

        // Assigning by index lets the last of duplicate keys win, where Add would throw.
        content.Ints[key.Name] = value;
        return null;
    }

    private static string? ReadFloat(JsonProperty key, SettingsContent content)
    {
        // Finiteness is tested after narrowing: 1e39 fits a double but becomes infinity as a
        // float, so it is refused.
        if (key.Value.ValueKind != JsonValueKind.Number || !key.Value.TryGetDouble(out double d) || !float.IsFinite((float)d))
        {
            return "not a finite number of 32 bits";
        }

        content.Floats[key.Name] = (float)d;
        return null;
    }
}

/*
 * Carries four text fields of an analytics event and turns them into one JSON object, writing
 * UTF-8 bytes to a buffer and decoding them to a string.
 */
using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Game.Host;

/// <summary>The record every analytics event carries; a value, copied when passed.</summary>
public struct EventParams
{
    /// <summary>
    /// The field names double as the JSON keys through nameof, so renaming one changes the output.
    /// </summary>
    public string event_type;
    public string target_name;
    public string target_type;
    public string target_suoshu;

    public EventParams(string _event_type, string _target_name, string _target_type, string _target_suoshu)
    {
        event_type = _event_type;
        target_name = _target_name;
        target_type = _target_type;
        target_suoshu = _target_suoshu;
    }

    /// <summary>Compact JSON of the four members in declaration order, always as strings.</summary>
    public readonly string ToJson()
    {
        var buffer = new ArrayBufferWriter<byte>();
        // The writer must be disposed before the buffer is read, since disposing flushes its
        // pending bytes.
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            // A default struct holds null fields; without the fallback WriteString would emit a
            // JSON null.
            writer.WriteString(nameof(event_type), event_type ?? string.Empty);
            writer.WriteString(nameof(target_name), target_name ?? string.Empty);
            writer.WriteString(nameof(target_type), target_type ?? string.Empty);
            writer.WriteString(nameof(target_suoshu), target_suoshu ?? string.Empty);
            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }
}

using System.Text.Json;
using System.Text.Json.Serialization;

namespace Soak;

/// <summary>How a child process hands its results to the parent: one marked JSON line each.</summary>
internal static class ResultCodec
{
    private const string Mark = "@result ";

    private static readonly JsonSerializerOptions Options = new() { Converters = { new JsonStringEnumConverter() } };

    public static string Encode(MatchResult r) => Mark + JsonSerializer.Serialize(r, Options);

    public static MatchResult? Decode(string line) =>
        line.StartsWith(Mark, StringComparison.Ordinal) ? JsonSerializer.Deserialize<MatchResult>(line.AsSpan(Mark.Length), Options) : null;
}

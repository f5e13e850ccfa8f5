using System.Text;
using Engine.IO;

namespace Engine.Input;

/// <summary>Reads an input script from a file: capped in size, its mistakes listed up to a limit.</summary>
public static class InputScriptFile
{
    /// <summary>Far beyond any hand-written or recorded script; a device or a runaway file stops here.</summary>
    public const int MaxChars = 10 * 1024 * 1024;

    public const int ListedMistakes = 20;

    /// <summary>The script, or null with the lines that say why (the file's mistakes, at most twenty, then how many more).</summary>
    public static InputScript? Load(string path, out IReadOnlyList<string> complaint)
    {
        complaint = [];

        // A pipe would hold the start before any window opens; a device would never end.
        if (RegularFile.ReadProblem(path) is { } kind)
        {
            complaint = [$"The input script '{path}' {kind}; it was not read."];
            return null;
        }

        string text;
        try
        {
            using var reader = new StreamReader(path, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
            var builder = new StringBuilder();
            char[] buffer = new char[64 * 1024];
            int read;
            while ((read = reader.Read(buffer, 0, buffer.Length)) > 0)
            {
                if (builder.Length + read > MaxChars)
                {
                    complaint = [$"The input script '{path}' is larger than {MaxChars / (1024 * 1024)} MB; it was not read."];
                    return null;
                }

                builder.Append(buffer, 0, read);
            }

            text = builder.ToString();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            complaint = [$"The input script '{path}' could not be read: {e.Message}"];
            return null;
        }

        if (InputScript.TryParse(text, ListedMistakes, out InputScript script, out IReadOnlyList<InputScriptError> errors, out int count))
        {
            return script;
        }

        var lines = new List<string> { $"The input script '{path}' has mistakes:" };
        lines.AddRange(errors.Select(e => $"  {path}: {e}"));
        if (count > errors.Count)
        {
            lines.Add($"  ... and {count - errors.Count} more faulty lines.");
        }

        complaint = lines;
        return null;
    }
}

/*
 * Filters the template line by line for one system, then fills in the placeholders, then sets the
 * line endings. That order matters: a placeholder in a dropped line needs no value, and line
 * breaks inside values are converted along with the rest.
 */
using System.Text;
using System.Text.RegularExpressions;

namespace Packager;

/// <summary>
/// The players' README for one system, from the template: lines between "#linux", "#windows" or
/// "#macos" and "#end" are kept for that system only, and {{NAME}} is replaced by its value.
/// </summary>
internal static partial class PlayerReadme
{
    public static string Create(string template, TargetSystem system, IReadOnlyDictionary<string, string> values)
    {
        var text = new StringBuilder();
        TargetSystem? only = null;
        int number = 0;
        foreach (string line in template.ReplaceLineEndings("\n").Split('\n'))
        {
            number++;
            // Marker lines are never copied, and trailing spaces on them are ignored. A marker
            // replaces the one before it, so sections do not nest.
            switch (line.TrimEnd())
            {
                case "#linux":
                    only = TargetSystem.Linux;
                    continue;
                case "#windows":
                    only = TargetSystem.Windows;
                    continue;
                case "#macos":
                    only = TargetSystem.MacOS;
                    continue;
                case "#end":
                    only = null;
                    continue;
            }

            // Checked before the system filter, so a mistyped marker fails the build for every
            // system, even inside another system's section.
            if (line.StartsWith('#'))
            {
                throw new PackageException($"README template, line {number}: unknown '{line}' (known: #linux, #windows, #macos, #end).");
            }

            if (only is null || only == system)
            {
                text.Append(line).Append('\n');
            }
        }

        // Trailing blank lines shrink to a single newline before the values go in.
        string result = Placeholder().Replace(text.ToString().TrimEnd('\n') + "\n", m =>
            values.TryGetValue(m.Groups[1].Value, out string? value) ? value : throw new PackageException($"README template: no value for {m.Value}."));
        return system == TargetSystem.Windows ? result.Replace("\n", "\r\n", StringComparison.Ordinal) : result;
    }

    [GeneratedRegex(@"\{\{([A-Z_]+)\}\}")]
    private static partial Regex Placeholder();
}

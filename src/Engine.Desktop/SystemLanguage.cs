using System.Globalization;

namespace Engine.Desktop;

/// <summary>
/// The user's language as desktop programs read it: LC_ALL, then LC_MESSAGES, then LANG ("zh_CN.UTF-8"
/// becomes "zh-CN"); the .NET culture only when none is set (it is invariant in this build).
/// </summary>
public static class SystemLanguage
{
    private static readonly string[] Variables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    public static string Current() => FromEnvironment(Environment.GetEnvironmentVariable, CultureInfo.CurrentUICulture.Name);

    public static string FromEnvironment(Func<string, string?> variable, string fallback)
    {
        foreach (string name in Variables)
        {
            string? value = variable(name);
            if (!string.IsNullOrWhiteSpace(value))
            {
                return Tag(value.Trim());
            }
        }

        return string.IsNullOrEmpty(fallback) ? "en" : fallback;
    }

    /// <summary>"zh_CN.UTF-8@latin" → "zh-CN"; the C and POSIX locales are English.</summary>
    private static string Tag(string locale)
    {
        int cut = locale.IndexOfAny(['.', '@']);
        string tag = (cut >= 0 ? locale[..cut] : locale).Replace('_', '-');
        return tag is "" or "C" or "POSIX" ? "en" : tag;
    }
}

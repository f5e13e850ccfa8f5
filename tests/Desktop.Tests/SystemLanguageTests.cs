/*
 * Checks how a language tag is derived from the locale variables. LC_ALL goes before LC_MESSAGES
 * and LANG, and an empty value counts as unset. The encoding and modifier are dropped, so
 * sr_RS@latin gives sr-RS, while C and POSIX mean English and stop the search.
 */
using Engine.Desktop;

namespace Desktop.Tests;

public class SystemLanguageTests
{
    [Theory]
    [InlineData("zh_CN.UTF-8", null, "en_US.UTF-8", "zh-CN")]
    [InlineData(null, "zh_CN.UTF-8", "en_US.UTF-8", "zh-CN")]
    [InlineData(null, null, "zh_CN.UTF-8", "zh-CN")]
    [InlineData("", "", "zh_TW.Big5", "zh-TW")]
    [InlineData("en_GB.UTF-8", "zh_CN.UTF-8", "zh_CN.UTF-8", "en-GB")]
    [InlineData(null, null, "zh", "zh")]
    [InlineData(null, null, "sr_RS@latin", "sr-RS")]
    [InlineData("C", null, "zh_CN.UTF-8", "en")]
    [InlineData(null, "POSIX", null, "en")]
    [InlineData(null, null, null, "fallback")]
    public void TheLanguageComesFromTheFirstLocaleVariableSet(string? all, string? messages, string? lang, string expected)
    {
        var env = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        // The dictionary throws for any other name, so reading a fourth variable would fail the
        // test.
        Assert.Equal(expected, SystemLanguage.FromEnvironment(n => env[n], "fallback"));
    }

    [Fact]
    public void WithNothingSetAndAnInvariantCultureTheLanguageIsEnglish() =>
        Assert.Equal("en", SystemLanguage.FromEnvironment(_ => null, string.Empty));
}

/*
 * Makes sure the bundled Chinese font can show the game's text and that reading a bad font fails
 * softly. TrueTypeFont.CharactersOf returns the set of code points a file covers, plus an error
 * text that is null on success. One test compares that set with the game's source code itself, so
 * a new word with an uncovered character fails here.
 */
using Engine.UI;
using Game.Content;

namespace Game.Tests.Content;

public class CjkFontTests
{
    [Theory]
    [InlineData("开关游戏帮助下一关")]
    [InlineData("0123456789%:/ ABCxyz")]
    public void TheBundledCjkFontCoversTheGamesCharacters(string text)
    {
        IReadOnlySet<int> characters = TrueTypeFont.CharactersOf(FontFiles.Cjk, out string? error);

        Assert.Null(error);
        // A char is looked up as a code point, which holds for characters up to U+FFFF; a pair of
        // surrogates would be looked up as two separate halves.
        foreach (char c in text)
        {
            Assert.True(characters.Contains(c), $"U+{(int)c:X4} '{c}' is missing from {FontFiles.Cjk}");
        }
    }

    [Fact]
    public void EveryChineseCharacterInTheGamesSourcesIsInTheBundledFont()
    {
        // Words shown only later (banner captions, switch labels) are caught here, not on the built screens.
        DirectoryInfo? root = new(AppContext.BaseDirectory);
        // Climbs from the test's output folder to the one holding the solution file. If none is
        // found, root ends as null and the assertion after the loop reports it.
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "PoolGame.slnx")))
        {
            root = root.Parent;
        }

        Assert.NotNull(root);
        IReadOnlySet<int> font = TrueTypeFont.CharactersOf(FontFiles.Cjk, out _);
        var missing = new SortedSet<string>();
        // The whole text of each source file is scanned, so Chinese characters in comments must be
        // in the font as well.
        foreach (string file in Directory.EnumerateFiles(Path.Combine(root.FullName, "src", "Game"), "*.cs", SearchOption.AllDirectories))
        {
            foreach (char c in File.ReadAllText(file))
            {
                // Other characters are ignored here. The sorted set lists a character once per
                // file, in a stable order.
                if (CjkText.IsCjk(c) && !font.Contains(c))
                {
                    missing.Add($"'{c}' in {Path.GetFileName(file)}");
                }
            }
        }

        Assert.True(missing.Count == 0, "Make the font subset again (README); missing: " + string.Join(", ", missing));
    }

    [Fact]
    public void TheCjkFontIsAPlainTrueTypeFileWithItsLicence()
    {
        // These four bytes open a font file with TrueType outlines; other font containers begin
        // differently.
        Assert.Equal(new byte[] { 0, 1, 0, 0 }, File.ReadAllBytes(FontFiles.Cjk)[..4]);
        Assert.Contains("Apache License", File.ReadAllText(FontFiles.CjkLicence), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(new byte[] { })]
    [InlineData(new byte[] { 0, 1, 0, 0, 0, 9, 0, 0, 0, 0, 0, 0 })]
    [InlineData(new byte[] { 0x74, 0x74, 0x63, 0x66, 0, 1, 0, 0, 0, 0, 0, 0 })]
    public void AFileThatIsNotAFontGivesAReasonAndNoCharacters(byte[] data)
    {
        // The unique name keeps cases and parallel runs from sharing a file; the finally block
        // removes it even when an assertion fails.
        string path = Path.Combine(Path.GetTempPath(), "poolgame-font-" + Guid.NewGuid().ToString("N") + ".ttf");
        File.WriteAllBytes(path, data);
        try
        {
            IReadOnlySet<int> characters = TrueTypeFont.CharactersOf(path, out string? error);

            Assert.Empty(characters);
            Assert.NotNull(error);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void AMissingFontFileGivesAReasonAndNoCharacters()
    {
        // The failure must come back through error with an empty set, not as an exception.
        IReadOnlySet<int> characters = TrueTypeFont.CharactersOf(Path.Combine(Path.GetTempPath(), "no-such-font.ttf"), out string? error);

        Assert.Empty(characters);
        Assert.NotNull(error);
    }
}

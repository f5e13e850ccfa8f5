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
        foreach (char c in text)
        {
            Assert.True(characters.Contains(c), $"U+{(int)c:X4} '{c}' is missing from {FontFiles.Cjk}");
        }
    }

    [Fact]
    public void TheCjkFontIsAPlainTrueTypeFileWithItsLicence()
    {
        Assert.Equal(new byte[] { 0, 1, 0, 0 }, File.ReadAllBytes(FontFiles.Cjk)[..4]);
        Assert.Contains("Apache License", File.ReadAllText(FontFiles.CjkLicence), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(new byte[] { })]
    [InlineData(new byte[] { 0, 1, 0, 0, 0, 9, 0, 0, 0, 0, 0, 0 })]
    [InlineData(new byte[] { 0x74, 0x74, 0x63, 0x66, 0, 1, 0, 0, 0, 0, 0, 0 })]
    public void AFileThatIsNotAFontGivesAReasonAndNoCharacters(byte[] data)
    {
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
        IReadOnlySet<int> characters = TrueTypeFont.CharactersOf(Path.Combine(Path.GetTempPath(), "no-such-font.ttf"), out string? error);

        Assert.Empty(characters);
        Assert.NotNull(error);
    }
}

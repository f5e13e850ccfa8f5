/*
 * Checks that the regular and bold fonts and their licence text can be read from the paths
 * FontFiles gives.
 */
using Game.Content;

namespace Game.Tests.Content;

public class FontFilesTests
{
    [Theory]
    [InlineData("regular")]
    [InlineData("bold")]
    public void The_fonts_are_copied_beside_the_game_as_TrueType_files(string which)
    {
        string path = which == "bold" ? FontFiles.Bold : FontFiles.Regular;

        Assert.True(File.Exists(path), $"{path} is missing");
        byte[] head = File.ReadAllBytes(path)[..4];
        // A TrueType file opens with version 1.0 as a big-endian 16.16 number.
        Assert.Equal(new byte[] { 0, 1, 0, 0 }, head);
    }

    [Fact]
    public void The_licence_travels_with_the_fonts() =>
        Assert.Contains("Permission is hereby granted", File.ReadAllText(FontFiles.Licence), StringComparison.Ordinal);
}

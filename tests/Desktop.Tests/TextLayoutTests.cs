/*
 * Splits mixed Chinese and Latin text by calling TextLayout.WordEnd repeatedly and compares the
 * pieces with the expected ones, which are separated by bars.
 */
using Engine.Desktop.Text;

namespace Desktop.Tests;

public class TextLayoutTests
{
    [Theory]
    [InlineData("aim the cue", "aim|the|cue")]
    [InlineData("瞄准", "瞄|准")]
    [InlineData("松开，即击球。", "松|开，|即|击|球。")]
    [InlineData("（虚影球）和", "（虚|影|球）|和")]
    [InlineData("按 Esc 键暂停", "按|Esc|键|暂|停")]
    [InlineData("第 3 阶段", "第|3|阶|段")]
    [InlineData("4 个阶段", "4|个|阶|段")]
    [InlineData("“下一页”结束", "“下|一|页”|结|束")]
    public void ChineseBreaksBetweenCharactersAndKeepsPunctuationWithItsNeighbour(string text, string words)
    {
        var found = new List<string>();
        int i = 0;
        while (i < text.Length)
        {
            int end = TextLayout.WordEnd(text, i, text.Length);
            if (end > i)
            {
                found.Add(text[i..end]);
            }

            // WordEnd may return i itself only at a space, which the inner loop then skips;
            // anywhere else the outer loop would not end.
            i = end;
            while (i < text.Length && text[i] == ' ')
            {
                i++;
            }
        }

        Assert.Equal(words.Split('|'), found);
    }
}

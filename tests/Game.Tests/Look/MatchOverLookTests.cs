/*
 * Opens the match over panel of a running match once for each possible winner and inspects both
 * players' marks. The winner flag is set before the panel is activated, and 40 steps pass before
 * colours are read. Contrast reduces two drawn colours to one ratio by way of Luminance and
 * Linear.
 */
using Engine;
using Engine.Core;
using Engine.UI;
using Game.Modes.EightBall;
using Game.Tests.EightBall;

namespace Game.Tests.Look;

/// <summary>The match over panel's winner mark is legible: its words stand out from the face they lie on, and only the winner's is lit.</summary>
public sealed class MatchOverLookTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_winner_mark_reads_and_only_the_winner_has_it(bool playerOneWins)
    {
        using var m = new MatchFixture();
        Transform panel = m.Referee.gameOverPanel!;
        panel.SceneObject.GetComponent<GameOverPanel>()!.playerOneWin = playerOneWins;
        panel.SceneObject.SetActive(true);
        m.Game.Step(40);

        foreach ((string mark, bool winner) in new[] { ("PLAYER 1Mark", playerOneWins), ("PLAYER 2Mark", !playerOneWins) })
        {
            Transform t = panel.Find(mark)!;
            Image face = t.Find("WinnerFace")!.SceneObject.GetComponent<Image>()!;
            Text wins = t.Find("Wins")!.SceneObject.GetComponent<Text>()!;
            Text name = t.Find("Name")!.SceneObject.GetComponent<Text>()!;
            // The loser's mark exists with the same parts, so it is told apart by an alpha of 0,
            // not by a missing object.
            Assert.Equal(winner ? 1f : 0f, face.DrawColor.A, 2);
            Assert.Equal(winner ? 1f : 0f, wins.DrawColor.A, 2);
            if (winner)
            {
                Assert.True(Contrast(wins.DrawColor, face.DrawColor) >= 4.5f, $"WINNER on its face: {Contrast(wins.DrawColor, face.DrawColor):0.0}:1");
                Assert.True(Contrast(name.DrawColor, face.DrawColor) >= 4.5f);
            }
        }
    }

    /// <summary>
    /// Puts the lighter colour on top, so the argument order does not matter. White and black give
    /// 1.05 / 0.05 = 21, equal colours give 1.
    /// </summary>
    private static float Contrast(Color a, Color b)
    {
        float la = Luminance(a);
        float lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    private static float Luminance(Color c) => (0.2126f * Linear(c.R)) + (0.7152f * Linear(c.G)) + (0.0722f * Linear(c.B));

    /// <summary>
    /// Undoes the sRGB curve for a channel from 0 to 1, because the luminance weights apply to
    /// linear light.
    /// </summary>
    private static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
}

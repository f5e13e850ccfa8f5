/*
 * Covers the result panel that opens when an arcade table is cleared. Most tests lay out a single
 * ball, so one pocketing shot ends the level, then read the panel's accuracy, stars and best score
 * and the values stored in the settings. The panel works from the control's stroke counts, score
 * and cues left, so a test sets those before the clearing shot or before switching the panel on.
 * Continue and retry are pressed only after the panel has come to rest at height 30.
 */
using System.Numerics;
using Game.Core;
using Game.Modes.Arcade;
using Game.UI;

namespace Game.Tests.Arcade;

public sealed class CompletionTests
{
    /// <summary>
    /// With only ball 1 on the table, pocketing it clears the level.
    /// </summary>
    private static string OneBall(int level) => ArcadeFixture.Layout(level, [new Vector2(-9f, -3f)]);

    /// <summary>Clears the one-ball table with this shot, after the given strokes and scoring strokes before it.</summary>
    private static void ClearAfter(ArcadeFixture a, int strokesBefore, int scoringBefore)
    {
        // The clearing shot adds one to both counters, so callers pass one less than they want: 19
        // and 16 end as 17 of 20, 85.00%.
        a.Control.strokeNumber = strokesBefore;
        a.Control.StrokeInNumber = scoringBefore;
        a.Shot(1, 1);
    }

    private static bool[] Stars(ArcadeCompletePanel p) => [p.toggle_Star1!.isOn, p.toggle_Star2!.isOn, p.toggle_Star3!.isOn];

    /// <summary>
    /// The rows sit close to the limits: exactly 70.00% still gives one star and 71.43% two, while
    /// 85.00% stays at two and 90.00% gives three.
    /// </summary>
    [Theory]
    [InlineData(20, 17, "85.00%", 2)]
    [InlineData(10, 7, "70.00%", 1)]
    [InlineData(20, 18, "90.00%", 3)]
    [InlineData(7, 5, "71.43%", 2)]
    [InlineData(3, 2, "66.67%", 1)]
    [InlineData(1, 1, "100.00%", 3)]
    public void TheAccuracyGivesTheStarsAndTheyAreStored(int strokes, int scoring, string shown, int stars)
    {
        using var a = new ArcadeFixture(OneBall(1));
        ClearAfter(a, strokes - 1, scoring - 1);
        Assert.True(a.Control.panel_Complete!.ActiveSelf);
        Assert.Equal(GameState.GameOver, a.Gm.CurrentGameState);
        Assert.Equal(shown, a.Complete.text_Accuracy!.Value);
        // Stars light up one after another, so four seconds of frames pass before the toggles are
        // read.
        a.Game.Step(60 * 4);
        Assert.Equal(Enumerable.Range(1, 3).Select(n => n <= stars), Stars(a.Complete));
        Assert.Equal(stars, a.Game.Runtime.Settings.GetInt("Stage1Level1", 0));
    }

    [Fact]
    public void CuesLeftCountUpAThousandEachBeforeTheStarsComeInTurn()
    {
        using var a = new ArcadeFixture(OneBall(1));
        // The miss takes one of six cues and makes the pot a later shot worth only 100, so the
        // final score is 100 + 5 x 1000 = 5100. The counters set next make it one scoring stroke
        // of two, 50%.
        a.Shot(3);
        ClearAfter(a, 1, 0);
        ArcadeCompletePanel p = a.Complete;
        Assert.Equal(5, p.leftCue);
        Assert.Equal(100, p.currentScore);
        Assert.Equal(5100, p.yourScore);
        Assert.Equal("100", p.text_YourScore!.Value);
        Assert.Equal("5", p.text_LeftCue!.Value);
        Assert.Equal("5100", p.text_BestScore!.Value);

        a.Game.Step(60);
        int counting = int.Parse(p.text_YourScore.Value, System.Globalization.CultureInfo.InvariantCulture);
        // Strictly between start and end, which shows that the score is counted up and does not
        // jump.
        Assert.InRange(counting, 101, 5099);
        // After 144 frames in all the count is finished and no star is lit yet; the first comes
        // within the next 12.
        a.Game.Step(84);
        Assert.Equal("5100", p.text_YourScore.Value);
        Assert.Equal([false, false, false], Stars(p));
        a.Game.Step(12);
        Assert.Equal([true, false, false], Stars(p));
        Assert.Equal(30f, p.Transform.LocalPosition.Y);

        // Half the strokes scored: one star only, the others stay off.
        a.Game.Step(60);
        Assert.Equal([true, false, false], Stars(p));
    }

    [Fact]
    public void WithoutCuesLeftTheScoreStaysAndTheFirstStarComesSooner()
    {
        using var a = new ArcadeFixture(OneBall(1));
        // The panel takes its figures from the control as it is switched on, so these must be set
        // before SetActive.
        a.Control.cueLeft = 0;
        a.Control.scoreTotal = 700;
        a.Control.accuracy = 1f;
        a.Control.panel_Complete!.SetActive(true);
        ArcadeCompletePanel p = a.Complete;
        Assert.Equal(700, p.yourScore);
        // With no cues to count, the first star comes between frames 84 and 96, the second by 114
        // and the third by 132; with five cues left there was still none at 144.
        a.Game.Step(84);
        Assert.Equal([false, false, false], Stars(p));
        a.Game.Step(12);
        Assert.Equal([true, false, false], Stars(p));
        a.Game.Step(18);
        Assert.Equal([true, true, false], Stars(p));
        a.Game.Step(18);
        Assert.Equal([true, true, true], Stars(p));
        Assert.Equal("700", p.text_YourScore!.Value);
    }

    /// <summary>
    /// The opening pot scores 300 and six cues left add 6000, so each case earns 6300 against a
    /// stored best that is higher, lower or equal.
    /// </summary>
    [Theory]
    [InlineData(99999, "99999", 99999)]
    [InlineData(100, "6300", 6300)]
    [InlineData(6300, "6300", 6300)]
    public void TheBestScoreIsNeverLowered(int storedBest, string shown, int storedAfter)
    {
        using var a = new ArcadeFixture(OneBall(1), stored: new Dictionary<string, int> { ["S1L1"] = storedBest });
        a.Shot(1, 1);
        Assert.Equal(shown, a.Complete.text_BestScore!.Value);
        Assert.Equal(storedAfter, a.Game.Runtime.Settings.GetInt("S1L1", 0));
    }

    [Theory]
    [InlineData(3, 1, 3)]
    [InlineData(1, 3, 3)]
    [InlineData(2, 2, 2)]
    public void StarsAreNeverLowered(int storedStars, int earned, int storedAfter)
    {
        using var a = new ArcadeFixture(OneBall(1), stored: new Dictionary<string, int> { ["Stage1Level1"] = storedStars });
        // Picks strokes that earn the wanted stars: 1 of 1 is 100% for three, 4 of 5 is 80% for
        // two, 1 of 3 is 33% for one.
        int scoring = earned == 3 ? 1 : earned == 2 ? 4 : 1;
        int strokes = earned == 3 ? 1 : earned == 2 ? 5 : 3;
        ClearAfter(a, strokes - 1, scoring - 1);
        Assert.Equal(earned, a.Complete.starNumber);
        Assert.Equal(storedAfter, a.Game.Runtime.Settings.GetInt("Stage1Level1", 0));
    }

    /// <summary>
    /// A stage has 30 levels: level 30 leads to level 1 of the next stage, any other to the level
    /// after it.
    /// </summary>
    [Theory]
    [InlineData(1, 30, 2, 1)]
    [InlineData(2, 30, 3, 1)]
    [InlineData(3, 30, 4, 1)]
    [InlineData(1, 5, 1, 6)]
    [InlineData(4, 29, 4, 30)]
    public void ContinueOpensTheNextLevelInTheSameScene(int stage, int level, int nextStage, int nextLevel)
    {
        using var a = new ArcadeFixture(OneBall(level), stage, level);
        // Three balls instead of one, so the ball count after Continue proves that the next layout
        // was loaded. It must be in place before the click.
        a.Game.Texts.Set(ArcadeFixture.File(nextStage, nextLevel), ArcadeFixture.Layout(nextLevel, [new Vector2(-9f, 3f), new Vector2(0f, 3f), new Vector2(5f, -3f)]));
        a.Shot(1, 1);
        Assert.True(a.Game.StepUntil(() => a.Complete.Transform.LocalPosition.Y == 30f, 120));
        Assert.True(a.Complete.button_Continue!.SceneObject.ActiveInHierarchy);
        a.Click(a.Complete.button_Continue);
        a.WaitForPlay();
        Assert.Equal((nextStage, nextLevel), (a.Gm.ArcadeStage, a.Gm.ArcadeLevel));
        Assert.Equal($"{nextStage}-{nextLevel}", a.Control.text_Level!.Value);
        Assert.Equal(3, a.Gm.SurplusBallNumber);
        Assert.False(a.Control.panel_Complete!.ActiveSelf);
        Assert.False(a.Control.UIMask!.SceneObject.ActiveSelf);
        // Nothing carries over from the cleared level: six cues, no score and combo index -1.
        Assert.Equal((6, 0, -1), (a.Control.cueLeft, a.Control.scoreTotal, a.Control.continuousGoal));
    }

    [Fact]
    public void AfterTheLastLevelThereIsNoContinueAndRetryTakesItsPlace()
    {
        using var a = new ArcadeFixture(OneBall(30), 4, 30);
        a.Shot(1, 1);
        ArcadeCompletePanel p = a.Complete;
        Assert.False(p.button_Continue!.SceneObject.ActiveSelf);
        Vector3 menu = p.button_MainMenu!.LocalPosition;
        // Retry stands at the mirror image of the menu button, same height and opposite X, which
        // keeps the two remaining buttons centred.
        Assert.Equal(new Vector3(-menu.X, menu.Y, 0f), p.button_Restart!.LocalPosition);
    }

    [Fact]
    public void RetryFromTheResultPlaysTheSameLevelAgain()
    {
        // A level other than the first, so a retry that fell back to the start of the stage would
        // show.
        using var a = new ArcadeFixture(OneBall(7), 2, 7);
        a.Shot(1, 1);
        Assert.True(a.Game.StepUntil(() => a.Complete.Transform.LocalPosition.Y == 30f, 120));
        a.Click(a.Complete.button_Restart!);
        a.WaitForPlay();
        Assert.Equal((2, 7), (a.Gm.ArcadeStage, a.Gm.ArcadeLevel));
        Assert.Equal(1, a.Gm.SurplusBallNumber);
        Assert.False(a.Control.panel_Complete!.ActiveSelf);
        Assert.Equal(6, a.Control.cueLeft);
    }
}

/*
 * Feeds the arcade mode levels and saved numbers it cannot use, and checks that it recovers. An
 * unusable layout has to show a message, return to the stage choice and leave the stored progress
 * as it was. Stage, level and saved page numbers outside their range are moved to the nearest
 * valid one, with a line in the log. The log texts are compared literally, so rewording a message
 * means changing it here too.
 */
using Game.Core;
using Game.Menus;
using Game.Modes.Arcade;
using Game.Scenes;

namespace Game.Tests.Arcade;

public sealed class BadLevelTests
{
    /// <summary>
    /// Stored before the level starts and compared key by key after the return. The "first" entry
    /// marks the help as seen, so it does not hold up the level.
    /// </summary>
    private static readonly Dictionary<string, int> Progress = new()
    {
        ["Stage2Level1"] = 3,
        ["Stage2Level2"] = 1,
        ["SaveStage"] = 2,
        ["SaveLevel2"] = 2,
        ["S2L3"] = 4200,
        ["first"] = 1,
    };

    /// <summary>
    /// Each row fails for another reason: XML that breaks off, no balls, balls of another level's
    /// id, no id, a position that is not a number, and a white ball placed at X 40.
    /// </summary>
    [Theory]
    [InlineData("<root><ball id=\"3\" positionX=\"1\"")]
    [InlineData("<root></root>")]
    [InlineData("<root><ball id=\"7\" positionX=\"1\" positionZ=\"2\" /></root>")]
    [InlineData("<root><ball positionX=\"1\" positionZ=\"2\" /></root>")]
    [InlineData("<root><ball id=\"3\" positionX=\"wide\" positionZ=\"2\" /></root>")]
    [InlineData("<root><ball id=\"3\" WhiteBallX=\"40\" WhiteBallZ=\"0\" positionX=\"1\" positionZ=\"2\" /></root>")]
    public void ALevelThatLaysOutNothingSaysSoAndSendsThePlayerBackWithTheProgressKept(string file)
    {
        using var a = new ArcadeFixture(file, stage: 2, level: 3, waitForPlay: false, stored: Progress);
        a.Game.Step(3);
        Assert.True(a.Game.Runtime.Log.Contains("ArcadeControl: the level 'Stage/2_3' could not be laid out; back to the stage choice."));
        Assert.True(a.Control.loadFailedMessage!.ActiveInHierarchy);
        Assert.True(a.Control.UIMask!.SceneObject.ActiveSelf);
        a.Game.Step(40);
        // After 40 more steps the intro must still be absent: a failed level may not slip into
        // play while its message is being read.
        Assert.False(a.Control.roundGroup!.ActiveSelf);
        Assert.NotEqual(GameState.IsAdjustBallArm, a.Gm.CurrentGameState);

        Assert.True(a.Game.StepUntil(() => a.Game.Runtime.ActiveScene.Name == MainMenuSceneBuilder.Name, 60 * 4));
        a.Game.Step(60);
        Assert.True(a.Game.Runtime.FindFirst<MainMenuScript>()!.stage!.ActiveSelf);
        foreach ((string key, int value) in Progress)
        {
            // The fallback of -1 matches none of the stored values, so a deleted key fails as
            // surely as a changed one.
            Assert.Equal(value, a.Game.Runtime.Settings.GetInt(key, -1));
        }

        Assert.Equal(1f, a.Game.Runtime.Time.TimeScale);
    }

    /// <summary>
    /// Stage and level are limited separately, to 1 to 4 and 1 to 30: stage 9 level 45 becomes 4
    /// and 30, while stage 2 level 0 keeps its stage and becomes level 1.
    /// </summary>
    [Theory]
    [InlineData(9, 45, 4, 30)]
    [InlineData(2, 0, 2, 1)]
    [InlineData(-3, 5, 1, 5)]
    [InlineData(4, 31, 4, 30)]
    public void AStageOrLevelOutOfRangeIsBroughtIntoRangeWithAWarning(int stage, int level, int playedStage, int playedLevel)
    {
        using var g = new GameHost();
        // The layout is stored under the corrected numbers, so the eight balls counted at the end
        // come from the level that should be played.
        g.Texts.Set(ArcadeFixture.File(playedStage, playedLevel), ArcadeFixture.Spread(playedLevel));
        g.Gm.ArcadeStage = stage;
        g.Gm.ArcadeLevel = level;
        Assert.True(g.Runtime.Scenes.LoadNow(ArcadeSceneBuilder.Name));
        g.Step(3);
        Assert.Equal((playedStage, playedLevel), (g.Gm.ArcadeStage, g.Gm.ArcadeLevel));
        Assert.True(g.Runtime.Log.Contains($"ArcadeControl: stage {stage} level {level} is out of range; playing stage {playedStage} level {playedLevel}."));
        Assert.Equal(8, g.Gm.SurplusBallNumber);
    }

    /// <summary>
    /// Saved stages count from 1 and pages from 0: 7 is limited to 4 and opens page 3, -2 becomes 1
    /// and opens page 0, 3 opens page 2.
    /// </summary>
    [Theory]
    [InlineData(7, 3)]
    [InlineData(-2, 0)]
    [InlineData(3, 2)]
    public void TheStagePageOpensOnASavedStageBroughtIntoRange(int saved, int page)
    {
        using var g = new GameHost();
        g.Runtime.Settings.SetInt("SaveStage", saved);
        g.Gm.mainMenuIndex = 3;
        Assert.True(g.Runtime.Scenes.LoadNow(MainMenuSceneBuilder.Name));
        g.Step(5);
        ArcadeManager stages = g.Runtime.ActiveScene.Roots.SelectMany(r => r.GetComponentsInChildren<ArcadeManager>(includeInactive: true)).Single();
        Assert.Equal(page, stages.centerControl!.centerPageIndex);
        // Checks both directions: the warning must appear for a value out of range and must be
        // absent for the valid 3.
        Assert.Equal(saved is < 1 or > 4, g.Runtime.Log.Contains($"The stored 'SaveStage' is {saved}, outside 1 to 4; {page + 1} is used."));
    }
}

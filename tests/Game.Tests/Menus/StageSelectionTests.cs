/*
 * Checks the arcade's stage page and level grid against the stars kept in the settings. A test
 * stores stars with Stars, picks a stage if it needs one, and then calls OpenOn, which loads the
 * main menu at the wanted page and lets it run for 60 steps. Cells turns the grid into short words
 * that can be compared as a list. The order matters, because the pages are read as they stand
 * after that load.
 */
using Game.Menus;
using Game.Modes.Arcade;
using Game.Scenes;

namespace Game.Tests.Menus;

public sealed class StageSelectionTests : IDisposable
{
    private readonly GameHost _game = new();

    /// <summary>
    /// Levels count from 1 while the array counts from 0: Stars(2, 3, 2, 0, 3) writes Stage2Level1
    /// = 3 up to Stage2Level4 = 3. Levels beyond the given values keep whatever was stored.
    /// </summary>
    private void Stars(int stage, params int[] perLevel)
    {
        for (int i = 0; i < perLevel.Length; i++)
        {
            _game.Runtime.Settings.SetInt("Stage" + stage + "Level" + (i + 1), perLevel[i]);
        }
    }

    private MainMenuScript OpenOn(int index)
    {
        _game.Gm.mainMenuIndex = index;
        Assert.True(_game.Runtime.Scenes.LoadNow(MainMenuSceneBuilder.Name));
        _game.Step(60);
        return _game.Runtime.FindFirst<MainMenuScript>()!;
    }

    /// <summary>
    /// Gives "-" for an empty place, "new" for the open level, "done" plus its stars for a finished
    /// one, and "locked" for a cell without a LevelCellControl. That component is thus what tells a
    /// playable cell from a locked one.
    /// </summary>
    private List<string> Cells() =>
        _game.Runtime.FindFirst<StageManager>()!.tempChildList
            .Select(c => c is null ? "-" : c.GetComponent<LevelCellControl>() is { } l ? (l.currentIsNewLevel ? "new" : "done" + l.starNumber) : "locked")
            .ToList();

    [Fact]
    public void AFreshInstallShowsEveryStageEmptyAndOnlyLevelOneOpen()
    {
        OpenOn(4);
        // Inactive objects are searched too, as the stage page need not be the one on show when
        // the menu opens on the grid. Single also fails if there is more than one manager.
        ArcadeManager arcade = _game.Runtime.ActiveScene.Roots.SelectMany(r => r.GetComponentsInChildren<ArcadeManager>(includeInactive: true)).Single();
        Assert.All(arcade.textLevel, t => Assert.Equal("0/30", t!.Value));
        Assert.All(arcade.textStartNumber, t => Assert.Equal("0/90", t!.Value));
        Assert.Equal(["new", .. Enumerable.Repeat("locked", 29)], Cells());
    }

    [Fact]
    public void TheStagePageCountsTheRunOfStarredLevelsFromLevelOne()
    {
        // The run ends at the 0 of level 3, so the page counts 2 levels and 3 + 2 = 5 stars; the 3
        // stars of level 4 are left out. Stage 2 has index 1 in the text arrays.
        Stars(2, 3, 2, 0, 3);
        OpenOn(1);
        ArcadeManager arcade = _game.Runtime.ActiveScene.Roots.SelectMany(r => r.GetComponentsInChildren<ArcadeManager>(includeInactive: true)).Single();
        Assert.Equal("2/30", arcade.textLevel[1]!.Value);
        Assert.Equal("5/90", arcade.textStartNumber[1]!.Value);
        Assert.Equal("0/30", arcade.textLevel[0]!.Value);
    }

    [Fact]
    public void TheLevelGridShowsDoneNewAndLockedCellsFromTheStoredStars()
    {
        // A plain 0 in level 3 makes it the new level, and level 4 stays locked although it has 2
        // stars.
        Stars(3, 1, 3, 0, 2);
        _game.Gm.ArcadeStage = 3;
        OpenOn(4);
        List<string> cells = Cells();
        Assert.Equal(["done1", "done3", "new", "locked", "locked"], cells.Take(5));
        Assert.Equal(30, cells.Count(c => c != "-"));

        Assert.Equal(0, _game.Runtime.FindFirst<StageManager>()!.centerControl!.centerPageIndex);

        // Every level starred, and the last one played on the second page: the grid opens there.
        Stars(3, Enumerable.Repeat(2, 30).ToArray());
        // The key ends in the stage number, and level 20 lies on the second page, which has index
        // 1.
        _game.Runtime.Settings.SetInt("SaveLevel3", 20);
        OpenOn(4);
        Assert.All(Cells(), c => Assert.Equal("done2", c));
        Assert.Equal(1, _game.Runtime.FindFirst<StageManager>()!.centerControl!.centerPageIndex);
    }

    /// <summary>Every level of stage 1 done, level 3's stars damaged: it never locks the 27 levels after it.</summary>
    [Theory]
    [InlineData(7, "done3", "The stored 'Stage1Level3' is 7, more stars than a level gives; the level counts as done with 3.")]
    [InlineData(-5, "done1", "The stored 'Stage1Level3' is -5, but a later level of stage 1 is done; it counts as done with 1 star.")]
    [InlineData(null, "done1", "The stored 'Stage1Level3' is not a whole number, but a later level of stage 1 is done")]
    public void ADamagedStarValueNeverLocksTheLevelsDoneAfterIt(int? level3, string cell, string logged)
    {
        // All 30 levels get 2 stars first and level 3 is then overwritten, so just one value is
        // damaged and later levels are still done.
        Stars(1, Enumerable.Repeat(2, 30).ToArray());
        if (level3 is { } stars)
        {
            _game.Runtime.Settings.SetInt("Stage1Level3", stars);
        }
        else
        {
            // A fraction under the same key stands for a value that cannot be read as a whole
            // number, the null case of the theory.
            _game.Runtime.Settings.SetFloat("Stage1Level3", 2.5f);
        }

        _game.Gm.ArcadeStage = 1;
        OpenOn(4);
        // Two cells before, the damaged one and 27 after it make the full 30; a lock spreading
        // from level 3 would change the tail.
        Assert.Equal(["done2", "done2", cell, .. Enumerable.Repeat("done2", 27)], Cells());
        ArcadeManager arcade = _game.Runtime.ActiveScene.Roots.SelectMany(r => r.GetComponentsInChildren<ArcadeManager>(includeInactive: true)).Single();
        Assert.Equal("30/30", arcade.textLevel[0]!.Value);
        Assert.Contains(_game.Runtime.Log.Entries, e => e.Level == Engine.Logging.LogLevel.Error && e.Message.StartsWith(logged, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(1, "STAGE 1")]
    [InlineData(3, "STAGE 3")]
    [InlineData(4, "STAGE 4")]
    public void TheLevelGridSaysWhichStageItIs(int stage, string words)
    {
        _game.Gm.ArcadeStage = stage;
        OpenOn(4);
        StageManager page = _game.Runtime.FindFirst<StageManager>()!;
        // The stage pictures are stored from index 0, so stage 3 uses image_Sprite[2].
        Assert.Same(page.image_Sprite[stage - 1], page.image_Number!.Sprite);
        Assert.Equal(words, page.image_Number.SceneObject.GetComponentInChildren<Engine.UI.Text>()!.Value);
    }

    [Fact]
    public void ALevelCellStartsItsLevelThroughTheLoadingScene()
    {
        // An empty scene under this name is enough, since the test ends at the loading scene and
        // only needs the target to be registered.
        _game.Runtime.Scenes.Register("ArcadeScene", _ => { });
        _game.Gm.ArcadeStage = 1;
        OpenOn(4);
        LevelCellControl cell = _game.Runtime.FindFirst<StageManager>()!.tempChildList[0]!.GetComponent<LevelCellControl>()!;
        cell.LoadLevel();
        Assert.Equal("ArcadeScene", _game.Gm.NextScene);
        Assert.Equal(1, _game.Gm.ArcadeLevel);
        Assert.True(_game.StepUntil(() => _game.Runtime.ActiveScene.Name == "MiddleScene", 120));
    }

    [Fact]
    public void WithoutTheArcadeSceneALevelCellLogsAndTheMenuStays()
    {
        // The True also proves that the scene was registered before, so the failure tested below
        // comes from its removal.
        Assert.True(_game.Runtime.Scenes.Unregister("ArcadeScene"));
        _game.Gm.ArcadeStage = 1;
        OpenOn(4);
        _game.Runtime.FindFirst<StageManager>()!.tempChildList[0]!.GetComponent<LevelCellControl>()!.LoadLevel();
        // The steps give a wrongly started scene change time to happen before the menu is checked.
        _game.Step(60);
        Assert.Equal(MainMenuSceneBuilder.Name, _game.Runtime.ActiveScene.Name);
        Assert.True(_game.Runtime.Log.Contains("the scene 'ArcadeScene' is not there"));
    }

    public void Dispose() => _game.Dispose();
}

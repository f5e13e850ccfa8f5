/*
 * Writes out-of-range values into the settings and checks that the game reads usable ones instead.
 * Some tests go through the game manager's readers and others open the real menu scene through
 * OpenMenu, to see that the screens still work. Values over a limit are either brought to the
 * nearest bound or replaced by a default, depending on the record, and LoggedError looks for the
 * matching error in the log.
 */
using Game.Menus;
using Game.Modes.Arcade;
using Game.Scenes;
using Game.UI;

namespace Game.Tests.Core;

/// <summary>Damaged stored values: each counts as absent, is logged, and no screen stops working.</summary>
public sealed class StoredValueTests : IDisposable
{
    private readonly GameHost _game = new();

    /// <summary>
    /// The index is set before the scene loads because it chooses the page that opens. The wait, up
    /// to 300 steps, lets the scene mask go away before a test taps or reads the page.
    /// </summary>
    private MainMenuScript OpenMenu(int index)
    {
        _game.Gm.mainMenuIndex = index;
        Assert.True(_game.Runtime.Scenes.LoadNow(MainMenuSceneBuilder.Name));
        MainMenuScript menu = _game.Runtime.FindFirst<MainMenuScript>()!;
        Assert.True(_game.StepUntil(() => !menu.sceneMask!.SceneObject.ActiveSelf, 300));
        return menu;
    }

    private bool LoggedError(string text) =>
        _game.Runtime.Log.Entries.Any(e => e.Level == Engine.Logging.LogLevel.Error && e.Message.Contains(text, StringComparison.Ordinal));

    /// <summary>
    /// The value counts seconds from the Unix epoch. 1e30 and 3.4e38 lie far past the last year a
    /// DateTime holds, -1e11 is about 3,169 years before 1970 and so before year 1, and -1 is a
    /// real moment that is rejected all the same.
    /// </summary>
    [Theory]
    [InlineData(1e30f)]
    [InlineData(-1e11f)]
    [InlineData(3.4e38f)]
    [InlineData(-1f)]
    public void ALastDayNoCalendarHoldsCountsAsAbsentAndPlayStillWorks(float lastDay)
    {
        DateTime now = new(2026, 12, 23, 9, 30, 0, DateTimeKind.Local);
        MainMenuScript.Clock = () => now;
        try
        {
            _game.Runtime.Settings.SetFloat("lastDay", lastDay);
            _game.Runtime.Settings.SetInt("roundCount1", 4);

            MainMenuScript menu = OpenMenu(1);
            Engine.Core.Transform play = menu.button_Play!;
            _game.Host.Tap(GameHost.Canvas(play.Position.X, play.Position.Y));

            Assert.True(_game.StepUntil(() => menu.modelSelect!.ActiveSelf && !menu.sceneMask!.SceneObject.ActiveSelf, 200));
            Assert.Equal(1, menu.currentMenuIndex);
            Assert.Equal(0, _game.Runtime.Settings.GetInt("roundCount1"));
            float stored = _game.Runtime.Settings.GetFloat("lastDay");
            // Near 1.8 billion a float moves in steps of 128 seconds, so the exact time cannot be
            // recovered and just the date is compared.
            Assert.Equal(now.Date, DateTime.UnixEpoch.AddSeconds(Math.Truncate(stored)).ToLocalTime().Date);
            Assert.True(LoggedError("The stored 'lastDay' is"));
        }
        finally
        {
            // The clock is static and outlives this test, so it is put back even when an assertion
            // fails.
            MainMenuScript.Clock = () => DateTime.Now;
        }
    }

    /// <summary>
    /// Stages are held to 1 to 4, levels to 0 to 30 and stars to 0 to 3, so 31 reads as 30. A table
    /// index out of range is not moved to the nearest one but falls back to 0.
    /// </summary>
    [Theory]
    [InlineData("SaveStage", 0, "ArcadeSaveStage", 1)]
    [InlineData("SaveStage", 1000, "ArcadeSaveStage", 4)]
    [InlineData("SaveStage", 3, "ArcadeSaveStage", 3)]
    [InlineData("SaveLevel2", 31, "ArcadeGetLevel", 30)]
    [InlineData("SaveLevel2", -4, "ArcadeGetLevel", 0)]
    [InlineData("SaveLevel2", 30, "ArcadeGetLevel", 30)]
    [InlineData("Stage2Level5", 1000, "GetStageLevelStar", 3)]
    [InlineData("Stage2Level5", 4, "GetStageLevelStar", 3)]
    [InlineData("Stage2Level5", -5, "GetStageLevelStar", 0)]
    [InlineData("Stage2Level5", 3, "GetStageLevelStar", 3)]
    [InlineData("TableIndex", 99, "CurrentTableIndex", 0)]
    [InlineData("TableIndex", 2, "CurrentTableIndex", 2)]
    public void EveryStoredRecordIsCheckedBeforeUse(string key, int stored, string reader, int expected)
    {
        _game.Runtime.Settings.SetInt(key, stored);
        // Stage 2 is the one whose keys, SaveLevel2 and Stage2Level5, the level and star readers
        // look up.
        _game.Gm.ArcadeStage = 2;
        _game.Gm.InitGameData();

        int read = reader switch
        {
            "ArcadeSaveStage" => _game.Gm.ArcadeSaveStage,
            "ArcadeGetLevel" => _game.Gm.ArcadeGetLevel(),
            "GetStageLevelStar" => _game.Gm.GetStageLevelStar(5),
            _ => _game.Gm.CurrentTableIndex,
        };

        Assert.Equal(expected, read);
        // An error is expected exactly when the value had to be changed; a valid record must be
        // read without one.
        Assert.Equal(read != stored, LoggedError($"The stored '{key}' is {stored}"));
    }

    /// <summary>More than three stars can only mean done; below zero (or not a whole number) it is damage a real result replaces.</summary>
    [Theory]
    [InlineData(1000, 2, 3)]
    [InlineData(4, 3, 3)]
    [InlineData(-5, 2, 2)]
    [InlineData(-5, 0, 0)]
    public void AStarRecordOutOfRangeIsPutRightByTheNextResult(int stored, int result, int kept)
    {
        _game.Runtime.Settings.SetInt("Stage1Level1", stored);
        _game.Gm.ArcadeStage = 1;
        _game.Gm.ArcadeLevel = 1;
        // The better of the checked record and the new result is kept: 1000 counts as 3 and beats
        // 2, while -5 gives way even to a result of 0.
        _game.Gm.SetStageLevelStar(result);
        Assert.Equal(kept, _game.Runtime.Settings.GetInt("Stage1Level1"));
    }

    [Fact]
    public void TheStagePageShowsOnlyStarsThatCanBe()
    {
        // Each record is limited before it is added up. Stage 2 shows 3 + 3 = 6 stars, where
        // adding the raw values would overflow an int, and the -2 in stage 3 counts neither as a
        // star nor as a finished level.
        _game.Runtime.Settings.SetInt("Stage1Level1", 1000);
        _game.Runtime.Settings.SetInt("Stage2Level1", int.MaxValue);
        _game.Runtime.Settings.SetInt("Stage2Level2", int.MaxValue);
        _game.Runtime.Settings.SetInt("Stage3Level1", 3);
        _game.Runtime.Settings.SetInt("Stage3Level2", -2);
        _game.Runtime.Settings.SetInt("SaveStage", 1000);

        OpenMenu(3);
        ArcadeManager arcade = _game.Runtime.ActiveScene.Roots.SelectMany(r => r.GetComponentsInChildren<ArcadeManager>(includeInactive: true)).Single();

        Assert.Equal(["1/30", "2/30", "1/30", "0/30"], arcade.textLevel.Select(t => t!.Value));
        Assert.Equal(["3/90", "6/90", "3/90", "0/90"], arcade.textStartNumber.Select(t => t!.Value));
        // A stored stage of 1000 is read as stage 4, and pages count from zero, so page 3 is in
        // the centre.
        Assert.Equal(3, arcade.centerControl!.centerPageIndex);
    }

    [Theory]
    [InlineData(50f, 1f)]
    [InlineData(-2f, 1f)]
    [InlineData(0.25f, 0.25f)]
    public void TheStoredClickVolumeIsAVolume(float stored, float expected)
    {
        // Anything outside 0 to 1 becomes full volume, so -2 gives 1 and not the nearer bound 0.
        _game.Runtime.Settings.SetFloat("Sound", stored);
        Assert.Equal(expected, ZUITools.soundVolume);
    }

    public void Dispose() => _game.Dispose();
}

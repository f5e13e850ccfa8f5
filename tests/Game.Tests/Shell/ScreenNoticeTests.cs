/*
 * Provokes the failures that lead to a notice, namely unusable ball racks, settings that cannot be
 * written and a second host on the same data folder, and checks what is shown and for how long.
 * Tests create hosts through Start, which records them for Dispose, and read the current notice
 * through Shown. Several hosts may be alive at once, which the test with two copies relies on.
 */
using Game.Scenes;
using Game.Shell;

namespace Game.Tests.Shell;

/// <summary>What the player is told on screen: a table that could not be laid out, records that cannot be saved.</summary>
public sealed class ScreenNoticeTests : IDisposable
{
    private readonly List<GameHost> _games = [];
    private readonly List<string> _folders = [];

    private GameHost Start(string? dataDirectory = null)
    {
        var game = new GameHost(dataDirectory: dataDirectory);
        _games.Add(game);
        return game;
    }

    /// <summary>
    /// A missing object, a missing component and an empty text all come out as null, so null simply
    /// means that no notice is up.
    /// </summary>
    private static string? Shown(GameHost game) => game.Runtime.Find(ScreenNotice.ObjectName)?.GetComponent<ScreenNotice>()?.Shown;

    /// <summary>
    /// The racks are bad in different ways: the first two are XML cut off inside an element, the
    /// third is well formed but holds only ball 2, and the fourth lists ball 1 twice, with
    /// coordinates as far out as 60 and 40.
    /// </summary>
    [Theory]
    [InlineData(EightBallSceneBuilder.TwoPeopleScene, "<root><ball id=\"1\" positionX=\"1\"")]
    [InlineData(EightBallSceneBuilder.VSComputerScene, "<root><ball id=\"1\" positionX=\"1\"")]
    [InlineData(EightBallSceneBuilder.TwoPeopleScene, "<root><ball id=\"2\" positionX=\"1\" positionZ=\"0\"/></root>")]
    [InlineData(EightBallSceneBuilder.VSComputerScene, "<root><ball id=\"1\" positionX=\"60\" positionZ=\"0\"/><ball id=\"1\" positionX=\"0\" positionZ=\"40\"/></root>")]
    public void AnEightBallTableThatCannotBeLaidOutSendsThePlayerBackWithANotice(string scene, string rack)
    {
        GameHost game = Start();
        game.Texts.Set("Xmls/BattleScene", rack);

        // The load itself succeeds even with a bad rack; the return to the menu follows during
        // later frames. The rack text therefore has to be replaced before this call.
        Assert.True(game.Runtime.Scenes.LoadNow(scene));
        Assert.True(game.StepUntil(() => game.Runtime.ActiveScene.Name == MainMenuSceneBuilder.Name, 300));

        Assert.Equal(ScreenNotice.TableNotLaidOut, Shown(game));
        Assert.True(game.Gm.LevelLoadFailed);

        // The menu opens on the mode view, as after any match, and the notice goes after a while.
        Game.Menus.MainMenuScript menu = game.Runtime.FindFirst<Game.Menus.MainMenuScript>()!;
        Assert.True(game.StepUntil(() => menu.modelSelect!.ActiveSelf && !menu.sceneMask!.SceneObject.ActiveSelf, 300));
        // Seconds become frames at 60 a second, with one second to spare beyond the notice's own
        // time.
        Assert.True(game.StepUntil(() => Shown(game) is null, (int)((ScreenNotice.ShowSeconds + 1) * 60)));
    }

    [Fact]
    public void AGoodRackShowsNoNotice()
    {
        GameHost game = Start();
        Assert.True(game.Runtime.Scenes.LoadNow(EightBallSceneBuilder.TwoPeopleScene));
        game.Step(120);
        Assert.Equal(EightBallSceneBuilder.TwoPeopleScene, game.Runtime.ActiveScene.Name);
        Assert.Null(Shown(game));
        Assert.False(game.Gm.LevelLoadFailed);
    }

    [Fact]
    public void ADataFolderThatCannotHoldTheSettingsIsShownOnceAtTheStart()
    {
        string folder = Directory.CreateTempSubdirectory("notice-").FullName;
        _folders.Add(folder);
        // A directory that already has the name of the settings file makes writing that file fail,
        // without depending on the permissions of the user who runs the tests.
        Directory.CreateDirectory(Path.Combine(folder, "settings.json"));

        GameHost game = Start(folder);

        Assert.NotNull(game.Runtime.Settings.SaveProblem);
        Assert.Contains("cannot be saved", Shown(game), StringComparison.Ordinal);
        game.Step((int)((ScreenNotice.ShowSeconds + 1) * 60));
        Assert.Null(Shown(game));
        // A further save against the blocked path must not bring the notice back, while the value
        // stays readable from memory.
        game.Runtime.Settings.SetInt("ChallengeScore", 10);
        game.Step();
        Assert.Null(Shown(game));
        Assert.Equal(10, game.Runtime.Settings.GetInt("ChallengeScore"));
    }

    [Fact]
    public void ASecondCopyOnTheSameDataFolderSaysSoAndLeavesTheRecordsAlone()
    {
        string folder = Directory.CreateTempSubdirectory("notice-").FullName;
        _folders.Add(folder);
        GameHost first = Start(folder);
        first.Runtime.Settings.SetInt("ChallengeScore", 4321);
        // The snapshot is taken after the first host has stored 4321 and before the second exists,
        // so anything the second writes would show up as a difference.
        string before = File.ReadAllText(first.Runtime.Settings.FilePath);

        GameHost second = Start(folder);
        second.Runtime.Settings.SetInt("ChallengeScore", 1);

        Assert.Equal(ScreenNotice.AnotherCopy, Shown(second));
        Assert.Equal(before, File.ReadAllText(first.Runtime.Settings.FilePath));
        Assert.Null(first.Runtime.Settings.SaveProblem);
    }

    [Fact]
    public void SavesThatStartFailingAreShownOnceAndPlayGoesOn()
    {
        GameHost game = Start();
        Assert.True(game.Runtime.Scenes.LoadNow(MainMenuSceneBuilder.Name));
        game.Step(30);
        Assert.Null(Shown(game));

        string file = game.Runtime.Settings.FilePath;
        // Saving worked until now; swapping the file for a directory of the same name makes the
        // saves fail from here on.
        File.Delete(file);
        Directory.CreateDirectory(file);
        game.Runtime.Settings.SetInt("ChallengeScore", 10);
        game.Step();
        Assert.Contains("cannot be saved", Shown(game), StringComparison.Ordinal);

        game.Step((int)((ScreenNotice.ShowSeconds + 1) * 60));
        game.Runtime.Settings.SetInt("ChallengeScore", 11);
        game.Step();
        Assert.Null(Shown(game));
        Assert.Equal(11, game.Runtime.Settings.GetInt("ChallengeScore"));
        // Counting log entries also catches a notice that came and went between two looks at the
        // screen.
        Assert.Equal(1, game.Runtime.Log.Entries.Count(e => e.Message.StartsWith("Notice shown: ", StringComparison.Ordinal)));
    }

    public void Dispose()
    {
        // Hosts go first, because they may still use files in the folders deleted below. The
        // deletion is recursive since the folders hold settings files or directories.
        foreach (GameHost g in _games)
        {
            g.Dispose();
        }

        foreach (string f in _folders)
        {
            Directory.Delete(f, recursive: true);
        }
    }
}

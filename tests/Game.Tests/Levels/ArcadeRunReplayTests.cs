using Game.Modes.Arcade;
using Game.Scenes;
using LevelSolver;

namespace Game.Tests.Levels;

/// <summary>
/// A stage played through as a player does, in one scene: each level's proof, then the completion
/// panel's continue to the next. Whatever a level leaves on the table must not change the next one.
/// </summary>
public sealed class ArcadeRunReplayTests
{
    public static TheoryData<string> ArcadeStages => SceneReplay.ArcadeStages;

    [Theory]
    [MemberData(nameof(ArcadeStages))]
    public void EachStagePlaysThroughByContinueInOneScene(string stage)
    {
        List<ProofEntry> entries = SceneReplay.InGroup(stage);
        using var game = new GameHost();
        (game.Gm.ArcadeStage, game.Gm.ArcadeLevel) = SceneReplay.StageAndLevel(entries[0]);
        Assert.True(game.Runtime.Scenes.LoadNow(ArcadeSceneBuilder.Name));
        ArcadeControl control = ArcadeControl.Instance!;
        using var watch = new ShotWatch(game.Gm, control._whiteBallController);
        var driver = new StrokeDriver(() => game.Step(), () => game.Runtime.Time.StepInterpolation, game.Gm, control.ballarmControl!, watch);
        foreach (ProofEntry e in entries)
        {
            string? why = SceneReplay.PlayLevel(game, control, driver, e);
            Assert.True(why is null, $"{e.Level.Key}, reached by continue: {why}");
            control.panel_Complete!.GetComponent<ArcadeCompletePanel>()!.ContinueGame();
        }

        Assert.Null(SceneReplay.Errors(game));
    }
}

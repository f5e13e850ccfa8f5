using Game.Modes.Challenge;
using Game.Scenes;
using LevelSolver;

namespace Game.Tests.Levels;

/// <summary>
/// The thirty layouts in one challenge, each reached by clearing the one before: whatever a round
/// leaves on the table must not change the next. Every round starts on a full minute, so that the
/// clock, which a player's speed decides, never ends the run.
/// </summary>
public sealed class ChallengeRunReplayTests
{
    [Fact]
    public void TheChallengePlaysThroughAllLayoutsInOneScene()
    {
        using var game = new GameHost();
        Assert.True(game.Runtime.Scenes.LoadNow(ChallengeSceneBuilder.Name));
        ChallengeControl control = ChallengeControl.Instance!;
        using var watch = new ShotWatch(game.Gm, control._whiteBallController);
        var driver = new StrokeDriver(() => game.Step(), () => game.Runtime.Time.StepInterpolation, game.Gm, control.ballarmControl!, watch);
        List<ProofEntry> layouts = [.. SceneReplay.Book.Value.Where(static e => !e.Level.IsArcade)];
        Assert.Equal(ChallengeControl.lastLayout, layouts.Count);
        foreach (ProofEntry e in layouts)
        {
            control.timeLeft = ChallengeControl.startTotalTime;
            string? why = SceneReplay.PlayRound(game, control, driver, e);
            Assert.True(why is null, $"{e.Level.Key}, round {control.levelLabelIndex}: {why}");
        }

        Assert.Null(SceneReplay.Errors(game));
    }
}

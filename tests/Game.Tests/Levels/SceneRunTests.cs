using System.Globalization;
using Engine.Logging;
using Game.Modes.Arcade;
using Game.Modes.Challenge;
using Game.Scenes;
using LevelSolver;

namespace Game.Tests.Levels;

/// <summary>
/// Recorded runs of the modelled player played again in the scenes a player plays, opened as the
/// menus open them, every stroke through the pointer: the Arcade must count the cues as the record
/// does and show its completion panel, the Challenge must clear the round and open the next.
/// </summary>
public sealed class SceneRunTests
{
    private const int IntroFrames = 600;

    private static TableRecord Record(string key)
    {
        var errors = new List<string>();
        List<TableRecord> records = TableRecord.Read(File.ReadAllText(Path.Combine(GameSetup.ContentDirectory, "LevelProofs", "Tables.tsv")), errors);
        Assert.Empty(errors);
        return records.Single(r => r.Level.Key == key);
    }

    [Theory]
    [InlineData("Stage/1_3")]
    [InlineData("Stage/2_20")]
    [InlineData("Stage/3_9")]
    [InlineData("Stage/4_27")]
    public void ARecordedRunPlaysTheSameInTheArcadeScene(string key)
    {
        TableRecord record = Record(key);
        string[] parts = record.Level.FileName["Stage/".Length..].Split('_');
        using var game = new GameHost();
        game.Gm.ArcadeStage = int.Parse(parts[0], CultureInfo.InvariantCulture);
        game.Gm.ArcadeLevel = int.Parse(parts[1], CultureInfo.InvariantCulture);
        Assert.True(game.Runtime.Scenes.LoadNow(ArcadeSceneBuilder.Name));
        ArcadeControl control = ArcadeControl.Instance!;
        using var watch = new ShotWatch(game.Gm, control._whiteBallController);
        var driver = new StrokeDriver(() => game.Step(), () => game.Runtime.Time.StepInterpolation, game.Gm, control.ballarmControl!, watch) { Hands = ProofTable.HandsOn(game.Host) };
        Assert.True(game.StepUntil(() => driver.Aiming && !control.roundGroup!.ActiveSelf, IntroFrames), "play never opened after the intro");

        ModelRun run = ModelPlay.Play(new ModelSeat(game.Runtime, game.Gm, control.ballarmControl!, control._whiteBallController.Transform, driver), record.Level, PlayerSkill.Proof, record.SampleSeed);
        Assert.Equal(record.SampleTrace, run.Trace);
        Assert.Equal(CueRules.StartCues - record.SampleCuesSpent, control.cueLeft);
        Assert.Equal(run.Cleared, game.StepUntil(() => control.panel_Complete!.ActiveSelf, 300));
        Assert.False(control.chancePanel!.ActiveSelf);
        Assert.Null(Errors(game));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(13)]
    [InlineData(15)]
    [InlineData(29)]
    public void ARecordedRunClearsItsRoundInTheChallengeScene(int layout)
    {
        TableRecord record = Record("ChallengeScene#" + layout.ToString(CultureInfo.InvariantCulture));
        using var game = new GameHost();
        Assert.True(game.Runtime.Scenes.LoadNow(ChallengeSceneBuilder.Name));
        ChallengeControl control = ChallengeControl.Instance!;

        // The round is laid out on the first frame, from the layout the run has reached; a full clock, so time never ends it.
        control.currentLevel = layout;
        control.timeLeft = 600;
        using var watch = new ShotWatch(game.Gm, control._whiteBallController);
        var driver = new StrokeDriver(() => game.Step(), () => game.Runtime.Time.StepInterpolation, game.Gm, control.ballarmControl!, watch) { Hands = ProofTable.HandsOn(game.Host) };
        Assert.True(game.StepUntil(() => driver.Aiming && !control.roundGroup!.SceneObject.ActiveSelf, IntroFrames), "play never opened after the round banner");
        Assert.Equal(layout, control.currentLevel);

        ModelRun run = ModelPlay.Play(new ModelSeat(game.Runtime, game.Gm, control.ballarmControl!, control._whiteBallController.Transform, driver), record.Level, PlayerSkill.Proof, record.SampleSeed);
        Assert.Equal(record.SampleTrace, run.Trace);
        Assert.True(run.Cleared);
        Assert.Equal(2, control.levelLabelIndex);
        Assert.Equal(layout + 1, control.currentLevel);
        Assert.Null(Errors(game));
    }

    private static string? Errors(GameHost game) =>
        game.Runtime.Log.Entries.Where(static e => e.Level == LogLevel.Error).Select(static e => e.Message).FirstOrDefault();
}

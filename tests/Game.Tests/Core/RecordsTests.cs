/*
 * Checks that GameManager keeps its records in the runtime's settings under the expected keys.
 * ArcadeStage and ArcadeLevel select the record, so each test sets them before it reads or writes
 * one. Every test has its own GameHost and starts from its defaults.
 */
using Game.Core;

namespace Game.Tests.Core;

public sealed class RecordsTests : IDisposable
{
    private readonly GameHost _game = new();

    private GameManager Gm => _game.Gm;

    [Fact]
    public void StarsOnlyEverGoUp()
    {
        Gm.ArcadeStage = 1;
        Gm.ArcadeLevel = 1;
        Gm.SetStageLevelStar(2);
        Assert.Equal(2, _game.Runtime.Settings.GetInt("Stage1Level1"));
        Gm.SetStageLevelStar(1);
        // With one argument the stage is taken from ArcadeStage; the later call names both stage
        // and level.
        Assert.Equal(2, Gm.GetStageLevelStar(1));
        Gm.SetStageLevelStar(3);
        Assert.Equal(3, Gm.GetStageLevelStar(1, 1));
    }

    [Fact]
    public void BestValuesKeepTheRecordAndEqualValuesAreWrittenAgain()
    {
        Gm.ArcadeStage = 3;
        Gm.ArcadeLevel = 12;
        // These getters also write: they take a new result, store it if it beats the record, and
        // return the best. So 4000 after 5000 returns 5000.
        Assert.Equal(5000, Gm.GetArcadeLevelScore(5000));
        Assert.Equal(5000, Gm.GetArcadeLevelScore(4000));
        Assert.Equal(5000, _game.Runtime.Settings.GetInt("S3L12"));
        Assert.Equal(60, Gm.GetChallengeBestTime(60));
        Assert.Equal(60, Gm.GetChallengeBestTime(60));
        Assert.Equal(90, Gm.GetChallengeBestScore(90));
        Assert.Equal(700, Gm.GetArcadeBestScore(700));
        Assert.Equal(700, _game.Runtime.Settings.GetInt("StageScore3"));
        Assert.Equal(90, _game.Runtime.Settings.GetInt("ChallengeScore"));
        Assert.Equal(60, _game.Runtime.Settings.GetInt("ChallengeTime"));
    }

    [Fact]
    public void TheSavedStageAndLevelUseTheirKeys()
    {
        Assert.Equal(1, Gm.ArcadeSaveStage);
        Gm.ArcadeStage = 2;
        // Nothing is saved for stage 2 yet, which reads as level 0.
        Assert.Equal(0, Gm.ArcadeGetLevel());
        Gm.ArcadeLevel = 9;
        Gm.ArcadeSaveLevel();
        Gm.ArcadeSaveStage = 2;
        Assert.Equal(9, _game.Runtime.Settings.GetInt("SaveLevel2"));
        Assert.Equal(2, _game.Runtime.Settings.GetInt("SaveStage"));
        Assert.Equal(9, Gm.ArcadeGetLevel());
        Gm.CurrentTableIndex = 3;
        Assert.Equal(3, _game.Runtime.Settings.GetInt("TableIndex"));
    }

    public void Dispose() => _game.Dispose();
}

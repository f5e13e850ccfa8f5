namespace Game.Core;

/// <summary>The Arcade and Challenge records kept in the settings store.</summary>
public sealed partial class GameManager
{
    public int ArcadeSaveStage
    {
        get => Runtime.Settings.GetInt("SaveStage", 1);
        set => Runtime.Settings.SetInt("SaveStage", value);
    }

    public void ArcadeSaveLevel() => Runtime.Settings.SetInt("SaveLevel" + ArcadeStage, ArcadeLevel);

    public int ArcadeGetLevel() => Runtime.Settings.GetInt("SaveLevel" + ArcadeStage, 0);

    /// <summary>Keeps the best number of stars of the current level.</summary>
    public void SetStageLevelStar(int starNumber)
    {
        string key = "Stage" + ArcadeStage + "Level" + ArcadeLevel;
        if (Runtime.Settings.GetInt(key, 0) < starNumber)
        {
            Runtime.Settings.SetInt(key, starNumber);
        }
    }

    public int GetStageLevelStar(int level) => GetStageLevelStar(ArcadeStage, level);

    public int GetStageLevelStar(int stage, int level) => Runtime.Settings.GetInt("Stage" + stage + "Level" + level, 0);

    public int GetArcadeLevelScore(int currentScore) => Best("S" + ArcadeStage + "L" + ArcadeLevel, currentScore);

    public int GetArcadeBestScore(int currentScore) => Best("StageScore" + ArcadeStage, currentScore);

    public int GetChallengeBestScore(int currentScore) => Best("ChallengeScore", currentScore);

    public int GetChallengeBestTime(int currentTime) => Best("ChallengeTime", currentTime);

    /// <summary>Stores the new value unless it is below the stored one; returns the record either way.</summary>
    private int Best(string key, int value)
    {
        int stored = Runtime.Settings.GetInt(key, 0);
        if (value < stored)
        {
            return stored;
        }

        Runtime.Settings.SetInt(key, value);
        return value;
    }
}

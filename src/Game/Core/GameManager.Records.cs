namespace Game.Core;

/// <summary>
/// The Arcade and Challenge records kept in the settings store. Every stored value is checked
/// before use: one outside its range counts as absent, so a damaged file never locks a screen.
/// </summary>
public sealed partial class GameManager
{
    private readonly HashSet<string> _reportedValues = new(StringComparer.Ordinal);

    public int ArcadeSaveStage
    {
        get => ReadClamped("SaveStage", 1, 1, 4);
        set => Runtime.Settings.SetInt("SaveStage", value);
    }

    public void ArcadeSaveLevel() => Runtime.Settings.SetInt("SaveLevel" + ArcadeStage, ArcadeLevel);

    public int ArcadeGetLevel() => ReadClamped("SaveLevel" + ArcadeStage, 0, 0, 30);

    /// <summary>Keeps the best number of stars of the current level.</summary>
    public void SetStageLevelStar(int starNumber)
    {
        if (GetStageLevelStar(ArcadeStage, ArcadeLevel) < starNumber)
        {
            Runtime.Settings.SetInt("Stage" + ArcadeStage + "Level" + ArcadeLevel, starNumber);
        }
    }

    public int GetStageLevelStar(int level) => GetStageLevelStar(ArcadeStage, level);

    public int GetStageLevelStar(int stage, int level) => ReadStored("Stage" + stage + "Level" + level, 0, 0, 3);

    public int GetArcadeLevelScore(int currentScore) => Best("S" + ArcadeStage + "L" + ArcadeLevel, currentScore);

    public int GetArcadeBestScore(int currentScore) => Best("StageScore" + ArcadeStage, currentScore);

    public int GetChallengeBestScore(int currentScore) => Best("ChallengeScore", currentScore);

    public int GetChallengeBestTime(int currentTime) => Best("ChallengeTime", currentTime);

    /// <summary>A stored counter ("roundCount", "roundCount0", "roundCount1"); a negative one counts as 0.</summary>
    public int ReadCount(string key) => ReadStored(key, 0, 0, int.MaxValue);

    /// <summary>The stored integer, or the default when it is absent or outside min to max (said once in the log).</summary>
    public int ReadStored(string key, int defaultValue, int min, int max)
    {
        int value = Runtime.Settings.GetInt(key, defaultValue);
        if (value >= min && value <= max)
        {
            return value;
        }

        if (_reportedValues.Add(key))
        {
            Log.Error($"The stored '{key}' is {value}, outside {min} to {max}; it counts as absent ({defaultValue}).");
        }

        return defaultValue;
    }

    /// <summary>
    /// A stored place in the game (the saved stage and level): brought into min to max (said once in
    /// the log), so a damaged value still opens the nearest stage rather than the first.
    /// </summary>
    private int ReadClamped(string key, int defaultValue, int min, int max)
    {
        int value = Runtime.Settings.GetInt(key, defaultValue);
        if (value >= min && value <= max)
        {
            return value;
        }

        int clamped = Math.Clamp(value, min, max);
        if (_reportedValues.Add(key))
        {
            Log.Error($"The stored '{key}' is {value}, outside {min} to {max}; {clamped} is used.");
        }

        return clamped;
    }

    /// <summary>Stores the new value unless it is below the stored one; returns the record either way.</summary>
    private int Best(string key, int value)
    {
        int stored = ReadCount(key);
        if (value < stored)
        {
            return stored;
        }

        Runtime.Settings.SetInt(key, value);
        return value;
    }
}

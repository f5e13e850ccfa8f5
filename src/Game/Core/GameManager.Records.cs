using System.Globalization;

namespace Game.Core;

/// <summary>
/// The Arcade and Challenge records kept in the settings store. Every stored value is checked
/// before use: one outside its range counts as absent (stars as done where that is all they can
/// mean), so a damaged file never locks a screen or a level already passed.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>Levels in each Arcade stage.</summary>
    public const int LevelsPerStage = 30;

    private readonly HashSet<string> _reportedValues = new(StringComparer.Ordinal);

    public int ArcadeSaveStage
    {
        get => ReadClamped("SaveStage", 1, 1, 4);
        set => Runtime.Settings.SetInt("SaveStage", value);
    }

    public void ArcadeSaveLevel() => Runtime.Settings.SetInt("SaveLevel" + ArcadeStage, ArcadeLevel);

    public int ArcadeGetLevel() => ReadClamped("SaveLevel" + ArcadeStage, 0, 0, 30);

    /// <summary>Keeps the best number of stars of the current level; a damaged stored value is put right on the way.</summary>
    public void SetStageLevelStar(int starNumber)
    {
        string key = StarKey(ArcadeStage, ArcadeLevel);
        int best = GetStageLevelStar(ArcadeStage, ArcadeLevel);
        bool damaged = !Runtime.Settings.TryGetInt(key, out int stored) || stored != best;
        if (best < starNumber || (damaged && Runtime.Settings.HasKey(key)))
        {
            Runtime.Settings.SetInt(key, Math.Max(best, starNumber));
        }
    }

    public int GetStageLevelStar(int level) => GetStageLevelStar(ArcadeStage, level);

    /// <summary>
    /// The stars of a level, 0 to 3. More than 3 can only mean done, so it counts as 3. A damaged
    /// value (below 0, or not a whole number) counts as done with 1 star when a later level of the
    /// stage is done, as that level was passed; else as not done. Each is said once in the log.
    /// </summary>
    public int GetStageLevelStar(int stage, int level)
    {
        string key = StarKey(stage, level);
        bool whole = Runtime.Settings.TryGetInt(key, out int stars);
        if (whole && stars is >= 0 and <= 3)
        {
            return stars;
        }

        if (!whole && !Runtime.Settings.HasKey(key))
        {
            return 0;
        }

        string shown = whole ? stars.ToString(CultureInfo.InvariantCulture) : "not a whole number";
        if (stars > 3)
        {
            ReportOnce(key, $"The stored '{key}' is {shown}, more stars than a level gives; the level counts as done with 3.");
            return 3;
        }

        for (int later = level + 1; later <= LevelsPerStage; later++)
        {
            if (Runtime.Settings.GetInt(StarKey(stage, later)) > 0)
            {
                ReportOnce(key, $"The stored '{key}' is {shown}, but a later level of stage {stage} is done; it counts as done with 1 star.");
                return 1;
            }
        }

        ReportOnce(key, $"The stored '{key}' is {shown}, outside 0 to 3; it counts as absent (0).");
        return 0;
    }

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

        ReportOnce(key, $"The stored '{key}' is {value}, outside {min} to {max}; it counts as absent ({defaultValue}).");
        return defaultValue;
    }

    private static string StarKey(int stage, int level) => "Stage" + stage + "Level" + level;

    private void ReportOnce(string key, string message)
    {
        if (_reportedValues.Add(key))
        {
            Log.Error(message);
        }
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

namespace LevelSolver;

/// <summary>The Arcade's cue budget: six cues, and only strokes that pocket nothing (or the white ball) cost any.</summary>
public static class CueRules
{
    public const int StartCues = 6;

    /// <summary>Cues a stroke costs.</summary>
    public static int Cost(ShotOutcome shot)
    {
        if (shot.WhiteIn)
        {
            return 2;
        }

        if (shot.Pocketed.Count > 0)
        {
            return 0;
        }

        return shot.TouchedBallFirst ? 1 : 2;
    }

    /// <summary>Cues left after the stroke; never below zero.</summary>
    public static int After(int cuesLeft, ShotOutcome shot) => Math.Max(cuesLeft - Cost(shot), 0);

    /// <summary>
    /// Whether the level goes on, is cleared or is lost after a stroke. The empty budget is checked
    /// first, so a clearing stroke that also drops the white ball on the last two cues does not clear.
    /// </summary>
    public static LevelEnd Judge(int cuesLeftAfter, int ballsLeft) =>
        cuesLeftAfter <= 0 ? LevelEnd.OutOfCues : ballsLeft <= 0 ? LevelEnd.Cleared : LevelEnd.Playing;
}

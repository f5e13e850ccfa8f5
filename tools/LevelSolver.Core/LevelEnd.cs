/*
 * How a run stands, judged from cues and balls left.
 */
namespace LevelSolver;

public enum LevelEnd
{
    Playing,
    Cleared,
    OutOfCues,
}

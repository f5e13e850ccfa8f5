/*
 * Checks the cue arithmetic on hand-written shot outcomes, with no table or physics: Cost prices a
 * stroke, After takes that price off the cues held, and Judge turns the cues and balls left into
 * playing, cleared or out of cues.
 */
using LevelSolver;

namespace Game.Tests.Levels;

public sealed class CueRulesTests
{
    [Theory]
    [InlineData(new int[0], false, 3, 1)]
    [InlineData(new int[0], false, 0, 2)]
    [InlineData(new int[0], false, -1, 2)]
    [InlineData(new[] { 4 }, false, 4, 0)]
    [InlineData(new[] { 4, 9 }, false, -1, 0)]
    [InlineData(new int[0], true, 3, 2)]
    [InlineData(new[] { 4 }, true, 4, 2)]
    public void AStrokeCostsByWhatItPottedAndTouchedFirst(int[] potted, bool whiteIn, int firstContact, int cost) =>
        Assert.Equal(cost, CueRules.Cost(new ShotOutcome(potted, whiteIn, firstContact, true)));

    [Theory]
    [InlineData(6, false, -1, 3, 4, LevelEnd.Playing)]
    [InlineData(1, false, -1, 3, 0, LevelEnd.OutOfCues)]
    [InlineData(1, false, 2, 3, 0, LevelEnd.OutOfCues)]
    [InlineData(3, true, 2, 0, 3, LevelEnd.Cleared)]
    [InlineData(1, true, 2, 0, 1, LevelEnd.Cleared)]
    public void TheCuesNeverGoBelowZero(int cuesBefore, bool potted, int firstContact, int ballsLeft, int cuesAfter, LevelEnd end)
    {
        ShotOutcome shot = new(potted ? [2] : [], false, firstContact, true);
        // A stroke that touches nothing costs two, so 6 leaves 4, while 1 stops at 0 instead of
        // reaching -1.
        int after = CueRules.After(cuesBefore, shot);
        Assert.Equal(cuesAfter, after);
        Assert.Equal(end, CueRules.Judge(after, ballsLeft));
    }

    [Fact]
    public void ALastBallPottedWithTheWhiteBallOnTheLastTwoCuesEndsOutOfCuesNotCleared()
    {
        // Ball 7 goes down, but the white ball in makes the stroke cost two: 2 - 2 = 0, and
        // without cues Judge must not count the empty table as cleared.
        int after = CueRules.After(2, new ShotOutcome([7], true, 7, true));
        Assert.Equal(0, after);
        Assert.Equal(LevelEnd.OutOfCues, CueRules.Judge(after, 0));
    }
}

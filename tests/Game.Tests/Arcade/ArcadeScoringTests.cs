/*
 * Drives arcade scoring through an ArcadeFixture by reporting finished shots, then reads the
 * score, cues, combo and labels from the arcade control. Most tests go through the fixture's Shot;
 * two raise the stroke, pocket and at-rest events themselves, so the totals can be read between
 * balls. Where a label or counter is animated, the game is stepped by a fixed number of frames
 * before the check, so those frame counts are part of what is tested.
 */
using Game.Core;

namespace Game.Tests.Arcade;

public sealed class ArcadeScoringTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so each row starts from a fresh table with six
    /// cues and combo index -1.
    /// </summary>
    private readonly ArcadeFixture _a = new(ArcadeFixture.Spread());

    /// <summary>
    /// Shots as "first contact:pocketed balls" separated by spaces ("W" is the white ball, contact -1 a
    /// cushion, 0 nothing), with the score, cues, combo index, longest combo and greats they leave.
    /// </summary>
    [Theory]
    [InlineData("1:1", 300, 6, 0, 1, 1)]
    [InlineData("1:1,2", 700, 6, 0, 1, 1)]
    [InlineData("1: 2:2", 100, 5, 0, 1, 0)]
    [InlineData("1: 2:2 3:3 4:4 5:5 6:6 7:7", 2300, 5, 5, 6, 1)]
    [InlineData("1:1 2:2 3:3 4:4 5:5", 2000, 6, 4, 5, 2)]
    [InlineData("1: -1:1", 300, 5, 0, 1, 1)]
    [InlineData("1: 2:1", 300, 5, 0, 1, 1)]
    [InlineData("1: 2:2,3", 700, 5, 0, 1, 1)]
    [InlineData("1:1 2: 3:3", 400, 5, 0, 1, 1)]
    [InlineData("1:1 2:2,W", 500, 4, -1, 1, 1)]
    [InlineData("1:1,W", 100, 4, -1, 0, 0)]
    [InlineData("0:", 0, 4, -1, 0, 0)]
    [InlineData("-1:", 0, 4, -1, 0, 0)]
    [InlineData("1:", 0, 5, -1, 0, 0)]
    [InlineData("1:W", 0, 4, -1, 0, 0)]
    [InlineData("1: 1: 1: 1: 1: 0:", 0, 0, -1, 0, 0)]
    [InlineData("1: 1: 1: 1: 1: 1:W", 0, 0, -1, 0, 0)]
    public void ShotsScoreComboAndCostCues(string shots, int score, int cues, int combo, int longest, int greats)
    {
        // Counts the shots that raised the "great" image. It has no counter to read, so it has to
        // be sampled after each shot.
        int seen = 0;
        foreach (string shot in shots.Split(' '))
        {
            string[] parts = shot.Split(':');
            // An empty part after the colon must become an empty array, since int.Parse would
            // throw on it. "W" becomes 0, the number by which the fixture's Shot knows the white
            // ball, so "2:2,W" gives contact 2 and pocketed [2, 0].
            int[] pocketed = parts[1].Length == 0 ? [] : parts[1].Split(',').Select(p => p == "W" ? 0 : int.Parse(p, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
            _a.Shot(int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture), pocketed);
            // Full alpha marks an image raised by this very shot; the check has to come before the
            // step below, during which the image may fade.
            if (_a.Control.image_Great!.SceneObject.ActiveSelf && _a.Control.image_Great.Color.A == 1f)
            {
                seen++;
            }

            // The shown score climbs ten a frame, so 120 frames let it catch up by as much as 1200
            // before the next shot. Without this the label checked at the end could lag behind
            // scoreTotal.
            _a.Game.Step(120);
        }

        // Worked row "1:1 2:2,W": the opening pot leaves 300, ball 2 adds 200 as first of its shot
        // on combo index 1, making 500. The white ball then costs two of the six cues and puts the
        // combo back to -1.
        Assert.Equal(score, _a.Control.scoreTotal);
        Assert.Equal(cues, _a.Control.cueLeft);
        Assert.Equal(combo, _a.Control.continuousGoal);
        Assert.Equal(longest, _a.Control.maxComboNumber);
        Assert.Equal(greats, seen);
        Assert.Equal(cues.ToString(System.Globalization.CultureInfo.InvariantCulture), _a.Control.text_CueLeft!.Value);
        Assert.Equal(score.ToString(System.Globalization.CultureInfo.InvariantCulture), _a.Control.text_Score!.Value);
    }

    [Fact]
    public void EachBallOfAShotScoresItsPlaceInTheShotPlusTheCombo()
    {
        // A miss first, because a pot on the opening shot earns extra: "1:1" leaves 300 but "1:
        // 2:2" only 100.
        _a.Shot(1);
        var earned = new List<int>();
        int before = 0;
        // The events are raised by hand because Shot would also bring the table to rest, hiding
        // what each ball earned.
        _a.Gm.strokeBall!();
        _a.White.collidingObject = 1;
        foreach (int n in new[] { 1, 2, 3 })
        {
            _a.Gm.ballIsIn!(_a.Ball(n));
            earned.Add(_a.Control.scoreTotal - before);
            before = _a.Control.scoreTotal;
        }

        Assert.Equal([100, 200, 300], earned);
        Assert.Equal(3, _a.Control.ballInNumber);
        _a.Gm.allBallIsStatic!();
        // The three balls give 100 + 200 + 300 while they fall; the further 400 arrives only when
        // the table comes to rest, which also clears the count of balls in this shot.
        Assert.Equal(600 + 400, _a.Control.scoreTotal);
        Assert.Equal(0, _a.Control.ballInNumber);
    }

    /// <summary>
    /// The second report of the same ball must change nothing: eight balls become seven, not six.
    /// The score stays at 100 because the table is never reported at rest here.
    /// </summary>
    [Fact]
    public void ABallAlreadyTakenByThePocketIsNotCountedTwice()
    {
        _a.Gm.strokeBall!();
        _a.White.collidingObject = 1;
        _a.Gm.ballIsIn!(_a.Ball(1));
        _a.Gm.ballIsIn!(_a.Ball(1));
        Assert.Equal(1, _a.Control.ballInNumber);
        Assert.Equal(100, _a.Control.scoreTotal);
        Assert.Equal(7, _a.Gm.SurplusBallNumber);
    }

    [Fact]
    public void TheShownScoreCountsUpTenAFrame()
    {
        _a.Shot(1, 1);
        Assert.Equal(300, _a.Control.scoreTotal);
        // The start is read, not taken as zero, so the test depends only on the rate: five frames
        // add 50.
        int start = _a.Control.scoreCurrent;
        _a.Game.Step(5);
        Assert.Equal(start + 50, _a.Control.scoreCurrent);
        Assert.Equal((start + 50).ToString(System.Globalization.CultureInfo.InvariantCulture), _a.Control.text_Score!.Value);
        // Forty more frames at ten each would pass 300, so this also shows that the count stops
        // exactly on the total.
        _a.Game.Step(40);
        Assert.Equal(300, _a.Control.scoreCurrent);
    }

    /// <summary>
    /// Touching nothing (0) or only a cushion (-1) costs two cues and shows the label; a plain miss
    /// that touches a ball costs one and does not.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, true)]
    [InlineData(3, false)]
    public void ACostlyMissDropsTheLostCueLabelFromTheCounter(int contact, bool label)
    {
        _a.Shot(contact);
        Assert.Equal(label, _a.Control.reduceCue!.SceneObject.ActiveSelf);
        if (!label)
        {
            return;
        }

        // The label starts at the counter, has reached its resting place after 30 frames, is still
        // shown after 90 and is gone by 110.
        Assert.Equal(_a.Control.topTagPosition!.LocalPosition, _a.Control.reduceCue.LocalPosition);
        _a.Game.Step(30);
        Assert.Equal(Game.Modes.Arcade.ArcadeControl.reduceCueRest, _a.Control.reduceCue.LocalPosition);
        _a.Game.Step(60);
        Assert.True(_a.Control.reduceCue.SceneObject.ActiveSelf);
        _a.Game.Step(20);
        Assert.False(_a.Control.reduceCue.SceneObject.ActiveSelf);
    }

    [Fact]
    public void APocketedWhiteBallShowsTheFoulAndGivesBallInHandOnceItHasGone()
    {
        // The 0 pockets the white ball along with ball 1. The state asks for ball in hand at once,
        // but the position may be chosen only some frames later, and the foul image goes after
        // that.
        _a.Shot(1, 0);
        Assert.True(_a.Control.imageFoul!.SceneObject.ActiveSelf);
        Assert.Equal(GameState.IsAdjustWhiteBall, _a.Gm.CurrentGameState);
        Assert.False(_a.White.NeedCalcWhiteBallPosition());
        Assert.True(_a.Game.StepUntil(() => _a.White.NeedCalcWhiteBallPosition(), 120));
        Assert.True(_a.Game.StepUntil(() => !_a.Control.imageFoul.SceneObject.ActiveSelf, 120));
    }

    public void Dispose() => _a.Dispose();
}

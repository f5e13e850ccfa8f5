/*
 * Checks what a stroke does to the challenge's clock, score, combo and pop-ups. Some tests raise
 * the game manager's callbacks by hand, strokeBall first and then ballIsIn or whiteBallIsIn, to
 * look at the state in the middle of a stroke. Others call the fixture's Shot, which plays a
 * stroke through to its scoring. Points and seconds are booked as a ball falls, but the Great
 * extra is added only when the balls have come to rest.
 */
using System.Numerics;
using Game.Core;

namespace Game.Tests.Challenge;

public sealed class ShotRulesTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so clock, score and combo start afresh. The
    /// longest case pockets seven of these ten balls, so none clears the table.
    /// </summary>
    private readonly ChallengeFixture _c = new(ChallengeFixture.Balls(1, 1, 2, 3, 4, 5, 6, 7, 9, 10, 11));

    /// <summary>
    /// The bonus shrinks as layouts go by and stays at 1 from layout 12 on. At layout 3 two balls
    /// take the clock from 60 to 70 and then 80, shown as "01:20".
    /// </summary>
    [Theory]
    [InlineData(1, 20)]
    [InlineData(2, 15)]
    [InlineData(3, 10)]
    [InlineData(4, 9)]
    [InlineData(5, 8)]
    [InlineData(11, 2)]
    [InlineData(12, 1)]
    [InlineData(13, 1)]
    [InlineData(15, 1)]
    [InlineData(30, 1)]
    public void EachBallAddsTheLayoutsBonusToTheClockAndToTheTotal(int level, int bonus)
    {
        // Set before the balls are reported, since the bonus depends on the layout being played at
        // that moment.
        _c.Control.currentLevel = level;
        _c.Gm.strokeBall!();
        _c.Gm.ballIsIn!(_c.Ball(1));
        Assert.Equal(60 + bonus, _c.Control.timeLeft);
        Assert.Equal(60 + bonus, _c.Control.totalTime);
        _c.Gm.ballIsIn(_c.Ball(2));
        Assert.Equal(60 + (2 * bonus), _c.Control.timeLeft);
        Assert.Equal(Game.Core.Util.TimeFormat(60 + (2 * bonus)), _c.Control.text_TimeLeft!.Value);
    }

    /// <summary>
    /// The white ball takes ten seconds or whatever is left, if less: 11 becomes 1, and 7 becomes
    /// 0. The total loses the same amount as the clock.
    /// </summary>
    [Theory]
    [InlineData(60, 50, 50)]
    [InlineData(11, 1, 1)]
    [InlineData(10, 0, 0)]
    [InlineData(7, 0, 0)]
    [InlineData(0, 0, 0)]
    public void TheWhiteBallCostsTenSecondsNeverBelowZero(int left, int leftAfter, int totalAfter)
    {
        _c.Control.timeLeft = left;
        _c.Control.totalTime = left;
        string shown = _c.Control.text_TimeLeft!.Value;
        _c.Gm.strokeBall!();
        _c.Gm.whiteBallIsIn!(_c.White.SceneObject);
        Assert.Equal(leftAfter, _c.Control.timeLeft);
        Assert.Equal(totalAfter, _c.Control.totalTime);
        Assert.True(_c.Control.whiteBallIn);
        // A penalty leaves the clock's text as it was until the next tick, whereas a ball's bonus
        // shows at once.
        Assert.Equal(shown, _c.Control.text_TimeLeft.Value);
    }

    [Fact]
    public void WithSevenSecondsLeftTheWhiteBallTakesTheClockToZeroAndTheNextTickEndsTheTime()
    {
        _c.Control.timeLeft = 8;
        _c.Control.timeSecond = 0f;
        // One tick brings 8 down to 7, and half a second is carried over, so another half second
        // completes the next tick.
        _c.Seconds(1.5f);
        _c.Gm.strokeBall!();
        _c.Gm.whiteBallIsIn!(_c.White.SceneObject);
        Assert.Equal(0, _c.Control.timeLeft);
        // 60 less the 7 seconds really taken; the tick itself does not touch the total.
        Assert.Equal(53, _c.Control.totalTime);
        Assert.Equal("00:07", _c.Control.text_TimeLeft!.Value);
        // Reaching zero through the penalty does not end the time; that happens in the tick.
        Assert.False(_c.Control.chancePanel!.ActiveSelf);
        _c.Seconds(0.5f);
        Assert.Equal("00:00", _c.Control.text_TimeLeft.Value);
        Assert.Equal(GameState.GameOver, _c.Gm.CurrentGameState);
        Assert.True(_c.Control.chancePanel.ActiveSelf);

        // The tick took the clock below zero; the reward sets thirty seconds rather than adding them.
        Assert.Equal(-1, _c.Control.timeLeft);
        _c.Tap(_c.Control.chanceYes!);
        Assert.Equal(30, _c.Control.timeLeft);
        // The total still grows by the thirty seconds: 53 + 30.
        Assert.Equal(83, _c.Control.totalTime);
    }

    [Fact]
    public void ABallAndTheWhiteBallInOneShot()
    {
        // The first stroke of the challenge, which would earn a Great without the foul.
        _c.Shot(2, true, 2);
        // Only the ball's own 100 points: the foul withholds the 200 of the Great.
        Assert.Equal(100, _c.Control.totalScore);
        Assert.Equal(60 + 20 - 10, _c.Control.timeLeft);
        Assert.Equal(70, _c.Control.totalTime);
        // The ball still counts as a scoring stroke, though the combo stays at its starting value
        // of -1.
        Assert.Equal(1f, _c.Control.StrokeInNumber);
        Assert.Equal(-1, _c.Control.continuousGoal);
        Assert.Equal(0, _c.Control.extraScore);
        Assert.False(_c.Control.showGreat);
        Assert.Equal(GameState.IsAdjustWhiteBall, _c.Gm.CurrentGameState);
        Assert.True(_c.Control.imageFoul!.SceneObject.ActiveSelf);

        // The white ball shrinks, then comes back as ball in hand.
        Assert.True(_c.Game.StepUntil(() => _c.Control.whiteBallAnimationComplete && _c.White.SceneObject.ActiveSelf, 200));
        Assert.True(_c.White.NeedCalcWhiteBallPosition());
        Assert.Equal(GameState.IsAdjustWhiteBall, _c.Gm.CurrentGameState);
    }

    /// <summary>
    /// Strokes separated by ';': the balls pocketed, separated by ',', then '@' and the first thing the
    /// white ball struck when it was not the first ball pocketed; '-' is a stroke that pockets nothing.
    /// </summary>
    [Theory]
    [InlineData("1", 100 + 200, 200, 0)]
    [InlineData("1,2", 100 + 200 + 400, 400, 0)]
    [InlineData("1@-1", 100 + 200, 200, 0)]
    [InlineData("1@5", 100 + 200, 200, 0)]
    [InlineData("-;1", 100, 0, 0)]
    [InlineData("1;2", 100 + 200 + 200, 0, 1)]
    [InlineData("1;2@-1", 100 + 200 + 200 + 200, 200, 1)]
    [InlineData("1;2;3;4;5", 100 + 200 + 200 + 300 + 400 + 500 + 300, 300, 4)]
    [InlineData("1;2;3;4;5,6", 100 + 200 + 200 + 300 + 400 + 500 + 600 + 400, 400, 4)]
    [InlineData("1;2;3;4;5@-1", 100 + 200 + 200 + 300 + 400 + 500 + 300, 300, 4)]
    [InlineData("1;2;3;4;5;6", 100 + 200 + 200 + 300 + 400 + 500 + 300 + 500, 0, 5)]
    [InlineData("1;2;3;4;5;6,7", 100 + 200 + 200 + 300 + 400 + 500 + 300 + 500 + 600 + 400, 400, 5)]
    [InlineData("1;-;2", 100 + 200 + 100, 0, 0)]
    [InlineData("-;-;1,2", 100 + 200 + 400, 400, 0)]
    public void PointsComboAndTheGreatExtraInTheTablesOrder(string strokes, int score, int lastExtra, int combo)
    {
        // "1;2;3;4;5,6" gives 100 and a Great of 200, then 200, 300 and 400, then 500 + 600 with
        // an extra of 400, or 2700 in all. Each scoring stroke in a row raises the starting points
        // by 100. A miss drops them back, so in "1;-;2" the second ball is worth 100 again.
        foreach (string stroke in strokes.Split(';'))
        {
            if (stroke == "-")
            {
                _c.Shot(-1, false);
                continue;
            }

            string[] parts = stroke.Split('@');
            int[] balls = [.. parts[0].Split(',').Select(int.Parse)];
            // Without '@' the first ball pocketed is also taken as the first one struck.
            _c.Shot(parts.Length > 1 ? int.Parse(parts[1]) : balls[0], false, balls);
        }

        Assert.Equal(score, _c.Control.totalScore);
        // A stroke earns at most one extra. Two balls (400) win over the fifth stroke in a row
        // (300), and that wins over the 200 given for "2@-1".
        Assert.Equal(lastExtra, _c.Control.extraScore);
        Assert.Equal(lastExtra > 0, _c.Control.showGreat);
        // The combo is one less than the scoring strokes in a row: five of them end at 4.
        Assert.Equal(combo, _c.Control.continuousGoal);
        Assert.Equal(combo, _c.Control.maxComboNumber);
        // The displayed score runs up to the total over several frames, so the text is compared
        // only after it has caught up.
        Assert.True(_c.Game.StepUntil(() => _c.Control.currentScore == score, 400));
        Assert.Equal(score.ToString(System.Globalization.CultureInfo.InvariantCulture), _c.Control.text_Score!.Value);
    }

    [Fact]
    public void AGreatShowsItsPopupAndCheersThenFades()
    {
        // Forgets earlier sounds, so the "great" found below belongs to this shot.
        _c.Game.Host.Platform.Audio.Clear();
        _c.Shot(1, false, 1);
        Assert.True(_c.Control.image_Great!.SceneObject.ActiveSelf);
        Assert.Contains(_c.Game.Host.Platform.Audio.Played, p => p.Clip == "great");
        Assert.True(_c.Game.StepUntil(() => !_c.Control.image_Great.SceneObject.ActiveSelf, 200));
    }

    [Fact]
    public void TwoBallsIntoThePocketsInTheFirstScoringShotRaiseTheirPointsAsPopupsAndTheLabelsOfTheirSeconds()
    {
        // Here the balls are moved into the pockets and the game's own detection reports them,
        // instead of ballIsIn being raised by hand.
        _c.Gm.strokeBall!();
        _c.White.collidingObject = 1;
        Vector2 top = Game.Content.TableFrameTextures.HoleCentres[2];
        Vector2 bottom = Game.Content.TableFrameTextures.HoleCentres[5];
        // The hole centres are flat points whose Y is the table's Z; the height comes from the
        // white ball.
        _c.Ball(1).Transform.Position = _c.Control.ballarmControl!.whiteBall.Position with { X = top.X, Z = top.Y };
        _c.Ball(2).Transform.Position = _c.Ball(2).Transform.Position with { X = bottom.X, Z = bottom.Y };
        Assert.True(_c.Game.StepUntil(() => _c.Control.ballInNumber == 2, 30));
        // Sorted because the order in which the pop-ups are found does not matter. The second ball
        // of a stroke is worth 200.
        Assert.Equal(["+100", "+200"], _c.Runtime.FindAll<Game.Modes.Arcade.ContinuousGoalPanel>().Select(p => p.textGoal!.Value).Order());
        Assert.All(_c.Runtime.FindAll<Game.Modes.Arcade.ContinuousGoalPanel>(), p => Assert.False(p.ComboGo!.ActiveSelf));
        var labels = _c.Runtime.FindAll<Game.Modes.Arcade.TimeLableFadeOut>();
        Assert.Equal(2, labels.Count);
        Assert.All(labels, l => Assert.Same(_c.Control.canvasUp, l.Transform.Parent));
        Assert.All(labels, l => Assert.Equal("+20 s", l.GetComponentInChildren<Engine.UI.Text>()!.Value));

        // Ends the stroke by hand: once the balls are reported at rest, the Great of 400 joins the
        // 300 already booked.
        _c.Gm.CurrentGameState = GameState.IsAdjustBallArm;
        _c.Gm.allBallIsStatic!();
        Assert.Equal(100 + 200 + 400, _c.Control.totalScore);
        Assert.True(_c.Game.StepUntil(() => _c.Runtime.FindAll<Game.Modes.Arcade.TimeLableFadeOut>().Count == 0, 200));
    }

    [Fact]
    public void ThePenaltyLabelReadsTheSecondsTaken()
    {
        // Fewer than ten seconds, so the label has to show the 6 really taken and not the full
        // penalty.
        _c.Control.timeLeft = 6;
        _c.Gm.strokeBall!();
        _c.Gm.whiteBallIsIn!(_c.White.SceneObject);
        var label = Assert.Single(_c.Runtime.FindAll<Game.Modes.Arcade.TimeLableFadeOut>());
        Assert.False(label.up);
        Assert.Equal("-6 s", label.GetComponentInChildren<Engine.UI.Text>()!.Value);
        Assert.Equal(new System.Numerics.Vector3(-160f, 220f, 0f), label.Transform.LocalPosition);
    }

    [Fact]
    public void ABallReportedTwiceCountsOnce()
    {
        _c.Gm.strokeBall!();
        _c.Gm.ballIsIn!(_c.Ball(1));
        // The repeat adds neither points nor time: still 100 points and 60 + 20 seconds.
        _c.Gm.ballIsIn(_c.Ball(1));
        Assert.Equal(1, _c.Control.ballInNumber);
        Assert.Equal(100, _c.Control.totalScore);
        Assert.Equal(80, _c.Control.timeLeft);
    }

    public void Dispose() => _c.Dispose();
}

using System.Numerics;
using LevelSolver;

namespace Game.Tests.Levels;

/// <summary>The modelled player: its aim and power errors, its strokes through the pointer, ball in hand, and the Challenge clock it is timed by.</summary>
public sealed class PlayerModelTests
{
    // One ball on the line from the white ball's spot to the top-left corner pocket.
    private const string Layout = "<root><ball id=\"1\" ballNumber=\"3\" positionX=\"-10.98\" positionZ=\"3.98\" /></root>";

    [Theory]
    [InlineData(0.25f)]
    [InlineData(1.0f)]
    public void TheAimStraysByItsSpreadAndThePowerWithinItsShare(float sigma)
    {
        var player = new HumanPlayer(new PlayerSkill(sigma, 0.1f, 0f), 7);
        var meant = new Stroke(30f, 0.5f);
        Stroke[] strokes = [.. Enumerable.Range(0, 4000).Select(_ => player.Stray(meant))];
        double mean = strokes.Average(static s => s.Angle - 30.0);
        double spread = Math.Sqrt(strokes.Average(s => (s.Angle - 30.0 - mean) * (s.Angle - 30.0 - mean)));
        Assert.InRange(mean, -0.05 * sigma, 0.05 * sigma);
        Assert.InRange(spread, 0.95 * sigma, 1.05 * sigma);
        Assert.All(strokes, static s => Assert.InRange(s.Power, 0.45f, 0.55f));
        Assert.True(strokes.Max(static s => s.Power) > 0.54f && strokes.Min(static s => s.Power) < 0.46f, "the power never strays near its bounds");

        var again = new HumanPlayer(new PlayerSkill(sigma, 0.1f, 0f), 7);
        Stroke[] replayed = [.. Enumerable.Range(0, 50).Select(_ => again.Stray(meant))];
        Assert.Equal(strokes.Take(50), replayed);
    }

    [Fact]
    public void ThePlayerGoesForTheWidestWindowAndAimsThroughTheGhostBall()
    {
        IReadOnlyList<Vector2> pockets = Game.Scenes.Table.TableGeometry.PocketMouths;
        var state = new TableState(new Vector2(-6.5f, 0f), [new TableBall(3, new Vector2(-10.98f, 3.98f)), new TableBall(5, new Vector2(5f, -5f))]);
        (ShotPlan plan, Stroke stroke) = HumanPlayer.Intend(state, pockets, 1f, 0.02f)!.Value;
        Assert.Equal(3, plan.Ball);
        Assert.Equal(0, plan.Pocket);
        Assert.True(plan.Cut < 5f);
        Assert.Equal(plan.Angle, stroke.Angle);

        // A thinner cut and a longer path close the window.
        ShotPlan straight = plan;
        ShotPlan thin = straight with { Cut = 60f };
        ShotPlan far = straight with { WhiteTravel = straight.WhiteTravel * 3f };
        Assert.True(HumanPlayer.AimWindow(thin, state, pockets) < HumanPlayer.AimWindow(straight, state, pockets));
        Assert.True(HumanPlayer.AimWindow(far, state, pockets) < HumanPlayer.AimWindow(straight, state, pockets));
    }

    [Fact]
    public void ATapAndASliderDragStrikeWhatThePlayerMeant()
    {
        using var table = new ProofTable();
        table.SetLevelText("ModelTest", Layout);
        Assert.True(table.Lay("ModelTest", 1, 1f));
        TableState state = table.Snapshot();
        var meant = new Stroke(138.4f, 0.3f);
        (ShotOutcome outcome, Stroke struck) = table.Driver.PlayByTouch(meant, state);
        Assert.InRange(struck.Angle - meant.Angle, -1e-3f, 1e-3f);
        Assert.InRange(struck.Power - meant.Power, -1e-4f, 1e-4f);
        Assert.True(outcome.Settled);
        Assert.Equal([3], outcome.Pocketed);
        Assert.True(table.Driver.LastRollSeconds > 0.5);
    }

    [Fact]
    public void APocketedWhiteBallComesBackInHandAndATapOnItPlaysOn()
    {
        using var table = new ProofTable();
        table.BallInHand = true;
        table.SetLevelText("ModelTest", Layout);
        Assert.True(table.Lay("ModelTest", 1, 1f));

        // Straight at the near bottom corner, clear of the ball.
        (ShotOutcome outcome, _) = table.Driver.PlayByTouch(new Stroke(-137f, 0.6f), table.Snapshot());
        Assert.True(outcome.WhiteIn);
        Assert.False(table.Driver.Aiming);
        Assert.True(table.Driver.ConfirmBallInHand());
        Assert.True(Vector2.Distance(new Vector2(-6.5f, 0f), table.Snapshot().White) < 1e-4f, "the white ball did not come back on its spot");
        (ShotOutcome next, _) = table.Driver.PlayByTouch(new Stroke(138.4f, 0.3f), table.Snapshot());
        Assert.True(next.Settled);
        Assert.False(next.WhiteIn);
        Assert.Empty(table.Errors);
    }

    [Fact]
    public void ASeededRunPlaysTheSameOnAFreshTable()
    {
        LevelRef level = LevelRef.Arcade(2, 5);
        ModelRun[] runs = new ModelRun[2];
        for (int i = 0; i < 2; i++)
        {
            using var table = new ProofTable(GameSetup.ContentDirectory);
            runs[i] = ModelPlay.Play(table, level, PlayerSkill.Grade, 11);
        }

        Assert.Equal(runs[0].Trace, runs[1].Trace);
        Assert.Equal(runs[0].Strokes, runs[1].Strokes);
        Assert.NotEmpty(runs[0].Strokes);
    }

    [Theory]
    [InlineData(1, 20)]
    [InlineData(3, 10)]
    [InlineData(4, 9)]
    [InlineData(12, 1)]
    [InlineData(13, 1)]
    [InlineData(30, 1)]
    public void EachLayoutsBallsBuyItsTime(int layout, int seconds) => Assert.Equal(seconds, ChallengeClock.Bonus(layout));

    [Theory]
    [InlineData(1, 0, 0, 31)] // a ball a stroke pays for the clock on every layout
    [InlineData(30, 0, 0, 3)] // 30 s a stroke: the bonuses of 20 and 15 and the chance last into round 3
    [InlineData(10, 1, 0, 1)] // a layout never cleared holds the run on round 1
    [InlineData(5, 0, 1, 11)] // a white ball every round: 11 s more a round, more than the later layouts give
    public void TheClockEndsARunWhereItsTimeRunsOut(double rollSeconds, int misses, int whites, int expectedRound)
    {
        // Rounds of two pots each, with the misses and white balls before them; one round of misses only when there is no pot.
        ModelRun Round(int n, int layout)
        {
            var strokes = new List<RunStroke>();
            strokes.AddRange(Enumerable.Repeat(new RunStroke(rollSeconds, 0, false, 1), misses));
            strokes.AddRange(Enumerable.Repeat(new RunStroke(rollSeconds, 0, true, 2), whites));
            if (misses == 0)
            {
                strokes.AddRange(Enumerable.Repeat(new RunStroke(rollSeconds, 1, false, 0), 2));
            }

            return new ModelRun(misses == 0, strokes, 0, "");
        }

        Assert.Equal(expectedRound, ChallengeClock.Furthest(Round, 0, 1));
    }

    [Fact]
    public void TablesMirroredOrShiftedAreAlikeAndOnesWithABallMovedFarAreNot()
    {
        Vector2[] a = [new(-10f, 3f), new(2f, -4f), new(8f, 5f)];
        Vector2[] mirrored = [.. a.Select(static p => new Vector2(p.X, -p.Y)).Reverse()];
        Vector2[] shifted = [.. a.Select(static p => p + new Vector2(1.5f, -0.7f))];
        Vector2[] turnedEnd = [.. a.Select(static p => new Vector2((2f * TableLikeness.CentreX) - p.X, p.Y))];
        Vector2[] moved = [a[0], a[1], a[2] + new Vector2(0f, -4f)];
        Assert.InRange(TableLikeness.Distance(a, mirrored), 0f, 1e-4f);
        Assert.InRange(TableLikeness.Distance(a, shifted), 0f, 1e-4f);
        Assert.InRange(TableLikeness.Distance(a, turnedEnd), 0f, 1e-4f);
        Assert.True(TableLikeness.Distance(a, moved) >= TableLikeness.Apart);
        Assert.Equal(float.PositiveInfinity, TableLikeness.Distance(a, a[..2]));
    }
}

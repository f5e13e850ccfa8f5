/*
 * Plays the challenge mode from one layout to the next and checks what is carried over: round
 * number, clock, score and the white ball. Tests that play build their own ChallengeFixture from
 * layout text, drive it with Shot, Tap or the skip component, and read the results from c.Control
 * and c.Gm. Changes that take time are awaited with StepUntil and a limit, so a stuck transition
 * fails instead of hanging. The choice of the next layout is also tested directly through
 * ChallengeControl.NextLevel with seeded generators.
 */
using System.Globalization;
using Game.Core;
using Game.Modes.Challenge;

namespace Game.Tests.Challenge;

public sealed class RoundTests
{
    /// <summary>
    /// The first argument is the layout's id, the rest are its ball numbers. One pocketed ball
    /// therefore clears layout 1, and two balls on the table, 4 and 5, prove that layout 2 was
    /// loaded.
    /// </summary>
    private static string TwoLayouts => ChallengeFixture.Balls(1, 1) + ChallengeFixture.Balls(2, 4, 5);

    /// <summary>
    /// Play has resumed only when all three hold: the state lets the cue be aimed, the power slider
    /// accepts input and the round banner is gone.
    /// </summary>
    private static bool Playing(ChallengeFixture c) =>
        c.Gm.CurrentGameState == GameState.IsAdjustBallArm && c.Arm.sliderPower.Interactable && !c.Control.roundGroup!.SceneObject.ActiveSelf;

    [Fact]
    public void ClearingTheTableOpensTheNextLayoutBehindTheRoundBanner()
    {
        using var c = new ChallengeFixture(TwoLayouts);
        c.Shot(1, false, 1);
        Assert.Equal(2, c.Control.currentLevel);
        Assert.Equal(2, c.Control.levelLabelIndex);
        Assert.Equal(GameState.ShowingReady, c.Gm.CurrentGameState);
        Assert.True(c.Control.roundGroup!.SceneObject.ActiveSelf);
        Assert.Equal("2", c.Control.textNumber!.Value);
        Assert.Equal("2", c.Control.text_Round!.Value);

        // The banner must hold the clock, so timeLeft is compared across half a second spent
        // behind it.
        int left = c.Control.timeLeft;
        c.Seconds(0.5f);
        Assert.Equal(left, c.Control.timeLeft);
        Assert.True(c.Game.StepUntil(() => Playing(c), 300));
        Assert.Equal(2, c.Gm.SurplusBallNumber);
        Assert.NotNull(c.Runtime.Find("Sphere4"));
    }

    [Fact]
    public void ATableClearedWithTheWhiteBallInTheSameShotWaitsForItsShrinkThenGoesOn()
    {
        using var c = new ChallengeFixture(TwoLayouts);
        c.Shot(1, true, 1);
        Assert.Equal(GameState.GameOver, c.Gm.CurrentGameState);
        Assert.False(c.Control.roundGroup!.SceneObject.ActiveSelf);
        // The start of 60, plus 20 for a ball on layout 1, minus 10 for the white ball, gives 70.
        Assert.Equal(60 + 20 - 10, c.Control.timeLeft);
        // The limit is twice that of the plain clear, because the white ball's shrink has to
        // finish before the round goes on.
        Assert.True(c.Game.StepUntil(() => Playing(c), 600));
        Assert.Equal(2, c.Control.currentLevel);
        Assert.True(c.White.SceneObject.ActiveSelf);
        // The shrink must leave no trace on the new table: full scale and no parent.
        Assert.Equal(1f, c.White.Transform.LocalScale.X, 3);
        Assert.Null(c.White.Transform.Parent);
        Assert.Equal(2, c.Gm.SurplusBallNumber);
    }

    [Fact]
    public void TheTimeRunningOutWhileTheWhiteBallShrinksOffersTheChanceOnce()
    {
        using var c = new ChallengeFixture(ChallengeFixture.Balls(1, 1, 2));
        // The foul takes at most what is left, so this single second drops to 0 at once, while the
        // white ball is still shrinking.
        c.Control.timeLeft = 1;
        c.Control.timeSecond = 0.5f;
        c.Shot(-1, true);
        Assert.Equal(0, c.Control.timeLeft);
        Assert.True(c.Game.StepUntil(() => c.Control.chancePanel!.ActiveSelf, 60));
        // The panel has to open before the animation ends. The steps after the animation then show
        // that its end neither closes the panel nor brings up the time-over panel.
        Assert.False(c.Control.whiteBallAnimationComplete);
        Assert.True(c.Game.StepUntil(() => c.Control.whiteBallAnimationComplete, 200));
        c.Game.Step(5);
        Assert.True(c.White.SceneObject.ActiveSelf);
        Assert.Equal("00:00", c.Control.text_TimeLeft!.Value);
        Assert.True(c.Control.chancePanel!.ActiveSelf);
        Assert.False(c.Control.panel_TimeOver!.ActiveSelf);

        c.Tap(c.Control.chanceYes!);
        Assert.Equal(30, c.Control.timeLeft);
        Assert.Equal(GameState.IsAdjustWhiteBall, c.Gm.CurrentGameState);
    }

    /// <summary>
    /// A next of -1 marks the rows where the result is random; 29 still leads to 30, and from 30 on
    /// the range applies.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(29, 30)]
    [InlineData(30, -1)]
    [InlineData(31, -1)]
    public void TheNextLayoutAndPastTheLastARandomOneFromTwentyToThirty(int level, int next)
    {
        for (int seed = 0; seed < 40; seed++)
        {
            int n = ChallengeControl.NextLevel(level, new Random(seed));
            if (next > 0)
            {
                Assert.Equal(next, n);
            }
            else
            {
                Assert.InRange(n, 20, 30);
            }
        }
    }

    [Fact]
    public void ClearingLayoutThirtyGoesToARandomLayoutAndTheRoundNumberKeepsCounting()
    {
        // Layouts 20 to 29 hold ball 2 and layout 30 holds ball 1, so the sphere found at the end
        // tells which kind was loaded. Layout 1 holds ball 3, so Sphere1 cannot come from the
        // opening table.
        string layouts = ChallengeFixture.Balls(1, 3) + ChallengeFixture.Balls(30, 1) + string.Concat(Enumerable.Range(20, 10).Select(i => ChallengeFixture.Balls(i, 2)));
        using var c = new ChallengeFixture(layouts);
        c.Gm.Random = new Random(7);
        // A second generator with the same seed predicts the draw, which works only while the game
        // draws nothing else from Gm.Random first. The upper bound 31 is exclusive.
        int expected = new Random(7).Next(20, 31);
        c.Control.currentLevel = 30;
        c.Control.levelLabelIndex = 30;
        // Setting currentLevel does not change the table; the layout is loaded by this task, and
        // the shot must wait for its ball.
        c.Control.StartTask(c.Control.InitlizeData());
        Assert.True(c.Game.StepUntil(() => c.Runtime.Find("Sphere1") is not null && c.Gm.SurplusBallNumber == 1, 30));
        c.Shot(1, false, 1);
        Assert.Equal(expected, c.Control.currentLevel);
        Assert.Equal(31, c.Control.levelLabelIndex);
        Assert.True(c.Game.StepUntil(() => Playing(c), 300));
        Assert.Equal("31", c.Control.textNumber!.Value);
        Assert.NotNull(c.Runtime.Find(expected == 30 ? "Sphere1" : "Sphere2"));
    }

    /// <summary>Through the developer's next-round button: a ball written at x = 9.4 lies at 0.1 when its layout is read at 94.</summary>
    [Theory]
    [InlineData(12, 9.4f)]
    [InlineData(13, 0.1f)]
    [InlineData(14, 0.1f)]
    [InlineData(15, 9.4f)]
    [InlineData(16, 0.1f)]
    [InlineData(30, 0.1f)]
    public void LayoutsFromThirteenAreReadAtNinetyFourExceptFifteen(int level, float x)
    {
        string layouts = ChallengeFixture.Balls(1, 1) + string.Create(CultureInfo.InvariantCulture, $"<ball id=\"{level}\" positionX=\"9.4\" positionZ=\"0\" ballNumber=\"6\" />");
        using var c = new ChallengeFixture(layouts);
        var skip = c.Control.SceneObject.AddComponent<ChallengeLoadNextLevel>();
        c.Game.Step();
        // The skip moves on by one, so starting one below lands on the layout under test.
        c.Control.currentLevel = level - 1;
        int round = c.Control.levelLabelIndex;
        skip.LoadNextLevel();
        Assert.True(c.Game.StepUntil(() => c.Runtime.Find("Sphere6") is not null, 30));
        Assert.Equal(level, c.Control.currentLevel);
        Assert.Equal(round + 1, c.Control.levelLabelIndex);
        Assert.Equal(x, c.Runtime.Find("Sphere6")!.Transform.Position.X, 3);
        // Ties the position to the factor: 9.4 / 94 = 0.1, and 9.4 / 1 = 9.4.
        Assert.Equal(ChallengeControl.ScaleFactor(level), level is >= 13 and not 15 ? 94f : 1f);
    }

    [Fact]
    public void TheDevelopersButtonIsDrawnAndSkipsWithoutTouchingTimeOrScore()
    {
        using var c = new ChallengeFixture(TwoLayouts);
        c.Control.SceneObject.AddComponent<ChallengeLoadNextLevel>();
        c.Game.Step(2);
        Assert.Contains(c.Runtime.Gui.Buttons, b => b.Label == "下一关");
        // A score other than zero, so that a reset would show.
        c.Control.totalScore = 700;
        int left = c.Control.timeLeft;

        // The button sits at (100, 50) from the top-left corner of the 720-pixel-high screen.
        c.Game.Host.Tap(new System.Numerics.Vector2(150f, 720f - 75f));
        Assert.Equal(2, c.Control.currentLevel);
        Assert.Equal(2, c.Control.levelLabelIndex);
        Assert.Equal(700, c.Control.totalScore);
        Assert.Equal(left, c.Control.timeLeft);
        Assert.True(c.Game.StepUntil(() => Playing(c), 300));
        Assert.NotNull(c.Runtime.Find("Sphere5"));
    }
}

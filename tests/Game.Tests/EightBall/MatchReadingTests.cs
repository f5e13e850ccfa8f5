/*
 * Checks the words shown to the players against the referee's decisions. Most tests play no shot:
 * they write the shot's record into the referee and the white ball after AfterTheBreak has cleared
 * it, then call AllBallIsStatic for the verdict or report a pocketed ball. The soft break is the
 * exception and runs a real stroke through the physics. Banners and labels are then read from the
 * referee.
 */
using Game.Modes.EightBall;

namespace Game.Tests.EightBall;

/// <summary>What the players read during a match: the foul's reason, the groups and whose turn it is.</summary>
public sealed class MatchReadingTests
{
    /// <summary>
    /// When first is -1 the verdict rests on second: 0 is no hit, 8 is the wrong ball, and an
    /// allowed ball with one cushion is still NoCushion. A pocketed white ball outranks a wrong
    /// first ball, as in the row with 12 and whiteIn. Player one shoots and has solids once groups
    /// are assigned.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 0, 2, false, FoulReason.NoBallHit)]
    [InlineData(false, -1, 0, 2, false, FoulReason.NoBallHit)]
    [InlineData(false, -1, 8, 2, false, FoulReason.WrongBallFirst)]
    [InlineData(false, -1, 5, 1, false, FoulReason.NoCushion)]
    [InlineData(false, 8, 5, 4, false, FoulReason.WrongBallFirst)]
    [InlineData(false, 3, 0, 0, false, FoulReason.NoCushion)]
    [InlineData(true, -1, 0, 3, false, FoulReason.NoBallHit)]
    [InlineData(true, -1, 12, 3, false, FoulReason.WrongBallFirst)]
    [InlineData(true, -1, 2, 1, false, FoulReason.NoCushion)]
    [InlineData(true, 12, 0, 3, false, FoulReason.WrongBallFirst)]
    [InlineData(true, 2, 0, 0, false, FoulReason.NoCushion)]
    [InlineData(true, 12, 0, 3, true, FoulReason.WhiteBallPocketed)]
    [InlineData(true, 2, 0, 3, true, FoulReason.WhiteBallPocketed)]
    [InlineData(true, 2, 0, 3, false, FoulReason.None)]
    public void The_foul_banner_says_why_in_plain_words(bool assigned, int first, int second, int cushions, bool whiteIn, FoulReason reason)
    {
        using var m = new MatchFixture();
        m.AfterTheBreak(assigned);
        m.White.collidingObject = first;
        m.White.collidingSecondObject = second;
        // Each pass adds a different ball's name, so cushions is the number of different balls
        // that reached an edge.
        for (int i = 0; i < cushions; i++)
        {
            m.Referee.hitEdgeName.Add("Sphere" + (i + 1));
        }

        m.Referee.targetBallInNumber = 1;
        m.Referee.whiteBallIn = whiteIn;
        m.Referee.AllBallIsStatic();
        Assert.Equal(reason, m.Referee.foulReason);
        // The tips flag must agree with the reason: set for each foul and clear for None.
        Assert.Equal(reason != FoulReason.None, m.Referee.needShowTips);
        if (reason != FoulReason.None)
        {
            Assert.True(m.Referee.image_Fouled!.SceneObject.ActiveSelf);
            Assert.Equal(TwoPeopleControl.Words(reason), m.Referee.foulReasonLabel!.Value);
            Assert.False(string.IsNullOrWhiteSpace(m.Referee.foulReasonLabel.Value));
        }
    }

    [Fact]
    public void A_soft_break_that_reaches_the_rack_is_told_as_a_soft_break()
    {
        using var m = new MatchFixture();
        m.Arm.sliderPower.Value = 0.2f;
        // Letting go of the slider plays the stroke at the power just set, as a player's release
        // would.
        m.Arm.OnSliderPowerUp(null);
        Assert.True(m.Game.StepUntil(() => m.Referee.needShowTips, 3000));
        // Ball 1 was hit, so the foul comes from the weak break and not from missing the rack.
        Assert.Equal(1, m.White.collidingObject);
        Assert.Equal(FoulReason.SoftBreak, m.Referee.foulReason);
        Assert.StartsWith("Soft break", m.Referee.foulReasonLabel!.Value, StringComparison.Ordinal);

        // The rack is laid again for the other player, who is named.
        Assert.True(m.Game.StepUntil(() => m.Referee.kickOffNumber == 0 && !m.Referee.currentIsPlayerOne, 200));
        Assert.True(m.Referee.image_Turn!.SceneObject.ActiveSelf);
        Assert.Equal("PLAYER 2 TO SHOOT", m.Referee.turnLabel!.Value);
    }

    /// <summary>
    /// The shot is legal in each row: ball 3 is hit and reaches an edge. With nothing pocketed the
    /// turn passes and the banner names the next shooter; with one target pocketed the shooter
    /// stays on, and null stands for no banner.
    /// </summary>
    [Theory]
    [InlineData(false, 0, "PLAYER 2 TO SHOOT")]
    [InlineData(true, 0, "COMPUTER TO SHOOT")]
    [InlineData(false, 1, null)]
    public void A_turn_banner_shows_when_the_turn_changes_and_only_then(bool vsComputer, int targetsPocketed, string? words)
    {
        using var m = new MatchFixture(vsComputer);
        m.AfterTheBreak(groupsAssigned: false);
        m.White.collidingObject = 3;
        m.Referee.hitEdgeName.Add("Sphere3");
        m.Referee.targetBallInNumber = targetsPocketed;
        m.Referee.AllBallIsStatic();
        Assert.Equal(words is not null, m.Referee.image_Turn!.SceneObject.ActiveSelf);
        if (words is not null)
        {
            Assert.Equal(words, m.Referee.turnLabel!.Value);
            // The banner must also go away by itself, within 200 frames.
            Assert.True(m.Game.StepUntil(() => !m.Referee.image_Turn.SceneObject.ActiveSelf, 200));
        }
    }

    /// <summary>
    /// The shooter gets the group of the first ball pocketed and the other player gets the rest. In
    /// the third row player two pockets 3 and takes solids, which leaves stripes for player one.
    /// </summary>
    [Theory]
    [InlineData(true, 3, "SOLIDS", "STRIPES")]
    [InlineData(true, 12, "STRIPES", "SOLIDS")]
    [InlineData(false, 3, "STRIPES", "SOLIDS")]
    [InlineData(false, 12, "SOLIDS", "STRIPES")]
    public void Each_players_group_is_written_once_assigned(bool playerOneShoots, int firstPocketed, string one, string two)
    {
        using var m = new MatchFixture();
        m.AfterTheBreak(groupsAssigned: false);
        // The shooter must be set before the ball is pocketed, because the groups are handed out
        // during that report.
        m.Referee.currentIsPlayerOne = playerOneShoots;
        Assert.Equal(string.Empty, m.Referee.playerOneGroup!.Value);
        Assert.Equal(string.Empty, m.Referee.playerTwoGroup!.Value);
        m.Pocket(firstPocketed);
        Assert.Equal(one, m.Referee.playerOneGroup.Value);
        Assert.Equal(two, m.Referee.playerTwoGroup.Value);

        // A restart takes the groups back, so the label must be empty again after two frames.
        m.Gm.restartGame!.Invoke();
        m.Game.Step(2);
        Assert.Equal(string.Empty, m.Referee.playerOneGroup.Value);
    }
}

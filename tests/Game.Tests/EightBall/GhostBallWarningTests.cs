/*
 * Sets the aim directly instead of through input: a ball is put in the cue's line, the cue is
 * turned with LookAt, and CalculateUtil works out the target. One more frame lets the warning
 * follow. Each test checks the target before the mark, so a missed aim cannot pass for a correct
 * warning.
 */
using System.Numerics;

namespace Game.Tests.EightBall;

/// <summary>The ghost ball carries a red mark exactly while the aimed ball is one the shooter may not hit first.</summary>
public sealed class GhostBallWarningTests
{
    /// <summary>
    /// Before groups are assigned only ball 8 of those tried warns. Afterwards a ball of the other
    /// group warns too: if player one has stripes and player two shoots, player two has solids, so
    /// ball 1 is allowed.
    /// </summary>
    [Theory]
    [InlineData(false, true, true, 1, false)]
    [InlineData(false, true, true, 8, true)]
    [InlineData(true, true, true, 1, false)]
    [InlineData(true, false, true, 1, true)]
    [InlineData(true, true, false, 1, true)]
    [InlineData(true, false, false, 1, false)]
    [InlineData(true, true, true, 8, true)]
    [InlineData(true, true, true, 9, true)]
    [InlineData(true, false, true, 9, false)]
    public void A_red_mark_shows_on_the_ghost_ball_over_a_ball_that_may_not_be_hit_first(bool assigned, bool playerOneSolid, bool playerOneShoots, int aimed, bool warn)
    {
        using var m = new MatchFixture();
        m.AfterTheBreak(assigned, playerOneSolid);
        m.Referee.currentIsPlayerOne = playerOneShoots;

        // The aimed ball alone in the line between the white ball and the rack.
        m.Ball(aimed).Transform.Position = new Vector3(-2f, 1.4f, 0f);
        m.Arm.ballArm.LookAt(new Vector3(5f, 1.4f, 0f));
        m.Arm.CalculateUtil();
        m.Game.Step();
        Assert.Same(m.Ball(aimed), m.Arm.targetBall);
        // A warning object that is not found counts as no mark.
        Assert.Equal(warn, m.Game.Runtime.Find("GhostWarning")?.ActiveSelf ?? false);
    }

    [Fact]
    public void The_mark_goes_when_the_aim_leaves_the_ball()
    {
        using var m = new MatchFixture();
        m.AfterTheBreak(groupsAssigned: false);
        m.Ball(8).Transform.Position = new Vector3(-2f, 1.4f, 0f);
        m.Arm.ballArm.LookAt(new Vector3(5f, 1.4f, 0f));
        m.Arm.CalculateUtil();
        m.Game.Step();
        Assert.True(m.Game.Runtime.Find("GhostWarning")!.ActiveSelf);

        // The target point shares the white ball's X of -6.5, so the cue now points square to the
        // line on which ball 8 lies.
        m.Arm.ballArm.LookAt(new Vector3(-6.5f, 1.4f, 6f));
        m.Arm.CalculateUtil();
        m.Game.Step();
        Assert.Null(m.Arm.targetBall);
        Assert.False(m.Game.Runtime.Find("GhostWarning")?.ActiveSelf ?? false);
    }
}

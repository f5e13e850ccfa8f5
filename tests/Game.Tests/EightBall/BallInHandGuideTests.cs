/*
 * Brings a match to ball in hand and reads the guide's hint and ring. The tests share one path:
 * FoulWithNothingHit makes the referee award ball in hand, then frames are stepped so that the
 * guide can react before its objects are checked.
 */
using System.Numerics;
using Engine.Rendering;
using Game.Core;
using Game.Table;

namespace Game.Tests.EightBall;

/// <summary>Ball in hand is explained the first time the player gets it, and its ring tells a free spot from a blocked one.</summary>
public sealed class BallInHandGuideTests
{
    [Fact]
    public void The_hint_shows_the_first_time_only_and_goes_when_the_ball_is_placed()
    {
        using var m = new MatchFixture();
        BallInHandGuide guide = m.Game.Runtime.FindFirst<BallInHandGuide>()!;
        Assert.False(guide.hint!.ActiveSelf);

        FoulWithNothingHit(m);
        m.Game.Step();
        Assert.Equal(GameState.IsAdjustWhiteBall, m.Gm.CurrentGameState);
        Assert.True(guide.hint.ActiveSelf);

        m.White.ResetBallState(true);
        m.Gm.CurrentGameState = GameState.IsAdjustBallArm;
        m.Game.Step();
        Assert.False(guide.hint.ActiveSelf);

        // The second foul must again give ball in hand, which is asserted before the hint;
        // otherwise a missing hint would prove nothing.
        FoulWithNothingHit(m);
        m.Game.Step(2);
        Assert.True(m.White.NeedCalcWhiteBallPosition());
        Assert.False(guide.hint.ActiveSelf);
    }

    [Fact]
    public void The_computers_ball_in_hand_shows_no_hint()
    {
        using var m = new MatchFixture(vsComputer: true);
        BallInHandGuide guide = m.Game.Runtime.FindFirst<BallInHandGuide>()!;
        FoulWithNothingHit(m);
        Assert.True(m.White.NeedCalcWhiteBallPosition());
        Assert.True(m.Gm.currentIsComputer);
        // The hint is checked after each of the 120 frames, since one that flashed up briefly
        // would escape a single check at the end.
        for (int i = 0; i < 120; i++)
        {
            m.Game.Step();
            Assert.False(guide.hint!.ActiveSelf);
        }
    }

    [Fact]
    public void The_ring_follows_the_ball_and_turns_red_on_a_blocked_spot()
    {
        using var m = new MatchFixture();
        BallInHandGuide guide = m.Game.Runtime.FindFirst<BallInHandGuide>()!;
        SpriteRenderer ring = guide.ring!;
        Assert.False(ring.SceneObject.ActiveSelf);

        FoulWithNothingHit(m);
        m.Game.Step(2);
        Assert.True(ring.SceneObject.ActiveSelf);
        Assert.Equal(BallInHandGuide.Free, ring.Color);

        // Keeps ball 1's X and Z and sets only the height, so the white ball overlaps it and the
        // spot is blocked.
        Vector3 onBall = m.Ball(1).Transform.Position with { Y = 1.5f };
        m.White.Transform.Position = onBall;
        m.Game.Step(3);
        Assert.Equal(BallInHandGuide.Blocked, ring.Color);
        Assert.Equal(onBall.X, ring.Transform.Position.X, 3);
        Assert.Equal(onBall.Z, ring.Transform.Position.Z, 3);
    }

    /// <summary>
    /// Has the referee judge a shot that was never played. AfterTheBreak must come first because it
    /// clears the shot's records; a collidingObject of 0 then means that nothing was hit, and
    /// AllBallIsStatic gives the verdict at once.
    /// </summary>
    private static void FoulWithNothingHit(MatchFixture m)
    {
        m.AfterTheBreak(groupsAssigned: false);
        m.White.collidingObject = 0;
        m.Referee.AllBallIsStatic();
    }
}

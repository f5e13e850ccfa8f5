/*
 * Checks the referee's rulings in eight-ball: fouls, turns, groups, ball in hand and the end of
 * the match. Some tests play a real shot through the arm and step until the ruling comes. Others
 * skip the physics: AfterTheBreak resets the shot's record, the test writes in contacts, cushions
 * and pocketed balls, and AllBallIsStatic judges the result. That order matters, because
 * AfterTheBreak would wipe counts written earlier. State and turn can be read straight after the
 * ruling, while the game-over panel and the white ball's return need more frames.
 */
using System.Numerics;
using Engine.Bodies;
using Game.Core;
using Game.Table;
using Game.Tests.Table;

namespace Game.Tests.EightBall;

public class RefereeTests
{
    /// <summary>
    /// A power of 0.12 still strikes the ball but makes too soft a break. The foul tips come first;
    /// only later does kickOffNumber return to 0, with the turn at player two and all 15 balls
    /// back.
    /// </summary>
    [Fact]
    public void ASoftBreakIsAFoulAndTheRackIsLaidAgainWithPlayerTwoBreaking()
    {
        using var m = new MatchFixture();
        m.Arm.sliderPower.Value = 0.12f;
        m.Arm.OnSliderPowerUp(null);
        Assert.True(m.Game.StepUntil(() => m.Referee.needShowTips, 3000));
        Assert.True(m.Referee.image_Fouled!.SceneObject.ActiveSelf);
        Assert.Same(m.Referee.spriteOneFouled, m.Referee.image_Fouled.Sprite);

        Assert.True(m.Game.StepUntil(() => m.Referee.kickOffNumber == 0 && !m.Referee.currentIsPlayerOne, 200));
        Assert.True(m.Referee.playerTwo!.isOn);
        Assert.False(m.Referee.playerOne!.isOn);
        Assert.Equal(15, m.Gm.SurplusBallNumber);
        Assert.True(m.Game.StepUntil(() => m.Gm.CurrentGameState == GameState.IsAdjustBallArm, 60));
    }

    [Fact]
    public void AStrongBreakThatPocketsNothingButWakesTheRailsIsLegalAndPassesTheTurn()
    {
        using var m = new MatchFixture();
        m.Arm.sliderPower.Value = 1f;
        m.Arm.OnSliderPowerUp(null);
        int rests = 0;
        m.Gm.allBallIsStatic += () => rests++;
        Assert.True(m.Game.StepUntil(() => rests > 0, 4000));
        // What the break does is left to the simulation, so the turn is checked only if it gave
        // more than three cushion entries, ball 1 as first contact and no potted ball. That no
        // group is assigned is checked whatever happened.
        if (m.Referee.hitEdgeName.Count > 3 && m.White.collidingObject == 1 && m.Gm.SurplusBallNumber == 15)
        {
            Assert.False(m.Referee.needShowTips);
            Assert.False(m.Referee.currentIsPlayerOne);
        }

        Assert.False(m.Referee.isEnsureTarget);
    }

    /// <summary>
    /// Player one shoots, with the solid group where groups are assigned. A first contact with a
    /// permitted ball needs one cushion entry. Where first is -1, the second contact decides
    /// instead and two entries are needed: (-1, 5) on an open table is a foul with one and legal
    /// with two. The black ball is a foul as first or second contact in these rows, and so is ball
    /// 12 once groups are assigned.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 0, 2, 0, true)]
    [InlineData(false, -1, 0, 2, 0, true)]
    [InlineData(false, -1, 8, 2, 0, true)]
    [InlineData(false, -1, 5, 1, 0, true)]
    [InlineData(false, -1, 5, 2, 0, false)]
    [InlineData(false, 8, 5, 4, 0, true)]
    [InlineData(false, 3, 0, 0, 0, true)]
    [InlineData(false, 3, 0, 1, 0, false)]
    [InlineData(true, -1, 0, 3, 0, true)]
    [InlineData(true, -1, 12, 3, 0, true)]
    [InlineData(true, -1, 2, 1, 0, true)]
    [InlineData(true, -1, 2, 2, 0, false)]
    [InlineData(true, 12, 0, 3, 0, true)]
    [InlineData(true, 8, 0, 3, 0, true)]
    [InlineData(true, 2, 0, 0, 0, true)]
    [InlineData(true, 2, 0, 1, 0, false)]
    public void FirstContactRules(bool assigned, int first, int second, int cushions, int pocketed, bool foul)
    {
        using var m = new MatchFixture();
        m.AfterTheBreak(assigned);
        m.White.collidingObject = first;
        m.White.collidingSecondObject = second;
        for (int i = 0; i < cushions; i++)
        {
            // The names differ, so each pass adds a separate entry.
            m.Referee.hitEdgeName.Add("Sphere" + (i + 1));
        }

        m.Referee.ballInNumber = pocketed;
        // A potted target ball lets the shooter continue after a legal shot. Without it the turn
        // would pass either way, and the last check could not tell a foul from a miss.
        m.Referee.targetBallInNumber = 1;
        m.Referee.AllBallIsStatic();
        Assert.Equal(foul, m.Referee.needShowTips);
        Assert.Equal(foul ? GameState.IsAdjustWhiteBall : GameState.IsAdjustBallArm, m.Gm.CurrentGameState);
        Assert.Equal(!foul, m.Referee.currentIsPlayerOne);
    }

    [Fact]
    public void TheBlackBallFirstIsLegalOnceTheShootersGroupWasEmptyAtTheFirstContact()
    {
        using var m = new MatchFixture();
        m.AfterTheBreak(true);
        m.White.collidingObject = 8;
        m.Referee.hitEdgeName.Add("WhiteBall");
        m.Referee.targetBallInNumber = 1;
        // The count kept on the white ball decides, not the balls on the table, where the solids
        // still lie. It must be set after AfterTheBreak, which fills it from the table. With
        // solids left in that count, the same first contact is a foul.
        m.White.surplusSolidBall = 0;
        m.Referee.AllBallIsStatic();
        Assert.False(m.Referee.needShowTips);
    }

    /// <summary>
    /// Player two pots ball 3 and so gets the solids. Ball 11 is of the other group, yet it still
    /// counts as a target ball because it fell in the same shot that settled the groups.
    /// </summary>
    [Fact]
    public void TheFirstBallAfterTheBreakGivesItsGroupToTheShooterAndLaterBallsStillCount()
    {
        using var m = new MatchFixture();
        m.AfterTheBreak(false);
        m.Referee.currentIsPlayerOne = false;
        m.Pocket(3);
        m.Pocket(11);
        Assert.True(m.Referee.isEnsureTarget);
        Assert.False(m.Referee.playerOneIsSolid);
        Assert.Equal(2, m.Referee.ballInNumber);
        Assert.Equal(2, m.Referee.targetBallInNumber);
        // The double negative means that the body must be kinematic once the ball is pocketed.
        Assert.False(m.Body(3).IsKinematic is false);
        Assert.False(m.Ball(3).GetComponent<BallController>()!.isPlayerOne);

        // A report of a ball already handled counts nothing.
        m.Pocket(3);
        Assert.Equal(2, m.Referee.ballInNumber);
    }

    /// <summary>
    /// Player one has the solids. Ball 12 raises only the count of pocketed balls, while ball 2
    /// raises the count of target balls, the one that keeps the turn.
    /// </summary>
    [Fact]
    public void WithGroupsAssignedAnOpponentsBallCountsButLetsNobodyContinue()
    {
        using var m = new MatchFixture();
        m.AfterTheBreak(true);
        m.Pocket(12);
        Assert.Equal(1, m.Referee.ballInNumber);
        Assert.Equal(0, m.Referee.targetBallInNumber);
        m.Pocket(2);
        Assert.Equal(1, m.Referee.targetBallInNumber);
    }

    [Theory]
    [InlineData(true, false, true, "The black ball was potted")]
    [InlineData(true, true, false, "The black ball was lost: The white ball was pocketed")]
    [InlineData(false, false, false, "The black ball was lost: Wrong ball hit first")]
    public void TheBlackBallDecidesTheMatchAndThePanelSaysHow(bool groupCleared, bool whiteAlsoIn, bool wins, string reason)
    {
        using var m = new MatchFixture();
        m.AfterTheBreak(true);
        if (groupCleared)
        {
            // The list is copied first because removing a ball changes it, and changing a list
            // while looping over it throws.
            foreach (var b in m.Gm.SolidBallList.ToList())
            {
                m.Gm.RemoveBallFromListR(b, b.GetComponent<BallController>()!.ballNumber, needDestroy: true);
            }
        }

        m.White.collidingObject = 8;
        // AfterTheBreak stored the count before the group was cleared, so it is taken again here.
        // At 0 it makes the black ball a legal first contact; in the uncleared row it stays above
        // 0, which gives the reason "Wrong ball hit first".
        m.White.surplusSolidBall = m.Gm.SurplusSolidBall;
        m.Referee.hitEdgeName.Add("Sphere8");
        m.Pocket(8);
        if (whiteAlsoIn)
        {
            m.Gm.whiteBallIsIn!(m.White.SceneObject);
        }

        m.Referee.AllBallIsStatic();
        Assert.Equal(GameState.GameOver, m.Gm.CurrentGameState);
        Assert.True(m.Game.StepUntil(() => m.Referee.gameOverPanel!.SceneObject.ActiveSelf, 400));
        Modes.EightBall.GameOverPanel panel = m.Referee.gameOverPanel!.SceneObject.GetComponent<Modes.EightBall.GameOverPanel>()!;
        Assert.Equal(wins, panel.playerOneWin);
        Assert.Equal(reason, panel.textReason!.Value);
        // The panel becomes active before it reaches its place, so its arrival at height 0 is
        // awaited separately.
        Assert.True(m.Game.StepUntil(() => m.Referee.gameOverPanel.LocalPosition.Y == 0f, 100));
        Assert.Equal(1, m.Game.Runtime.Settings.GetInt("roundCount1"));
        Assert.False(m.Game.Runtime.Log.Contains("ShowInterstitialAd"));
    }

    [Fact]
    public void InTheTwoPlayerSceneABlackBallLostByPlayerTwoShowsTheFailBannerAndNamesPlayerOne()
    {
        using var m = new MatchFixture();
        // One finished round is set in both the stored setting and the manager's field, so that
        // they agree. This match then makes the count 2 and the ad call is logged, while a first
        // round logs none.
        m.Game.Runtime.Settings.SetInt("roundCount1", 1);
        m.Gm.roundCount1 = 1;
        m.AfterTheBreak(true);
        m.Referee.currentIsPlayerOne = false;
        // Ball 12 belongs to player two's group, so the first contact is not at fault. The match
        // is lost because the black ball falls while that group is still on the table.
        m.White.collidingObject = 12;
        m.Referee.hitEdgeName.Add("Sphere8");
        m.Pocket(8);
        m.Referee.AllBallIsStatic();
        Assert.True(m.Game.StepUntil(() => m.Referee.image_Failed!.SceneObject.ActiveSelf, 60));
        Assert.False(m.Referee.image_Win!.SceneObject.ActiveSelf);
        Assert.True(m.Game.StepUntil(() => m.Referee.gameOverPanel!.LocalPosition.Y == 0f, 400));
        Assert.True(m.Referee.gameOverPanel!.SceneObject.GetComponent<Modes.EightBall.GameOverPanel>()!.playerOneWin);
        Assert.Equal(2, m.Game.Runtime.Settings.GetInt("roundCount1"));
        Assert.True(m.Game.Runtime.Log.Contains("ShowInterstitialAd"));
    }

    [Fact]
    public void APocketedWhiteBallShrinksThenGivesTheNextPlayerBallInHand()
    {
        using var m = new MatchFixture();
        m.AfterTheBreak(true);
        m.White.collidingObject = 2;
        m.Referee.hitEdgeName.Add("WhiteBall");
        // A potted target ball would normally keep the turn, so the change of player below comes
        // from the white ball alone.
        m.Referee.targetBallInNumber = 1;
        m.Gm.whiteBallIsIn!(m.White.SceneObject);
        m.Referee.AllBallIsStatic();
        Assert.Equal(GameState.IsAdjustWhiteBall, m.Gm.CurrentGameState);
        Assert.False(m.Referee.currentIsPlayerOne);
        // The ruling comes at once, but the white ball cannot be placed yet. That takes up to 90
        // frames, after which it must be active and back at full size.
        Assert.False(m.White.NeedCalcWhiteBallPosition());
        Assert.True(m.Game.StepUntil(() => m.White.NeedCalcWhiteBallPosition(), 90));
        Assert.True(m.White.SceneObject.ActiveSelf);
        Assert.Equal(1f, m.White.Transform.LocalScale.X, 3);
    }

    /// <summary>The white ball struck straight into a pocket on the break: by player one in the two-player scene, by the computer in the other.</summary>
    [Theory]
    [InlineData(false, 11.2f, -5.2f, 13.2f, -7.2f)]
    [InlineData(true, 11.2f, -5.2f, 13.2f, -7.2f)]
    [InlineData(true, 11.2f, 5.2f, 13.2f, 7.2f)]
    [InlineData(true, -0.7f, 5.2f, -0.7f, 7.5f)]
    public void AWhiteBallPocketedOnTheBreakStaysOutOfPlayUntilTheRackIsLaidAgain(bool computerBreaks, float x, float z, float pocketX, float pocketZ)
    {
        using var m = new MatchFixture(vsComputer: computerBreaks);
        // The white ball is put close to a pocket and aimed at it, so that the break shot drops it
        // without depending on the rack.
        m.Gm.setWhiteBallAndBallArmPF!(new Vector3(x, 1.4f, z), new Vector3(pocketX, 1.4f, pocketZ));
        m.Arm.CalculateUtil();
        if (computerBreaks)
        {
            m.Referee.currentIsPlayerOne = false;
            m.Referee.playerOne!.isOn = false;
            m.Referee.playerTwo!.isOn = true;
            m.Gm.currentIsComputer = true;
            m.Arm.sliderPower.Value = 0.3f;
            m.Arm.ComputerPower();
        }
        else
        {
            ControlPress.PressAndDrag(m.Game, ControlPress.Slider);
        }

        Assert.Equal(1, m.Referee.kickOffNumber);
        RigidBody white = m.White.GetComponent<RigidBody>()!;
        bool pocketed = false;
        // Runs for at most 1200 frames and ends early once the white ball has fallen and
        // kickOffNumber is back at 0. That number is 1 after the strike, so 0 means the rack was
        // laid again.
        for (int frame = 0; frame < 60 * 20 && !(pocketed && m.Referee.kickOffNumber == 0); frame++)
        {
            m.Game.Step();
            // The flag is latched, since whiteBallIn may be cleared again before the loop ends.
            pocketed |= m.Referee.whiteBallIn;
            Vector3 p = m.White.Transform.Position;
            bool inPlay = m.White.SceneObject.ActiveInHierarchy && !white.IsKinematic;
            // On the cloth the ball's centre is at height 1.4. Below 1.3 it is inside a pocket,
            // where it must be either inactive or kinematic.
            Assert.False(inPlay && p.Y < 1.3f, $"frame {frame}: the white ball is in play inside a pocket at {p}, state {m.Gm.CurrentGameState}");
        }

        Assert.True(pocketed, "the white ball never fell in");
        Assert.Equal(0, m.Referee.kickOffNumber);
        Assert.True(m.Game.StepUntil(() => m.Gm.CurrentGameState == GameState.IsAdjustBallArm && m.White.SceneObject.ActiveSelf, 300));
        // The height is overwritten with 1.4, so only X and Z are compared with the spot.
        Assert.Equal(new Vector3(-6.5f, 1.4f, 0f), m.White.Transform.Position with { Y = 1.4f });
        Assert.Null(m.White.Transform.Parent);
    }

    /// <summary>
    /// Ball 12 is the opponent's, so only two of the three are the shooter's own, and the banner
    /// still shows. Player one keeps the turn, and circleList then holds one entry for each solid
    /// left.
    /// </summary>
    [Fact]
    public void ThreeBallsInOneLegalShotShowTheGreatBannerAndCheer()
    {
        using var m = new MatchFixture();
        m.AfterTheBreak(true);
        m.White.collidingObject = 2;
        m.Referee.hitEdgeName.Add("WhiteBall");
        m.Pocket(2);
        m.Pocket(3);
        m.Pocket(12);
        m.Referee.AllBallIsStatic();
        Assert.True(m.Referee.image_Great!.SceneObject.ActiveSelf);
        Assert.Contains(m.Game.Host.Platform.Audio.Played, p => p.Clip == "great");
        Assert.True(m.Referee.currentIsPlayerOne);
        Assert.Equal(m.Gm.SurplusSolidBall, m.Gm.circleList.Count);
    }

    [Fact]
    public void PocketedBallsFillTheShootersRow()
    {
        using var m = new MatchFixture();
        m.AfterTheBreak(true);
        m.Pocket(2);
        m.Referee.currentIsPlayerOne = false;
        m.Pocket(12);
        // The rows are not filled at the moment of the report; 80 frames are allowed for it.
        m.Game.Step(80);
        Assert.Equal(1, m.Referee.playerOneIndex);
        Assert.Equal(1, m.Referee.playerTwoIndex);
        Assert.True(m.Referee.playerOneBall[0]!.SceneObject.ActiveSelf);
        // Sprites are indexed by ball number less one: ball 2 uses entry 1 and ball 12 entry 11.
        // Each is the first ball in its player's row, so it takes slot 0 and moves the index to 1.
        Assert.Same(m.Referee.ballSprite[1], m.Referee.playerOneBall[0]!.Sprite);
        Assert.Same(m.Referee.ballSprite[11], m.Referee.playerTwoBall[0]!.Sprite);
    }
}

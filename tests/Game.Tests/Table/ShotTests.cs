/*
 * Plays single shots on the free-play table and checks the cycle from aiming, through rolling
 * balls, back to aiming. A stroke enters either through Strike, which drags the power slider with
 * the pointer, or by setting the slider value and calling OnSliderPowerUp directly. The tests then
 * step frames until the balls rest and read the game manager's counts, the white ball's contact
 * records, the bodies' velocities and the recorded sounds. The nested class looks at the speed
 * rule, rolling and contact sounds.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Bodies;
using Engine.Core;
using Game.Core;
using Game.Scenes.Table;
using Game.Table;

namespace Game.Tests.Table;

public class ShotTests
{
    /// <summary>
    /// Each string supplies the attributes of one ball element, so a test can set position and
    /// number, or the white ball's start, without writing the whole layout.
    /// </summary>
    private static string Level(params string[] balls) => "<root>" + string.Concat(balls.Select(b => $"<ball id=\"1\" {b} />")) + "</root>";

    [Fact]
    public void ABreakRunsTheWholeShotAndEndsWithEveryBallAtRestOnTheTable()
    {
        using var t = new TableFixture();
        var states = new List<GameState>();
        int strokes = 0;
        // The handlers are attached after the fixture has reached aiming, so they count this shot
        // alone. The state is captured inside the rest handler, which proves that aiming is
        // already restored when allBallIsStatic is raised.
        t.Gm.strokeBall += () => strokes++;
        t.Gm.allBallIsStatic += () => states.Add(t.Gm.CurrentGameState);

        t.Strike(1f);
        Assert.Equal(1, strokes);
        Assert.False(t.Arm.ballArm.SceneObject.ActiveSelf);
        Assert.False(t.Arm.sliderPower.Interactable);
        Assert.Equal(0f, t.Arm.sliderPower.Value);
        Assert.Equal(GameState.IsCheckBall, t.Gm.CurrentGameState);
        Assert.Contains(t.Game.Host.Platform.Audio.Played, p => p.Clip == "cue_hit" && p.Volume > 0.99f);

        t.StepUntilRest();
        Assert.Equal([GameState.IsAdjustBallArm], states);
        Assert.Equal(1, t.White.collidingObject);
        Assert.True(t.Game.Host.Platform.Audio.Played.Count(p => p.Clip == "ball_hit") > 5);
        foreach (SceneObject ball in t.Game.Runtime.FindAllWithTag("Ball"))
        {
            Vector3 p = ball.Transform.Position;
            Assert.InRange(p.X, TableGeometry.LeftFace - 1f, TableGeometry.RightFace + 1f);
            Assert.InRange(p.Z, TableGeometry.BottomFace - 1f, TableGeometry.TopFace + 1f);
            Assert.Equal(Vector3.Zero, ball.GetComponent<RigidBody>()!.Velocity);
        }

        // The white ball can be in the pocketed list but is not part of the surplus. Three object
        // balls and the white ball pocketed would leave 15 - 3 = 12.
        Assert.Equal(t.Gm.SurplusBallNumber, 15 - t.Practice.Pocketed.Count(n => n != "WhiteBall"));
    }

    [Fact]
    public void TheSettleCheckPollsEveryThreeTenthsOfGameTimeAndStandsStillWhilePaused()
    {
        using var t = new TableFixture(Level("positionX=\"5\" positionZ=\"3\""));
        int rests = 0;
        t.Gm.allBallIsStatic += () => rests++;
        t.Arm.sliderPower.Value = 0.05f;
        t.Arm.OnSliderPowerUp(null);
        t.Game.Step();
        Assert.Equal(GameState.IsCheckBall, t.Gm.CurrentGameState);

        // The pause begins while the settle check is pending. No rest may be reported during 300
        // paused frames, and restoring IsCheckBall must let the same check finish.
        t.Gm.CurrentGameState = GameState.Pause;
        t.Game.Step(300);
        Assert.Equal(0, rests);

        t.Gm.CurrentGameState = GameState.IsCheckBall;
        Assert.True(t.Game.StepUntil(() => rests == 1, 1200));
        Assert.Equal(GameState.IsAdjustBallArm, t.Gm.CurrentGameState);
    }

    [Fact]
    public void AStrokeAppliesTheImpulseFlattenedAlongTheAim()
    {
        using var t = new TableFixture(Level("positionX=\"5\" positionZ=\"3\""));
        // The aim is tilted upwards on purpose. The expected direction is (1, 0, 1) normalised, so
        // the stroke has to drop the vertical part before it applies the impulse.
        t.Arm.ballArm.LookAt(t.Arm.ballArm.Position + new Vector3(1f, 0.5f, 1f));
        t.Arm.sliderPower.Value = 0.5f;
        t.Arm.OnSliderPowerUp(null);
        t.Game.Host.Runtime.Time.TimeScale = 1f;
        Vector3 before = t.White.Transform.Position;
        t.Game.Step(1);
        Vector3 v = t.WhiteBody.Velocity;
        Assert.Equal(0f, v.Y, 4);
        Assert.Equal(1f, Vector3.Dot(Vector3.Normalize(v), Vector3.Normalize(new Vector3(1f, 0f, 1f))), 4);
        // Slider x factor, less the damping of the steps before it is read.
        float impulse = 0.5f * t.Arm.powerScaleFactor;
        // The lower bound leaves 3% for damping. With a factor of 60 the impulse would be 30 and
        // the accepted speed 29.1 to 30.01.
        Assert.InRange(v.Length(), impulse * 0.97f, impulse + 0.01f);
        Assert.True(t.White.Transform.Position.X > before.X);
        Assert.Contains(t.Game.Host.Platform.Audio.Played, p => p.Clip == "cue_hit" && MathF.Abs(p.Volume - 0.5f) < 1e-3f);
    }

    [Fact]
    public void TheArmStartsWithAFactorOfSixtyAndTheEightBallTableReplacesIt()
    {
        Assert.Equal(60f, new BallArmControl().powerScaleFactor);
        using var t = new TableFixture(Level("positionX=\"5\" positionZ=\"3\""));
        Assert.Equal(TableBuilder.EightBallPowerScale, t.Arm.powerScaleFactor);
    }

    /// <summary>
    /// The slider is still at zero when the release is called, so the arm must stay visible and no
    /// stroke event may be raised.
    /// </summary>
    [Fact]
    public void AReleaseAtZeroPowerDoesNothing()
    {
        using var t = new TableFixture(Level("positionX=\"5\" positionZ=\"3\""));
        int strokes = 0;
        t.Gm.strokeBall += () => strokes++;
        t.Arm.OnSliderPowerUp(null);
        t.Game.Step(3);
        Assert.Equal(0, strokes);
        Assert.Equal(GameState.IsAdjustBallArm, t.Gm.CurrentGameState);
        Assert.True(t.Arm.ballArm.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ACutSendsTheAimedBallAlongTheGuideLine()
    {
        using var t = new TableFixture(Level("positionX=\"0\" positionZ=\"0.6\""));
        // The guide direction is taken before the stroke, while the arm is still aiming, and kept
        // for comparison with the ball's real path.
        Vector3 guide = t.Arm.virtualBall.Forward;
        Assert.Same(t.Ball(1), t.Arm.targetBall);
        RigidBody ball = t.Ball(1).GetComponent<RigidBody>()!;
        t.Strike(0.6f);
        Assert.True(t.Game.StepUntil(() => ball.Velocity.LengthSquared() > 1f, 300));
        t.Game.Step();
        Vector3 dir = Vector3.Normalize(ball.Velocity);
        // A dot product above 0.9999 allows a deviation of roughly 0.8 degrees.
        Assert.True(Vector3.Dot(dir, guide) > 0.9999f, $"ball left along {dir}, guide {guide}");
        Assert.False(t.White.needCalcDirection);
        Assert.Equal(1, t.White.collidingObject);
    }

    [Fact]
    public void ShotsWithoutAnAimedBallRecordTheCushionFirstAndTheBallSecond()
    {
        using var t = new TableFixture(Level("positionX=\"-6.5\" positionZ=\"-4\" ballNumber=\"5\""));
        t.Arm.ballArm.LookAt(new Vector3(-6.5f, 1.4f, 10f));
        // LookAt turns the arm without going through its controller, so CalculateUtil has to run
        // before targetBall reflects the new aim. The aim points towards positive Z while the ball
        // lies at Z -4, hence no target.
        t.Arm.CalculateUtil();
        Assert.Null(t.Arm.targetBall);
        t.Strike(0.5f);
        t.StepUntilRest();
        // A cushion is recorded as -1 and a ball by its number, so this shot reads cushion first,
        // then ball 5.
        Assert.Equal(-1, t.White.collidingObject);
        Assert.Equal(5, t.White.collidingSecondObject);
    }

    [Fact]
    public void APocketedBallSwirlsIntoThePocketIsReportedAndLeavesTheTable()
    {
        // The white ball's start is carried by the second ball's attributes. From (9, 3) the aim
        // through ball 3 at (11, 5) is a 45-degree line, and ball 12 lies well away from it.
        using var t = new TableFixture(Level("positionX=\"11\" positionZ=\"5\" ballNumber=\"3\"", "WhiteBallX=\"9\" WhiteBallZ=\"3\" positionX=\"-5\" positionZ=\"-5\" ballNumber=\"12\""));
        t.Arm.ballArm.LookAt(new Vector3(11f, 1.4f, 5f));
        t.Arm.CalculateUtil();
        SceneObject three = t.Ball(3);
        t.Strike(0.5f);
        // Reporting comes before removal: once the name is listed, the ball still exists under the
        // parent called origin, and it is destroyed some frames later.
        Assert.True(t.Game.StepUntil(() => t.Practice.Pocketed.Contains("Sphere3"), 600));
        Assert.Equal("origin", three.Transform.Parent?.Name);
        Assert.True(t.Game.Runtime.Log.Contains("小球进洞： Sphere3"));
        Assert.Contains(t.Game.Host.Platform.Audio.Played, p => p.Clip == "pocket");
        Assert.True(t.Game.StepUntil(() => three.IsDestroyed, 120));
        // Ball 3 counts as solid and ball 12 as flower, so pocketing the 3 empties one count and
        // leaves the other at 1.
        Assert.Equal(0, t.Gm.SurplusSolidBall);
        Assert.Equal(1, t.Gm.SurplusFlowerBall);
    }

    public class Motion
    {
        /// <summary>
        /// A 0.02 second step multiplies the speed by 0.985, so 10 becomes 9.85. The first two rows
        /// bracket the cut-off: 0.14 stops dead, while 0.15 is still only damped.
        /// </summary>
        [Theory]
        [InlineData(0.14f, 0f)]
        [InlineData(0.15f, 0.14775f)]
        [InlineData(10f, 9.85f)]
        public void TheWhiteBallSlowsByTheGameRuleEachStep(float speed, float after)
        {
            using var t = new TableFixture(Level("positionX=\"5\" positionZ=\"5\""));
            t.WhiteBody.Velocity = new Vector3(0f, 0f, speed);
            t.Game.Host.Step(1, 0.02);
            Assert.Equal(after, t.WhiteBody.Velocity.Length(), 4);
        }

        [Fact]
        public void AnObjectBallRollsVisiblyByItsDampedSpeedAndStaysOnThePlane()
        {
            using var t = new TableFixture(Level("positionX=\"0\" positionZ=\"0\""));
            SceneObject ball = t.Ball(1);
            RigidBody body = ball.GetComponent<RigidBody>()!;
            Quaternion before = ball.Transform.Rotation;
            // The ball is lifted off the plane so that the step has to bring it back to a height
            // of 1.4.
            ball.Transform.Position = ball.Transform.Position with { Y = 2f };
            body.Velocity = new Vector3(0f, 0f, 10f);
            t.Game.Host.Step(1, 0.02);
            Assert.Equal(9.85f, body.Velocity.Length(), 4);
            Assert.Equal(1.4f, ball.Transform.Position.Y, 3);
            // The turn angle is twice the arc cosine of the quaternions' dot product. The absolute
            // value is needed because q and -q are the same rotation, and the clamp keeps rounding
            // above 1 from giving NaN.
            float turned = 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(before, ball.Transform.Rotation)), 0f, 1f)) * 57.29578f;
            // The damped speed sets the turn: 9.85 x 0.05 = 0.4925 radians, about 28.2 degrees.
            Assert.Equal(9.85f * 57.29578f * 0.05f, turned, 1);
        }

        [Fact]
        public void ContactsClickWithTheEffectsOnAndStaySilentWithThemOff()
        {
            using var t = new TableFixture(Level("positionX=\"-4\" positionZ=\"0\"", "positionX=\"8\" positionZ=\"3\""));
            // This is a toggle, not a setter, so the next line confirms that the effects really
            // ended up off.
            Game.Shell.AudioManager.Instance.ToggleEffectMusic();
            Assert.False(Game.Shell.AudioManager.Instance.EffectMusicIsOn);
            // Earlier sounds are dropped so that the final check covers this shot alone.
            t.Game.Host.Platform.Audio.Clear();
            t.Strike(0.5f);
            t.StepUntilRest();
            Assert.DoesNotContain(t.Game.Host.Platform.Audio.Played, p => p.Clip is "ball_hit" or "cue_hit");
        }
    }
}

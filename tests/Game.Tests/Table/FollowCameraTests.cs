/*
 * Checks the follow camera from its arithmetic up to its use during a stroke. The first tests
 * drive the smoothing object M_SmoothFollowerObj alone, and the next ones use Rig to place a
 * CameraSmothFlow and its target in a small scene. The remaining tests strike on a full table and
 * watch the main camera, which changes from the view from above to the follow view and back. The
 * stored setting keyFollowCamera decides whether that change happens.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using Game.Core;
using Game.Scenes.Table;
using Game.Table;

namespace Game.Tests.Table;

public class FollowCameraTests
{
    // smoothing, prediction, start position, previous target, new target, dt, expected velocity, expected position
    public static TheoryData<float, float, float, float, float, float, float, float> FollowerSteps() => new()
    {
        // At rest, a jump of 1 over 0.02 s: f = 0.04, so the velocity is 0.04 and the position moves 0.0008.
        { 0.5f, 0f, 0f, 0f, 1f, 0.02f, 0.04f, 0.0008f },

        // dt as long as the smoothing time: f = 1, the velocity is the predicted offset 2 + 4 x 0.5.
        { 0.5f, 0.5f, 0f, 0f, 2f, 0.5f, 4f, 2f },

        // dt longer than the smoothing time: still f = 1 (2 + 2 x 0.5).
        { 0.5f, 0.5f, 0f, 0f, 2f, 1f, 3f, 3f },

        // A frame of no length (time scale 0) changes nothing.
        { 0.5f, 0.5f, 1f, 1f, 5f, 0f, 0f, 1f },
    };

    /// <summary>
    /// The blend factor f is dt / smoothing, at most 1, and the target's speed is (target -
    /// previous) / dt. The position then advances by the new velocity times dt: in the second row
    /// the speed is 2 / 0.5 = 4, and the position moves 4 x 0.5 = 2.
    /// </summary>
    [Theory]
    [MemberData(nameof(FollowerSteps))]
    public void TheFollowerBlendsItsVelocityTowardsThePredictedTarget(float smoothing, float prediction, float start, float previous, float target, float dt, float velocity, float position)
    {
        var f = new M_SmoothFollowerObj(smoothing, prediction) { position = new Vector3(start, 0f, 0f), targetPosition = new Vector3(previous, 0f, 0f) };

        Vector3 returned = f.Update(new Vector3(target, 0f, 0f), dt);

        Assert.Equal(velocity, f.GetVelocity().X, 5);
        Assert.Equal(position, f.GetPosition().X, 5);
        Assert.Equal(f.GetPosition(), returned);
        // The target is remembered only when time has passed, so a frame of no length leaves the
        // next speed estimate intact.
        Assert.Equal(dt > 0f ? target : previous, f.targetPosition.X);
    }

    [Fact]
    public void AResetJumpsToTheTargetAndStops()
    {
        var f = new M_SmoothFollowerObj(0.5f) { position = new Vector3(3f, 1f, 2f), velocity = new Vector3(9f, 9f, 9f) };
        var target = new Vector3(-4f, 1.4f, 2.5f);

        // Without a second argument the prediction is 1.
        Assert.Equal(1f, f.prediction);
        Assert.Equal(target, f.Update(target, 0.02f, true));
        Assert.Equal(Vector3.Zero, f.GetVelocity());
        Assert.Equal(target, f.targetPosition);
        // The same step without a reset covers only part of the way, which shows that the flag
        // made the jump.
        Assert.NotEqual(target, new M_SmoothFollowerObj(0.5f) { position = Vector3.Zero }.Update(target, 0.02f, false));
    }

    // camera, expected position target (object at the origin, upright, positionVector (0, 2, 4))
    public static TheoryData<Vector3, Vector3> Bearings() => new()
    {
        // Farther than 1: the horizontal part of the bearing, made unit length.
        { new Vector3(0f, 5f, -3f), new Vector3(0f, 2f, -4f) },
        { new Vector3(6f, 0.5f, 8f), new Vector3(2.4f, 2f, 3.2f) },

        // Within 1: the bearing is used as it is.
        { new Vector3(0.3f, 0.2f, 0.4f), new Vector3(1.2f, 2.8f, 1.6f) },
    };

    /// <summary>
    /// The bearing is scaled by 4 and raised by 2. Camera (6, 0.5, 8) has the unit bearing (0.6,
    /// 0.8), giving (2.4, 2, 3.2). The near camera keeps its height in the bearing: 0.2 x 4 + 2 =
    /// 2.8.
    /// </summary>
    [Theory]
    [MemberData(nameof(Bearings))]
    public void TheCameraKeepsItsBearingAtTheFixedDistanceAndHeight(Vector3 camera, Vector3 expected)
    {
        using var game = new GameHost();
        (CameraSmothFlow flow, SceneObject target) = Rig(game, camera);

        // The camera position is passed in, so the frame that Rig has already run does not affect
        // the result.
        Vector3 p = flow.PositionTarget(camera, target.Transform);

        Assert.Equal(expected.X, p.X, 4);
        Assert.Equal(expected.Y, p.Y, 4);
        Assert.Equal(expected.Z, p.Z, 4);
    }

    [Fact]
    public void TheCameraLooksAheadOfTheObjectAlongItsMotion()
    {
        using var game = new GameHost();
        (CameraSmothFlow flow, SceneObject target) = Rig(game, new Vector3(0f, 3f, -4f));
        target.Transform.Position = new Vector3(1f, 0f, 0f);
        flow.lookVector = new Vector3(0f, 0.5f, 1.5f);
        flow.lastVelocityDir = Vector3.UnitX;

        // The look point is 1.5 ahead of the object along its motion, 1 + 1.5 = 2.5, and
        // lookVector.Y is subtracted from its height.
        Assert.Equal(new Vector3(2.5f, -0.5f, 0f), flow.LookTarget(target.Transform));

        // After a frame the camera faces its smoothed look point.
        flow.lookVector = new Vector3(0f, 0f, 1.5f);
        game.Step();
        Vector3 look = flow.lookFollow!.GetPosition();
        // A dot product above 0.9999 allows less than one degree between the two directions.
        Assert.True(Vector3.Dot(flow.Transform.Forward, Vector3.Normalize(look - flow.Transform.Position)) > 0.9999f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void InABreakTheFollowViewNeverEntersABallNorGoesUnderTheTable(bool on)
    {
        using var t = new TableFixture();
        Runtime rt = t.Game.Runtime;
        rt.Settings.SetInt(FollowCameraView.keyFollowCamera, on ? 1 : 0);
        Camera topDown = rt.MainCamera!;
        (Vector3 Position, Quaternion Rotation) before = (topDown.Transform.Position, topDown.Transform.Rotation);
        int followed = 0;

        t.Strike(1f);
        // The condition doubles as a check on each frame until aiming resumes. The limit is 4200
        // frames, or 70 seconds at 60 frames a second.
        Assert.True(t.Game.StepUntil(
            () =>
            {
                Camera main = rt.MainCamera!;
                if (main != topDown)
                {
                    followed++;
                    Vector3 eye = main.Transform.Position;
                    Assert.False(main.Orthographic);
                    // A ball's centre is at 1.4 and its radius is 0.5, so 1.9 is the height of the
                    // tops of the balls.
                    Assert.True(eye.Y > 1.9f, $"the camera went down to y = {eye.Y}");
                    foreach (SceneObject ball in rt.FindAllWithTag("Ball"))
                    {
                        float d = Vector3.Distance(eye, ball.Transform.Position);
                        // The distance must exceed the ball's radius plus the near clip distance,
                        // so that the view does not cut into a ball.
                        Assert.True(d > 0.5f + main.NearClip, $"the camera came within {d} of {ball.Name}");
                    }
                }

                return t.Gm.CurrentGameState == GameState.IsAdjustBallArm;
            },
            60 * 70));
        t.Game.Step(2);

        // With the switch on, more than 60 frames must have been followed, so the checks inside
        // the condition cannot pass by never running.
        Assert.Equal(on, followed > 60);
        Assert.Same(topDown, rt.MainCamera);
        // Position and rotation must match exactly: the view from above comes back as it was
        // before the stroke.
        Assert.Equal(before, (topDown.Transform.Position, topDown.Transform.Rotation));
        Assert.Null(rt.Find("FollowCamera"));
    }

    // switch, stroke power: a full break comes back off the rack at the camera, a half one too, a soft one does not
    [Theory]
    [InlineData(true, 1f)]
    [InlineData(true, 0.5f)]
    [InlineData(true, 0.2f)]
    [InlineData(false, 1f)]
    public void TheFollowViewShowsTheFrameInReliefKeepsTheWhiteBallInSightAndNeverTurnsOver(bool on, float power)
    {
        using var t = new TableFixture();
        Runtime rt = t.Game.Runtime;
        rt.Settings.SetInt(FollowCameraView.keyFollowCamera, on ? 1 : 0);
        Camera topDown = rt.MainCamera!;
        SceneObject raised = t.Parts.Table.Transform.Find(TableWorldBuilder.RaisedFrameName)!.SceneObject;
        Assert.False(raised.ActiveInHierarchy);
        int followed = 0;

        t.Strike(power);
        Assert.True(t.Game.StepUntil(
            () =>
            {
                Camera main = rt.MainCamera!;
                bool following = main != topDown;
                // The raised frame must be visible in just those frames in which the follow camera
                // is the main one, so both have to switch together.
                Assert.Equal(following, raised.ActiveInHierarchy);
                if (following)
                {
                    followed++;
                    Vector3 ball = main.WorldToScreenPoint(t.WhiteBody.Transform.Position);
                    // Depth is checked before the screen position, because a point behind the
                    // camera can still give coordinates within the screen.
                    Assert.True(ball.Z > main.NearClip, $"the white ball went behind the camera (depth {ball.Z})");
                    Assert.InRange(ball.X, 0f, rt.Screen.Width);
                    Assert.InRange(ball.Y, 0f, rt.Screen.Height);
                    Assert.True(main.Transform.Up.Y > 0f, $"the view turned over (up {main.Transform.Up})");
                }

                return t.Gm.CurrentGameState == GameState.IsAdjustBallArm;
            },
            60 * 70));
        t.Game.Step(2);

        Assert.Equal(on, followed > 30);
        Assert.False(raised.ActiveInHierarchy);
    }

    [Fact]
    public void TheCKeySwitchesTheFollowViewAndTheSwitchIsStored()
    {
        using var t = new TableFixture();
        Runtime rt = t.Game.Runtime;
        Assert.False(FollowCameraView.IsOn(rt.Settings));

        t.Input.TapKey(Key.C);
        t.Game.Step();
        // The fallback is the opposite of the expected value, here 0 and 1 after the second key
        // press, so only a stored setting can pass.
        Assert.Equal(1, rt.Settings.GetInt(FollowCameraView.keyFollowCamera, 0));
        t.Strike(0.6f);
        t.Game.Step(5);
        Assert.NotNull(rt.MainCamera!.GetComponent<CameraSmothFlow>());

        // Off in the middle of the roll: straight back to the table from above.
        t.Input.TapKey(Key.C);
        t.Game.Step();
        Assert.Equal(0, rt.Settings.GetInt(FollowCameraView.keyFollowCamera, 1));
        Assert.True(rt.MainCamera!.Orthographic);
    }

    /// <summary>
    /// Builds a scene with a target at the origin and a camera at the given place. The character is
    /// set on the component before it is added, so it is there from the component's first moment,
    /// and one frame has run when the pair is returned.
    /// </summary>
    private static (CameraSmothFlow Flow, SceneObject Target) Rig(GameHost game, Vector3 camera)
    {
        game.Runtime.Scenes.Register("Follow", s =>
        {
            s.Runtime.CreateObject("Target");
            s.Runtime.CreateObject("Camera").Transform.Position = camera;
        });
        Assert.True(game.Runtime.Scenes.LoadNow("Follow"));
        SceneObject target = game.Runtime.Find("Target")!;
        var flow = game.Runtime.Find("Camera")!.AddComponent(new CameraSmothFlow { character = target });
        game.Step();
        return (flow, target);
    }
}

/*
 * Tests the camera that watches a shot at two levels: the smoothing and aiming arithmetic, and the
 * view that takes over from the top camera while the balls roll. The arithmetic tests call the
 * follower directly, or a component that Rig places in a bare scene, and compare with numbers
 * worked by hand. The longer shot tests store the switch, strike the white ball and assert inside
 * the StepUntil predicate, so the checks run frame after frame. They tell the follow view by the
 * main camera no longer being the top camera captured earlier, so that capture has to come before
 * the stroke.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using Game.Core;
using Game.Scenes.Table;
using Game.Table;
using Xunit.Abstractions;

namespace Game.Tests.Table;

public class FollowCameraTests(ITestOutputHelper output)
{
    /// <summary>
    /// Takes the figures measured by the broadcast theory, so that a passing run still shows how
    /// near its limits it came.
    /// </summary>
    private readonly ITestOutputHelper _output = output;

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
    /// Each row is one Update from rest along X. The position moves by the new velocity times dt,
    /// not by the blend factor: in the second row 0 + 4 x 0.5 = 2, which lands on the target.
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
        // The target is remembered for the next frame's prediction, except in a frame of no
        // length, which must leave the previous one in place.
        Assert.Equal(dt > 0f ? target : previous, f.targetPosition.X);
    }

    /// <summary>
    /// The follower starts away from the target with a large velocity, so the test fails if a reset
    /// keeps any of the old motion.
    /// </summary>
    [Fact]
    public void AResetJumpsToTheTargetAndStops()
    {
        var f = new M_SmoothFollowerObj(0.5f) { position = new Vector3(3f, 1f, 2f), velocity = new Vector3(9f, 9f, 9f) };
        var target = new Vector3(-4f, 1.4f, 2.5f);

        // The one-argument constructor predicts a full second ahead.
        Assert.Equal(1f, f.prediction);
        Assert.Equal(target, f.Update(target, 0.02f, true));
        Assert.Equal(Vector3.Zero, f.GetVelocity());
        Assert.Equal(target, f.targetPosition);
        // The same target without the reset flag must not be reached in one frame, which shows
        // that the jump above comes from the flag and not from an ordinary step.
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
    /// The bearing runs from the object to the camera; it is multiplied by 4 and raised by 2. For
    /// (6, 0.5, 8) the horizontal part has length 10, giving (0.6, 0.8) and so (2.4, 2, 3.2).
    /// Within 1 the height counts too: (0.3, 0.2, 0.4) gives 2 + 4 x 0.2 = 2.8 for Y.
    /// </summary>
    [Theory]
    [MemberData(nameof(Bearings))]
    public void TheCameraKeepsItsBearingAtTheFixedDistanceAndHeight(Vector3 camera, Vector3 expected)
    {
        using var game = new GameHost();
        (CameraSmothFlow flow, SceneObject target) = Rig(game, camera);

        // The row's camera point is passed in rather than read from the transform, because Rig has
        // already run a frame in which the component may have moved it.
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

        // The look point is the object moved 1.5 along its last direction of motion and lowered by
        // 0.5: X is 1 + 1.5 = 2.5 and Y is 0 - 0.5.
        Assert.Equal(new Vector3(2.5f, -0.5f, 0f), flow.LookTarget(target.Transform));

        // After a frame the camera faces its smoothed look point.
        flow.lookVector = new Vector3(0f, 0f, 1.5f);
        game.Step();
        Vector3 look = flow.lookFollow!.GetPosition();
        // A dot product above 0.9999 allows less than one degree between the camera's forward
        // direction and the line to the look point.
        Assert.True(Vector3.Dot(flow.Transform.Forward, Vector3.Normalize(look - flow.Transform.Position)) > 0.9999f);
    }

    /// <summary>
    /// With the switch on, the checks run in each followed frame; with it off, the same shot must
    /// leave the top camera in charge. Both cases end with the top camera where it was.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void InABreakTheFollowViewNeverEntersABallNorGoesUnderTheTable(bool on)
    {
        using var t = new TableFixture();
        Runtime rt = t.Game.Runtime;
        rt.Settings.SetInt(FollowCameraView.keyFollowCamera, on ? 1 : 0);
        // Held from before the stroke, since the main camera changes while the view follows and
        // this reference is what the comparison needs.
        Camera topDown = rt.MainCamera!;
        (Vector3 Position, Quaternion Rotation) before = (topDown.Transform.Position, topDown.Transform.Rotation);
        int followed = 0;

        t.Strike(1f);
        // The predicate runs its assertions as it is polled and ends the wait when the player may
        // aim again. The wait is limited to 4200 steps, and running out of them fails the test.
        Assert.True(t.Game.StepUntil(
            () =>
            {
                Camera main = rt.MainCamera!;
                if (main != topDown)
                {
                    followed++;
                    Vector3 eye = main.Transform.Position;
                    Assert.False(main.Orthographic);
                    Assert.True(eye.Y > 1.9f, $"the camera went down to y = {eye.Y}");
                    foreach (SceneObject ball in rt.FindAllWithTag("Ball"))
                    {
                        float d = Vector3.Distance(eye, ball.Transform.Position);
                        // The distance is to the ball's centre, so the limit is the radius of 0.5
                        // plus the near clip distance; any closer and the near plane could cut
                        // into the ball.
                        Assert.True(d > 0.5f + main.NearClip, $"the camera came within {d} of {ball.Name}");
                    }
                }

                return t.Gm.CurrentGameState == GameState.IsAdjustBallArm;
            },
            60 * 70));
        t.Game.Step(2);

        // One line serves both rows. With the switch on it asks for more than 60 followed frames,
        // so the assertions in the predicate can't pass by not being reached.
        Assert.Equal(on, followed > 60);
        Assert.Same(topDown, rt.MainCamera);
        // The follow view must not borrow the top camera's transform: its position and rotation
        // have to match those of before the stroke exactly.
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
        // The raised frame is looked up while still inactive and kept, so its state can be
        // compared with the camera in each frame.
        SceneObject raised = t.Parts.Table.Transform.Find(TableWorldBuilder.RaisedFrameName)!.SceneObject;
        Assert.False(raised.ActiveInHierarchy);
        int followed = 0;

        t.Strike(power);
        Assert.True(t.Game.StepUntil(
            () =>
            {
                Camera main = rt.MainCamera!;
                bool following = main != topDown;
                // The frame and the camera must change over in the same step; a frame of delay
                // either way fails here.
                Assert.Equal(following, raised.ActiveInHierarchy);
                if (following)
                {
                    followed++;
                    // X and Y are pixels and Z is the depth in front of the camera. Depth is
                    // checked first, because a point behind the camera can still project to pixels
                    // inside the screen.
                    Vector3 ball = main.WorldToScreenPoint(t.WhiteBody.Transform.Position);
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

    /// <summary>
    /// Every frame of breaks at three powers, as a player watches them: the follow view stays well above
    /// the balls, over the table, its picture nearly all table, the white ball in it, with no cut and no
    /// turn of the bearing after the one switch from the top view.
    /// </summary>
    // power, the table point tapped to aim at (none: straight at the rack), and the window
    [Theory]
    [InlineData(1f, float.NaN, 0f, 1280, 720)]
    [InlineData(0.5f, float.NaN, 0f, 1280, 720)]
    [InlineData(0.2f, float.NaN, 0f, 1280, 720)]
    [InlineData(1f, 12f, 3f, 1280, 720)]
    [InlineData(0.8f, -14f, -3.5f, 1280, 720)]
    [InlineData(0.7f, -6.5f, 6.5f, 1280, 720)]
    [InlineData(1f, float.NaN, 0f, 1024, 768)]
    [InlineData(0.8f, -14f, -3.5f, 2560, 1080)]
    public void TheFollowViewWatchesAShotAsABroadcastWould(float power, float aimX, float aimZ, int width, int height)
    {
        using var t = new TableFixture();
        Runtime rt = t.Game.Runtime;
        // The window size is set, and two steps run, before any screen point is worked out, as
        // both the tap on the table and the slider press depend on it.
        t.Game.Host.Platform.HeadlessScreen.Width = width;
        t.Game.Host.Platform.HeadlessScreen.Height = height;
        t.Game.Step(2);
        rt.Settings.SetInt(FollowCameraView.keyFollowCamera, 1);
        Camera topDown = rt.MainCamera!;
        FollowCameraView view = topDown.GetComponent<FollowCameraView>()!;
        (Vector2 lo, Vector2 hi) = BroadcastCamera.TableFootprint;
        var frames = new List<(float Nearest, float Share, Vector3 Eye, Vector3 Forward)>();
        Camera? first = null;

        // NaN marks a row without an aiming tap. It has to be tested with IsNaN, since NaN
        // compares unequal even to itself.
        if (!float.IsNaN(aimX))
        {
            t.Game.Host.Tap(t.At(aimX, aimZ));
            t.Game.Step(3);
        }

        // The slider's top and travel, scaled as the canvas is in this window.
        float scale = MathF.Min(width / 1280f, height / 720f);
        // Canvas units count from the centre of the screen. In 1024 x 768 the scale is min(0.8,
        // 1.07) = 0.8, so the press lands at (512 - 468, 384 + 160) = (44, 544).
        var top = new System.Numerics.Vector2((width * 0.5f) - (585f * scale), (height * 0.5f) + (200f * scale));
        t.Input.PointerDown(top);
        t.Game.Step();
        // Full power is 460 canvas units of downward travel, so power 0.5 in a 1280 x 720 window
        // drags 230 pixels. Press, move and release each get a step of their own so that the game
        // sees them as separate frames.
        t.Input.MovePointer(top - new System.Numerics.Vector2(0f, 460f * power * scale));
        t.Game.Step();
        t.Input.PointerUp();
        t.Game.Step();
        Assert.True(t.Game.StepUntil(
            () =>
            {
                Camera main = rt.MainCamera!;
                if (main != topDown)
                {
                    // The first follow camera seen is remembered, and a later frame with another
                    // one fails: a shot is watched by a single camera.
                    first ??= main;
                    Assert.Same(first, main);
                    Vector3 eye = main.Transform.Position;
                    // Inactive balls are left out, so one that has been taken off the table does
                    // not count as near.
                    float nearest = rt.FindAllWithTag("Ball").Where(b => b.ActiveInHierarchy).Min(b => Vector3.Distance(eye, b.Transform.Position));
                    (Vector2 min, Vector2 max) area = view.TopViewArea();
                    // The share of table in the picture is sampled with 16 x 9 = 144 rays through
                    // the centres of equal cells of the top view's area, not of the whole window.
                    int onTable = 0, rays = 0;
                    for (int i = 0; i < 16; i++)
                    {
                        for (int j = 0; j < 9; j++)
                        {
                            Vector2 at = area.min + ((area.max - area.min) * new Vector2((i + 0.5f) / 16f, (j + 0.5f) / 9f));
                            Ray ray = main.ScreenPointToRay(at);
                            // Distance along the ray to the height of the rail tops. A ray that is
                            // level or rises doesn't meet that plane and gets infinity, which the
                            // s < 1e4 test below counts as off the table before the hit point is
                            // looked at.
                            float s = ray.Direction.Y < 0f ? (TableGeometry.RailTopY - ray.Origin.Y) / ray.Direction.Y : float.PositiveInfinity;
                            Vector3 hit = ray.Origin + (ray.Direction * s);
                            rays++;
                            onTable += s < 1e4f && hit.X >= lo.X && hit.X <= hi.X && hit.Z >= lo.Y && hit.Z <= hi.Y ? 1 : 0;
                        }
                    }

                    // The white ball where it is drawn (between physics steps), as the player sees it.
                    Vector3 white = main.WorldToScreenPoint(view.Target!.Transform.Position);
                                        // A ball more than 0.05 from its resting height, hopping
                                        // or falling into a pocket, is excused from having to be
                                        // in the picture.
                                        bool onCloth = MathF.Abs(view.Target.Transform.Position.Y - TableGeometry.BallY) < 0.05f;
                    // The && terms bind before the ||, so the four edge tests form one condition
                    // that applies only to a ball on the cloth.
                    Assert.True(!onCloth || white.X >= area.min.X && white.X <= area.max.X && white.Y >= area.min.Y && white.Y <= area.max.Y, $"the white ball left the picture at {white}");
                    // The footprint's corners are 2D points whose Y holds the table's Z, hence
                    // lo.Y and hi.Y in the check of eye.Z.
                    Assert.InRange(eye.X, lo.X, hi.X);
                    Assert.InRange(eye.Z, lo.Y, hi.Y);
                    frames.Add((nearest, (float)onTable / rays, eye, main.Transform.Forward));
                }

                // Waits for the follow view to have been seen and then handed back; without the
                // first part the wait would end at once, while the top camera is still in charge.
                return first is not null && main == topDown;
            },
            60 * 70));

        Assert.True(frames.Count > 30);
        int cuts = 0;
        float turn = 0f;
        // Cuts are judged against the frame before, but the turn against the first frame, so a
        // slow drift of the bearing adds up and is caught.
        for (int i = 1; i < frames.Count; i++)
        {
            // A cut is a jump: farther in a frame than a break's white ball rolls, or a sudden turn.
            float step = Vector3.Distance(frames[i].Eye, frames[i - 1].Eye);
            // The dot product of two unit vectors can round to just over 1, for which Acos gives
            // NaN; the clamp prevents that. 57.29578 turns radians into degrees.
            float angle = MathF.Acos(Math.Clamp(Vector3.Dot(frames[i].Forward, frames[i - 1].Forward), -1f, 1f)) * 57.29578f;
            cuts += step > 2f || angle > 6f ? 1 : 0;
            // Only the horizontal part of the direction counts as bearing, so tilting up or down
            // is not taken for a turn.
            Vector2 a = Vector2.Normalize(new Vector2(frames[i].Forward.X, frames[i].Forward.Z));
            Vector2 b = Vector2.Normalize(new Vector2(frames[0].Forward.X, frames[0].Forward.Z));
            turn = MathF.Max(turn, MathF.Acos(Math.Clamp(Vector2.Dot(a, b), -1f, 1f)) * 57.29578f);
        }

        float minNearest = frames.Min(f => f.Nearest);
        float minShare = frames.Min(f => f.Share);
        float meanShare = frames.Average(f => f.Share);
        // The index restarts at 0 after Skip(1), so frames[i] is the frame before f. The result is
        // only reported, as a speed at 60 frames a second.
        float maxStep = frames.Skip(1).Select((f, i) => Vector3.Distance(f.Eye, frames[i].Eye)).Max();
        _output.WriteLine($"{width}x{height}, power {power} at ({aimX}, {aimZ}): {frames.Count} frames, nearest ball {minNearest:F1} (median {frames.Select(f => f.Nearest).Order().ElementAt(frames.Count / 2):F1}), table share min {minShare:P0} mean {meanShare:P0}, cuts {cuts}, bearing turned {turn:F1} deg, fastest pan {maxStep * 60f:F0} a second");
        Assert.True(minNearest > 6f, $"the camera came within {minNearest} of a ball");
        // With 144 rays a frame, 95% means that at least 137 must hit the table, in the worst
        // frame and not on average.
        Assert.True(minShare >= 0.95f, $"only {minShare:P0} of the picture was table");
        Assert.Equal(0, cuts);
        Assert.True(turn < 1f, $"the view turned {turn} degrees");
    }

    [Fact]
    public void TheCKeySwitchesTheFollowViewAndTheSwitchIsStored()
    {
        using var t = new TableFixture();
        Runtime rt = t.Game.Runtime;
        Assert.False(FollowCameraView.IsOn(rt.Settings));

        t.Input.TapKey(Key.C);
        t.Game.Step();
        // The fallback here is 0 and further down it is 1, each the opposite of the expected
        // value, so a setting that was not stored can't pass.
        Assert.Equal(1, rt.Settings.GetInt(FollowCameraView.keyFollowCamera, 0));
        t.Strike(0.6f);
        t.Game.Step(5);
        Assert.NotNull(rt.MainCamera!.GetComponent<BroadcastCamera>());

        // Off in the middle of the roll: straight back to the table from above.
        t.Input.TapKey(Key.C);
        t.Game.Step();
        Assert.Equal(0, rt.Settings.GetInt(FollowCameraView.keyFollowCamera, 1));
        Assert.True(rt.MainCamera!.Orthographic);
    }

    /// <summary>
    /// Builds a scene of two bare objects and attaches the follow component to the camera. The
    /// character is set before the component is added, and one frame is run so that its followers
    /// exist when a test reads them. That frame may already move the camera.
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

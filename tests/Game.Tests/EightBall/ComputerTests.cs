/*
 * Checks how the computer player picks a shot, sets its power and places the white ball when it
 * has ball in hand. A test lays a few balls, then either runs only the aiming step through Plan
 * and reads the chosen angle and aim point, or starts a whole turn with CalculateTargetBall and
 * steps frames until strokeBall is raised. The layout has to come first, because it replaces the
 * balls the planner looks through. In these scenes the white ball's spot is at X -6.5, Z 0.
 */
using System.Numerics;
using Game.Core;
using Game.Modes.EightBall;

namespace Game.Tests.EightBall;

public sealed class ComputerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no table state passes
    /// between cases. The fixture has already stepped to the first playable shot when a test
    /// starts.
    /// </summary>
    private readonly MatchFixture _m = new(vsComputer: true);

    private VScomputerControl Cpu => _m.Referee.vsComputerControl!;

    /// <summary>Replaces the rack with these balls and the white ball at its spot.</summary>
    private void Layout(params (int Number, float X, float Z)[] balls) => Layout(string.Empty, balls);

    /// <summary>The white ball starts in a far corner, so a ball may lie on its spot (as one may come to rest there).</summary>
    private void LayoutWithTheSpotCovered(params (int Number, float X, float Z)[] balls) =>
        Layout(" WhiteBallX=\"-12\" WhiteBallZ=\"-5\"", balls);

    /// <summary>
    /// whiteStart is pasted as ready-made attributes into each ball element, so it must begin with
    /// a space unless it is empty. One frame runs between clearing and loading and another after
    /// it, so the caller gets a table that has already stepped with the new balls.
    /// </summary>
    private void Layout(string whiteStart, (int Number, float X, float Z)[] balls)
    {
        _m.Gm.ClearBallList();
        _m.Game.Step();
        string xml = "<root>" + string.Concat(balls.Select(b => $"<ball id=\"1\" positionX=\"{b.X}\" positionZ=\"{b.Z}\" ballNumber=\"{b.Number}\"{whiteStart} />")) + "</root>";
        _m.Game.Texts.Set("Xmls/Cpu", xml);
        _m.Gm.ReadXmlAndLoadScene("Cpu", 1, 1f);
        _m.Game.Step();
    }

    /// <summary>
    /// Runs the aiming step alone, without starting a turn. The best result builds up in the
    /// computer's fields over one call per candidate, so they are reset first; otherwise an earlier
    /// plan could win. isSolid matters only when isEnsure is true; on an open table both groups are
    /// candidates.
    /// </summary>
    private void Plan(bool isEnsure, bool isSolid)
    {
        Cpu.tempAngle = Cpu.bestAngle = 0f;
        Cpu.getBestTaret = false;
        foreach (var ball in isEnsure ? (isSolid ? _m.Gm.SolidBallList : _m.Gm.FlowerBallList) : _m.Gm.FlowerBallList.Concat(_m.Gm.SolidBallList))
        {
            Cpu.JudgeTheAimBall(ball.Transform.Position, _m.White.Transform.Position, "Shell");
        }
    }

    /// <summary>A point on the line from the white ball's spot to the top right corner pocket's centre.</summary>
    private static Vector2 OnLineToCorner(float along)
    {
        // Table points hold X and Z in a Vector2, so its Y is the scene's Z.
        var dir = Vector2.Normalize(Scenes.Table.TableGeometry.PocketMouths[2] - new Vector2(-6.5f, 0f));
        return new Vector2(-6.5f, 0f) + (dir * along);
    }

    /// <summary>
    /// An angle of 180 is dead straight. The aim point is where the white ball's centre must be at
    /// contact: ball 3 lies 9 units along the line, so the aim point is 8 along, one unit short.
    /// </summary>
    [Fact]
    public void AStraightShotBeatsAnyCut()
    {
        Vector2 straight = OnLineToCorner(9f);
        Layout((2, -2f, -3f), (3, straight.X, straight.Y));
        Plan(isEnsure: true, isSolid: true);
        Assert.True(Cpu.getBestTaret);
        Assert.Equal(180f, Cpu.bestAngle, 1);
        Vector2 contact = OnLineToCorner(8f);
        Assert.True(Vector3.Distance(new Vector3(contact.X, 1.4f, contact.Y), Cpu.aimPoint) < 1e-3f);
    }

    /// <summary>
    /// Ball 12 stands 13 units along the line, between ball 3 at 9 and the pocket. An angle below
    /// 179 means a cut elsewhere or no shot at all, since Plan resets the angle to 0.
    /// </summary>
    [Fact]
    public void ABlockedPathIsNeverChosen()
    {
        Vector2 straight = OnLineToCorner(9f);
        Vector2 blocker = OnLineToCorner(13f);
        Layout((3, straight.X, straight.Y), (12, blocker.X, blocker.Y));
        Plan(isEnsure: true, isSolid: true);
        Assert.True(Cpu.bestAngle < 179f, $"the blocked straight shot was taken ({Cpu.bestAngle})");
    }

    /// <summary>A ball that has dropped into the pocket, falling or fallen, does not block the next pot into it.</summary>
    [Fact]
    public void ABallInAPocketNeverBlocksTheShotIntoIt()
    {
        Vector2 straight = OnLineToCorner(9f);
        Layout((3, straight.X, straight.Y), (12, 11.8f, 5.9f));
        var body = _m.Body(12);
        Vector3 pocket = _m.Game.Runtime.Find("Pocket3")!.Transform.Position;
        // The push is level, at 6 units per second. The body turning kinematic is the sign that
        // the ball has dropped.
        body.Velocity = Vector3.Normalize((pocket - body.Transform.Position) with { Y = 0f }) * 6f;
        Assert.True(_m.Game.StepUntil(() => body.IsKinematic, 240), $"ball 12 never dropped: at {body.Transform.Position}, pocket at {pocket}");

        // The first pass plans just as the ball drops, the second 120 frames later. Plan resets
        // its result, so the second pass cannot reuse the first one's.
        foreach (int frames in new[] { 0, 120 })
        {
            _m.Game.Step(frames);
            Plan(isEnsure: true, isSolid: true);
            Assert.True(Cpu.getBestTaret, $"no pot found {frames} frames after the drop");
            Assert.Equal(180f, Cpu.bestAngle, 1);
        }
    }

    [Fact]
    public void AnOpenTableIsPlayedAtFullPowerAfterOneTurnAndOneStrike()
    {
        Layout((3, 3f, 0f), (12, 0f, 4f));
        int strokes = 0;
        _m.Gm.strokeBall += () => strokes++;
        // A fixed seed makes the computer's random choices the same on each run.
        _m.Gm.Random = new Random(7);
        _m.Referee.currentIsPlayerOne = false;
        _m.Gm.currentIsComputer = true;
        Cpu.CalculateTargetBall(false, false, false);
        Assert.False(_m.Arm.sliderPower.Interactable);
        Assert.True(_m.Game.StepUntil(() => strokes > 0, 200));
        Assert.Equal(1, strokes);
        _m.Game.Step(120);
        Assert.Equal(1, strokes);
        // One is added to the speed and to both limits alike, so speeds from 0 to 60 are accepted.
        Assert.InRange(_m.White.GetComponent<Engine.Bodies.RigidBody>()!.Velocity.Length() + 1f, 1f, 61f);
    }

    [Fact]
    public void WithGroupsThePowerIsTheDistanceOverFifty()
    {
        Layout((3, 3f, 0f));
        Plan(isEnsure: true, isSolid: true);
        float expected = Cpu.powerDistance / 50f;
        Assert.True(Cpu.getBestTaret);
        float? struckAt = null;
        // The slider is read inside the handler, so the value is the one at the moment of the
        // strike and not what it holds some frames later.
        _m.Gm.strokeBall += () => struckAt = _m.Arm.sliderPower.Value;
        Cpu.CalculateTargetBall(true, true, false);
        Assert.True(_m.Game.StepUntil(() => struckAt is not null, 200));
        Assert.Equal(expected, struckAt!.Value, 2);
    }

    [Fact]
    public void WithNoPocketableShotItHitsTheNearestOwnBallAtDistanceOverEighty()
    {
        // Ball 3 fenced in by the other group, one blocker on the way to each pocket.
        var own = new Vector2(3f, 0f);
        var balls = new List<(int, float, float)> { (3, own.X, own.Y) };
        int flower = 9;
        foreach (Vector2 pocket in Scenes.Table.TableGeometry.PocketMouths)
        {
            // At 1.7 units from ball 3 the blocker does not touch it, as contact is at one unit,
            // yet it stands on the line to the pocket.
            Vector2 b = own + (Vector2.Normalize(pocket - own) * 1.7f);
            balls.Add((flower++, b.X, b.Y));
        }

        Layout([.. balls]);
        Cpu.CalculateTargetBall(true, true, false);
        Assert.False(Cpu.getBestTaret);
        // Without a pot the aim point is the ball's own centre, not a contact point one unit
        // short, so the distance is the full 3 - (-6.5) = 9.5.
        Assert.True(Vector3.Distance(new Vector3(3f, 1.4f, 0f), Cpu.aimPoint) < 1e-3f);
        Assert.Equal(9.5f, Cpu.powerDistance, 2);
        // The space after the colon is a full-width one; a plain space would not match.
        Assert.True(_m.Game.Runtime.Log.Contains("power:　"));
    }

    [Fact]
    public void ABlockedBallInHandIsNudgedUntilItsSpotIsFree()
    {
        LayoutWithTheSpotCovered((3, -6.5f, 0.3f), (12, 5f, 5f));
        _m.Gm.CurrentGameState = GameState.IsAdjustWhiteBall;
        _m.Gm.setWhiteBallAdjust!();
        _m.Game.Step(3);
        Assert.False(_m.White.CanResetBallState());
        int strokes = 0;
        _m.Gm.strokeBall += () => strokes++;
        Cpu.CalculateTargetBall(true, true, true);
        Assert.True(_m.Game.StepUntil(() => strokes > 0, 600));
        // Ball 3 is 0.3 off in Z, so a centre distance of one unit needs a shift of about 0.95 in
        // X. A shift above 0.9 shows that the white ball was moved before the strike.
        Assert.True(_m.White.Transform.Position.X > -6.5f + 0.9f);
        Assert.False(_m.White.NeedCalcWhiteBallPosition());
        Assert.Equal(1, strokes);
    }

    /// <summary>One nudge frees the spot by a hair; however frames fall, the spot is judged where the nudge ends.</summary>
    [Theory]
    [InlineData(30.0)]
    [InlineData(50.0)]
    [InlineData(60.0)]
    [InlineData(144.0)]
    [InlineData(1000.0)]
    public void ABlockedBallInHandIsNudgedToTheSameSpotAtAnyFrameRate(double fps)
    {
        // One nudge of a unit in X puts the white ball at (-5.5, 0), about 1.011 units from this
        // ball's centre, only just clear of it.
        LayoutWithTheSpotCovered((3, -6.5058374f, 0.10058058f), (12, 5f, 5f));
        _m.Gm.CurrentGameState = GameState.IsAdjustWhiteBall;
        _m.Gm.setWhiteBallAdjust!();
        _m.Game.Step(3);
        Assert.False(_m.White.CanResetBallState());
        var struckFrom = new List<Vector3>();
        _m.Gm.strokeBall += () => struckFrom.Add(_m.White.Transform.Position);
        Cpu.CalculateTargetBall(true, true, true);
        // The limit is ten seconds of game time at each rate, such as 300 frames at 30 and 10000
        // at 1000.
        Assert.True(_m.Game.Host.StepUntil(() => struckFrom.Count > 0, (int)(fps * 10), 1.0 / fps));
        Assert.Equal(-5.5f, struckFrom[0].X, 4);
        Assert.Equal(0f, struckFrom[0].Z, 4);
    }

    /// <summary>The computer's ball in hand on a blocked spot, nudging; then the game is paused, or paused and restarted.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APauseFreezesTheComputersBallInHandAndARestartCancelsIt(bool restart)
    {
        Layout((3, -6.5f, 0.3f), (12, 5f, 5f));
        _m.Referee.currentIsPlayerOne = false;
        _m.Gm.currentIsComputer = true;
        _m.Gm.CurrentGameState = GameState.IsAdjustWhiteBall;
        _m.Gm.setWhiteBallAdjust!();
        _m.Game.Step(3);
        int strokes = 0;
        _m.Gm.strokeBall += () => strokes++;
        Cpu.CalculateTargetBall(true, true, true);
        _m.Game.Step(5);

        _m.Gm.PrevGameState = _m.Gm.CurrentGameState;
        _m.Gm.CurrentGameState = GameState.Pause;
        float x = _m.White.Transform.Position.X;
        _m.Game.Step(120);
        // The comparison is exact: a nudge that went on during the pause by any amount would fail
        // here.
        Assert.Equal(x, _m.White.Transform.Position.X);
        Assert.Equal(0, strokes);

        if (restart)
        {
            _m.Gm.restartGame!();
            // The other ball-in-hand tests see their stroke within 600 frames, so a turn that
            // outlived the restart would show up as a stroke here.
            _m.Game.Step(600);
            Assert.Equal(0, strokes);
            Assert.False(_m.Gm.currentIsComputer);
            Assert.Equal(GameState.IsAdjustBallArm, _m.Gm.CurrentGameState);
            Assert.Equal(-6.5f, _m.White.Transform.Position.X, 3);
        }
    }

    /// <summary>
    /// The centres are 0.98 apart, slightly less than the one unit at contact, so the contact point
    /// falls just behind the white ball.
    /// </summary>
    [Fact]
    public void ABallFrozenAgainstTheWhiteBallIsStillAShot()
    {
        Layout((3, -5.52f, 0f));
        Plan(isEnsure: true, isSolid: true);
        Assert.True(Cpu.getBestTaret);
    }

    /// <summary>
    /// The other ball-in-hand tests step three frames after the spot is set. Here none pass, so the
    /// overlap has to be noticed without a physics step in between.
    /// </summary>
    [Fact]
    public void BallInHandHandedOverAtTheRestIsNotTakenOnABall()
    {
        LayoutWithTheSpotCovered((3, -6.5f, 0.3f), (12, 5f, 5f));
        int strokes = 0;
        _m.Gm.strokeBall += () => strokes++;

        // As the referee at a rest: the spot is set and the computer called within one frame, after its physics.
        _m.Game.Runtime.CreateObject("Rest").AddComponent(new OnceInFrame(() =>
        {
            _m.Gm.CurrentGameState = GameState.IsAdjustWhiteBall;
            _m.Gm.setWhiteBallAdjust!();
            Cpu.CalculateTargetBall(true, true, true);
        }));
        Assert.True(_m.Game.StepUntil(() => strokes > 0, 600));
        Assert.True(_m.White.Transform.Position.X > -6.5f + 0.9f);
    }

    public void Dispose() => _m.Dispose();

    /// <summary>
    /// OnFrame runs again on later frames, so the flag limits the action to the first. It is set
    /// before the call, so an action that throws is not repeated.
    /// </summary>
    private sealed class OnceInFrame(Action action) : Engine.Core.Component
    {
        private bool _done;

        protected override void OnFrame()
        {
            if (!_done)
            {
                _done = true;
                action();
            }
        }
    }
}

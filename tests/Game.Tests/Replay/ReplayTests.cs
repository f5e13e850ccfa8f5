using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text;
using Engine.Bodies;
using Engine.Core;
using Game.Core;
using Game.Modes.Arcade;
using Game.Modes.Challenge;
using Game.Modes.EightBall;
using Game.Scenes;
using Game.Scenes.Table;
using Game.Table;
using Game.Table.Replay;
using Game.Tests.EightBall;

namespace Game.Tests.Replay;

public sealed class ReplayTests
{
    public static TheoryData<string> Scenes =>
    [
        EightBallSceneBuilder.TwoPeopleScene,
        EightBallSceneBuilder.VSComputerScene,
        ArcadeSceneBuilder.Name,
        ChallengeSceneBuilder.Name,
    ];

    /// <summary>
    /// Two games play the same shot; one replays it (at both paces, from above and from behind), the other does
    /// not. The replay comes to the shot's rest to the last bit, the match is as it was, nothing is stored, and
    /// the next shot comes to the same rest in both games.
    /// </summary>
    [Theory]
    [MemberData(nameof(Scenes))]
    public void AReplayEndsAtTheShotsRestAndLeavesTheMatchAsItWas(string scene)
    {
        using var replayed = new Match(scene);
        using var plain = new Match(scene);
        replayed.StrikeAndRest(0.7f);
        plain.StrikeAndRest(0.7f);

        string stored = replayed.Stored();
        Assert.True(replayed.Replay.CanReplay);
        replayed.Press(ShotReplayBuilder.ButtonAt);
        Assert.True(replayed.Replay.Playing);
        string before = replayed.State();

        // The replay's table plays the shot on a worker thread, in its own time.
        Assert.True(replayed.Game.StepUntil(() => replayed.Replay.Tape is not null, 60 * 60));
        replayed.Game.Step(30);
        replayed.Press(ShotReplayBuilder.PaceAt);
        Assert.True(replayed.Replay.Slow);
        replayed.Game.Step(60);
        replayed.Press(ShotReplayBuilder.ViewAt);
        Assert.True(replayed.Replay.FromBehind);
        replayed.Game.Step(10);
        Assert.NotNull(replayed.Follow.Following);
        replayed.Press(ShotReplayBuilder.PaceAt);
        Assert.True(replayed.Game.StepUntil(() => !replayed.Replay.Playing, 60 * 90), "the replay never ended");
        string after = replayed.State();
        replayed.Game.Step(2);

        ReplayTape tape = replayed.Replay.Tape!;
        ShotRecord shot = replayed.Recorder.LastShot!;
        Assert.True(ShotReplay.SameRest(shot.Rest!, tape.Rest), $"replay rest {Show(tape.Rest)}, shot rest {Show(shot.Rest!)}");
        Assert.True(tape.Frames > 20);
        Assert.DoesNotContain(replayed.Game.Runtime.Log.Entries, e => e.Level != Engine.Logging.LogLevel.Info);
        Assert.Null(replayed.Follow.Following);
        Assert.Null(replayed.Game.Runtime.Find("Replay"));
        Assert.Equal(before, after);
        Assert.Equal(stored, replayed.Stored());

        // The replayed game aimed a few frames longer (its clock may differ); the physics may not.
        replayed.StrikeAndRest(0.5f);
        plain.StrikeAndRest(0.5f);
        Assert.True(ShotReplay.SameRest(plain.Recorder.LastShot!.Rest!, replayed.Recorder.LastShot!.Rest!), "the next shot came to another rest");
    }

    /// <summary>
    /// The computer plays both chairs of a match; every shot, from whatever table the match had come to
    /// (balls pocketed and gone, the white ball taken and put back, racks laid again), plays again to its rest.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public async Task EveryShotOfAComputerMatchPlaysAgainToItsRest(int seed)
    {
        using var m = new MatchFixture(vsComputer: true);
        m.Gm.Random = new Random(seed);
        m.Referee.vsComputerControl!.chance = new Random(seed);
        ShotRecorder recorder = m.Game.Runtime.FindFirst<ShotRecorder>()!;
        var shots = new List<ShotRecord>();
        m.Gm.allBallIsStatic += () => shots.Add(recorder.LastShot!);
        for (int frame = 0; frame < 60 * 60 * 15 && shots.Count < 20 && !m.Referee.gameOverPanel!.SceneObject.ActiveSelf; frame++)
        {
            m.Game.Step();
            bool inHand = m.Gm.CurrentGameState == GameState.IsAdjustWhiteBall && m.White.NeedCalcWhiteBallPosition() && m.Referee.whiteBallAnimationComplete;
            bool aiming = m.Gm.CurrentGameState == GameState.IsAdjustBallArm && m.Arm.sliderPower.Interactable && !m.White.NeedCalcWhiteBallPosition();
            if (m.Referee.currentIsPlayerOne && !m.Gm.currentIsComputer && (aiming || inHand))
            {
                m.Gm.currentIsComputer = true;
                m.Referee.vsComputerControl!.CalculateTargetBall(m.Referee.isEnsureTarget, m.Referee.playerOneIsSolid, inHand);
            }
        }

        Assert.True(shots.Count >= 10, $"only {shots.Count} shots were played");
        for (int i = 0; i < shots.Count; i++)
        {
            ReplayTape tape = await ShotSimulation.Start(shots[i]);
            Assert.True(ShotReplay.SameRest(shots[i].Rest!, tape.Rest), $"shot {i + 1}: replay rest {Show(tape.Rest)}, shot rest {Show(shots[i].Rest!)}");
            Assert.Empty(tape.Faults);
        }
    }

    [Fact]
    public void TheButtonShowsOnlyOnceAShotHasComeToRestAndAPlayerIsToAim()
    {
        using var m = new Match(EightBallSceneBuilder.TwoPeopleScene);
        Assert.False(m.ButtonShown);
        m.Strike(0.7f);
        m.Game.Step(20);
        Assert.False(m.ButtonShown);
        m.WaitForReplay();
        Assert.True(m.ButtonShown);

        // Pressed again while it plays, nothing changes; the back button ends it at once.
        m.Press(ShotReplayBuilder.ButtonAt);
        Assert.True(m.Replay.Playing);
        Assert.False(m.ButtonShown);
        m.Press(ShotReplayBuilder.ButtonAt);
        m.Game.Step(5);
        Assert.True(m.Replay.Playing);
        m.Press(ShotReplayBuilder.BackAt);
        Assert.False(m.Replay.Playing);
        Assert.True(m.ButtonShown);
    }

    /// <summary>A restart from the pause panel while a replay plays lays the new rack, and the replay is over.</summary>
    [Fact]
    public void ARestartEndsTheReplay()
    {
        using var m = new Match(EightBallSceneBuilder.TwoPeopleScene);
        m.StrikeAndRest(0.6f);
        m.Press(ShotReplayBuilder.ButtonAt);
        Assert.True(m.Game.StepUntil(() => m.Replay.Tape is not null, 60 * 60));
        m.Game.Gm.restartGame!();
        m.Game.Step(2);
        Assert.False(m.Replay.Playing);
        Assert.False(m.Game.Runtime.Time.FixedStepsHeld);
        Assert.Null(m.Game.Runtime.Find("Replay"));
        Assert.True(m.Game.StepUntil(() => m.Game.Gm.CurrentGameState == GameState.IsAdjustBallArm && m.Game.Gm.SurplusBallNumber == 15, 600));
    }

    [Fact]
    public void AQuarterPaceReplayTakesFourTimesAsLong()
    {
        using var m = new Match(EightBallSceneBuilder.TwoPeopleScene);

        // A break firm enough not to be laid again, which would end a replay of it.
        m.StrikeAndRest(0.7f);
        int Frames()
        {
            m.WaitForReplay();
            m.Press(ShotReplayBuilder.ButtonAt);
            int n = 0;
            while (m.Replay.Playing && n < 60 * 120)
            {
                // Counted from when the replay's table has played the shot (on a worker thread, in its own time).
                m.Game.Step();
                n += m.Replay.Tape is null ? 0 : 1;
            }

            return n;
        }

        int normal = Frames();
        m.Replay.TogglePace();
        int quarter = Frames();
        Assert.InRange(quarter, (normal * 4) - 12, (normal * 4) + 12);
        Assert.InRange(normal, (int)(m.Replay.Tape!.Seconds * 60) - 3, (int)(m.Replay.Tape.Seconds * 60) + 3);
    }

    private static string Show(IReadOnlyDictionary<int, Vector3> rest) =>
        string.Join(", ", rest.OrderBy(kv => kv.Key).Select(kv => $"{kv.Key}: {kv.Value}"));

    /// <summary>A game of one mode, stepped until the first shot can be played, with its computer's chance seeded.</summary>
    private sealed class Match : IDisposable
    {
        public Match(string scene)
        {
            Game = new GameHost(scene);
            Game.Gm.Random = new Random(5);
            if (TwoPeopleControl.Instance?.vsComputerControl is { } cpu)
            {
                cpu.chance = new Random(5);
            }

            WaitForAim();
        }

        public GameHost Game { get; }

        public ShotReplay Replay => Game.Runtime.FindFirst<ShotReplay>()!;

        public ShotRecorder Recorder => Game.Runtime.FindFirst<ShotRecorder>()!;

        public FollowCameraView Follow => Game.Runtime.FindFirst<FollowCameraView>()!;

        public bool ButtonShown => Replay.button!.ActiveSelf;

        public void Press(Vector2 canvas)
        {
            Vector2 p = GameHost.Canvas(canvas.X, canvas.Y);
            Game.Host.Input.PointerDown(p);
            Game.Step();
            Game.Host.Input.PointerUp(p);
            Game.Step();
        }

        /// <summary>Drags the power slider from its top to <paramref name="power"/> of its length and lets go.</summary>
        public void Strike(float power)
        {
            Vector2 top = GameHost.Canvas(-585f, 200f);
            Game.Host.Input.PointerDown(top);
            Game.Step();
            Game.Host.Input.MovePointer(top - new Vector2(0f, 460f * power));
            Game.Step();
            Game.Host.Input.PointerUp();
            Game.Step();
        }

        public void StrikeAndRest(float power)
        {
            int shots = Recorder.Shots;
            Strike(power);
            Assert.Equal(shots + 1, Recorder.Shots);
            WaitForReplay();
        }

        public void WaitForReplay() => Assert.True(Game.StepUntil(() => Replay.CanReplay && ButtonShown, 60 * 120), "no replay was offered");

        /// <summary>The match as its controller keeps it, every ball to the last bit, and the game state.</summary>
        public string State()
        {
            var b = new StringBuilder();
            b.Append(CultureInfo.InvariantCulture, $"{Game.Gm.CurrentGameState} {Game.Runtime.Time.TimeScale} {Game.Gm.currentIsComputer} {Game.Runtime.Time.FixedTime}\n");
            foreach (Component mode in new Component?[] { TwoPeopleControl.Instance, ArcadeControl.Instance, Game.Runtime.FindFirst<ChallengeControl>() }.OfType<Component>())
            {
                foreach (FieldInfo f in mode.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
                {
                    if (f.FieldType.IsPrimitive || f.FieldType.IsEnum || f.FieldType == typeof(string) || f.FieldType == typeof(Vector3))
                    {
                        b.Append(CultureInfo.InvariantCulture, $"{f.Name}={f.GetValue(mode)}\n");
                    }
                }
            }

            foreach (RigidBody body in ((PhysicsSystem)Game.Runtime.Physics!).BodiesInStepOrder())
            {
                Vector3 p = body.Transform.Position;
                b.Append(CultureInfo.InvariantCulture, $"{body.SceneObject.Name} {body.SceneObject.ActiveSelf} {body.IsKinematic} {Bits(p.X)} {Bits(p.Y)} {Bits(p.Z)} {body.Velocity}\n");
            }

            return b.ToString();
        }

        /// <summary>Every file of the data folder with its contents.</summary>
        public string Stored() => string.Join("\n", Directory.GetFiles(Game.Host.DataDirectory).Order().Where(f => !f.EndsWith(".log", StringComparison.Ordinal) && !f.EndsWith(".lock", StringComparison.Ordinal)).Select(f => f + ":" + File.ReadAllText(f)));

        public void Dispose() => Game.Dispose();

        private static int Bits(float v) => BitConverter.SingleToInt32Bits(v);

        private void WaitForAim() =>
            Assert.True(Game.StepUntil(() => Game.Gm.CurrentGameState == GameState.IsAdjustBallArm && !Game.Gm.currentIsComputer && Game.Runtime.FindFirst<BallArmBase>()!.sliderPower.Interactable, 900), "aiming never opened");
    }
}

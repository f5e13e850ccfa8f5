/*
 * Plays a single eight-ball break and records its outcome in a BreakResult. The constructor builds
 * a headless runtime, starts the game's services on it and seeds two random generators. Play loads
 * the scene, waits for the ball arm, strikes, and steps frame by frame until the balls report rest
 * or the time limit passes; Measure then compares the layout with the starting spots. Event and
 * log handlers fill the same result while the frames run. One session serves one Play, since the
 * result belongs to the session.
 */
using System.Numerics;
using Engine.Bodies;
using Engine.Core;
using Engine.Headless;
using Engine.Logging;
using Game;
using Game.Core;
using Game.Modes.EightBall;
using Game.Scenes;
using Game.Table;

namespace BreakStats;

/// <summary>One seeded break in the two-player match, in its own headless runtime, struck through the real ball arm.</summary>
internal sealed class BreakSession : IDisposable
{
    /// <summary>One frame is one physics step, as the game's 50 steps a second.</summary>
    private const double FrameSeconds = 0.02;

    /// <summary>
    /// Counted in simulated time, not wall time: at 0.02 s a frame the strike gets up to 6000
    /// frames.
    /// </summary>
    private const double RestLimitSeconds = 120;

    /// <summary>Centres closer than this touch: a twentieth of a diameter is under a pixel on the screen.</summary>
    private const float TouchDistance = 1.05f;

    private readonly HeadlessHost _host = new(captureLog: false, logToConsole: false);
    private readonly BreakResult _result;
    private readonly GameManager _gm;
    private readonly Random _aim;

    public BreakSession(int seed, float power)
    {
        _result = new BreakResult { Seed = seed, Power = power };
        Runtime rt = _host.Runtime;
        // Hooked up before the setup below, so errors logged while the game is configured also
        // reach the result.
        rt.Log.Logged += OnLogged;
        rt.Settings.SetInt("first", 1);
        GameSetup.Configure(rt);
        GameSetup.StartServices(rt);
        _gm = GameManager.Instance;
        _gm.Random = new Random(seed);
        // The aim has its own generator, so drawing an angle does not shift the sequence the game
        // takes from its own.
        _aim = new Random(Mix(seed));
    }

    /// <summary>
    /// A scene or ball arm that fails to appear is reported through Errors with an early return; a
    /// missing ball throws instead.
    /// </summary>
    public BreakResult Play(double jitterDegrees)
    {
        Runtime rt = _host.Runtime;
        if (!rt.Scenes.LoadNow(EightBallSceneBuilder.TwoPeopleScene) || TwoPeopleControl.Instance is not { } referee)
        {
            _result.Errors.Add("the two-player scene did not load");
            return _result;
        }

        // The test reads the arm's instance afresh and counts null as not ready, which is why it
        // can be used without a null check after this wait succeeds.
        if (!_host.StepUntil(() => _gm.CurrentGameState == GameState.IsAdjustBallArm && BallArmControl.instance?.sliderPower.Interactable == true, 1000, FrameSeconds))
        {
            _result.Errors.Add("the ball arm never opened for the break");
            return _result;
        }

        BallArmControl arm = BallArmControl.instance!;
        // Indexed by ball number, so slot 0 stays empty.
        var balls = new SceneObject[16];
        var spots = new Vector3[16];
        for (int n = 1; n <= 15; n++)
        {
            balls[n] = rt.Find("Sphere" + n) ?? throw new InvalidOperationException("ball " + n + " is not on the table");
            spots[n] = balls[n].Transform.Position;
        }

        bool rested = false;
        var pocketed = new List<int>();
        // Subscribed before the strike, so nothing that happens in the first frame is missed. A
        // ball without a BallController is listed as 0, which still counts as pocketed but matches
        // no number in Measure.
        _gm.ballIsIn += b => pocketed.Add(b.GetComponent<BallController>()?.ballNumber ?? 0);
        _gm.whiteBallIsIn += _ => _result.WhiteBallPocketed = true;
        _gm.allBallIsStatic += () => rested = true;

        WhiteBallController white = referee.whiteBallController;
        RigidBody whiteBody = white.GetComponent<RigidBody>()!;
        Vector3 from = white.Transform.Position;
        // The height difference is dropped so that the aim stays level.
        Vector3 line = (spots[1] - from) with { Y = 0f };
        // A draw in 0 to 1 becomes an angle between minus and plus the jitter: 0.75 with a jitter
        // of 2 degrees gives +1 degree.
        _result.AimDegrees = ((_aim.NextDouble() * 2) - 1) * jitterDegrees;
        Vector3 aim = Vector3.Transform(Vector3.Normalize(line), Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)(_result.AimDegrees * Math.PI / 180)));
        // The order counts: the arm is turned before CalculateUtil runs, and the slider holds its
        // power before the release handler is called.
        arm.ballArm.LookAt(arm.ballArm.Position + aim);
        arm.CalculateUtil();
        arm.sliderPower.Value = _result.Power;
        arm.OnSliderPowerUp(null);

        int frames = 0;
        while (!rested && frames * FrameSeconds < RestLimitSeconds)
        {
            _host.Step(1, FrameSeconds);
            frames++;
            double speed = whiteBody.Velocity.Length();
            _result.LaunchSpeed = Math.Max(_result.LaunchSpeed, speed);
            // Overwritten while collidingObject is 0, so what remains is the speed at the end of
            // the last such frame.
            if (white.collidingObject == 0)
            {
                _result.ImpactSpeed = speed;
            }
        }

        _result.Rested = rested;
        _result.RestSeconds = frames * FrameSeconds;
        _result.Pocketed = pocketed;
        // This count includes the white ball's entries; the next one leaves them out by name.
        _result.CushionObjects = referee.hitEdgeName.Count;
        _result.ObjectBallsAtCushion = referee.hitEdgeName.Count(n => n != white.SceneObject.Name);
        _result.SoftBreakFoul = referee.hitEdgeName.Count <= 3 && pocketed.Count == 0;
        _result.Foul = referee.needShowTips;
        Measure(balls, spots, pocketed);
        return _result;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>Seeds next to each other give nearly the same first draw; mixing them spreads the aims.</summary>
    private static int Mix(int seed)
    {
        ulong z = (ulong)seed + 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        // The mask clears the sign bit, so the seed is not negative.
        return (int)((z ^ (z >> 31)) & int.MaxValue);
    }

    private void Measure(SceneObject[] balls, Vector3[] spots, List<int> pocketed)
    {
        var onTable = new List<int>();
        for (int n = 1; n <= 15; n++)
        {
            // A ball that is gone counts as far from its spot and stays out of the clusters.
            if (pocketed.Contains(n) || balls[n].IsDestroyed || !balls[n].ActiveInHierarchy)
            {
                _result.FarFromSpot++;
                continue;
            }

            onTable.Add(n);
            if (Vector3.Distance(balls[n].Transform.Position, spots[n]) > 2f)
            {
                _result.FarFromSpot++;
            }
        }

        foreach (List<int> group in TouchingGroups.Of(onTable, n => balls[n].Transform.Position, TouchDistance))
        {
            // Strictly greater, so the first of two equal groups is kept and ClusterHoldsEight
            // speaks of that one. A ball touching nothing is a group of one.
            if (group.Count > _result.LargestCluster)
            {
                _result.LargestCluster = group.Count;
                _result.ClusterHoldsEight = group.Contains(8);
            }
        }
    }

    private void OnLogged(LogEntry e)
    {
        if (e.Level == LogLevel.Error)
        {
            _result.Errors.Add(e.Message);
        }
    }
}

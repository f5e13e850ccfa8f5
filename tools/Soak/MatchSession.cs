/*
 * Plays one seeded match against the computer in fixed time steps and gathers its counts, prints
 * and faults in one MatchResult. The constructor starts the game in a headless host over a scratch
 * folder; Play then loads the scene, subscribes to the game's events and loops. In a frame the
 * host steps first, and the strokes, pocketed balls, rests and re-racks raised there reach the
 * handlers, which update the result and the watches. The ball check, the end of the match, the
 * caps and player one's seat follow. Call Play once per session, since it subscribes anew and
 * resets no counter.
 */
using Engine.Bodies;
using Engine.Core;
using Engine.Headless;
using Engine.Logging;
using Game;
using Game.Core;
using Game.Modes.EightBall;
using Game.Scenes;
using Game.Table;

namespace Soak;

/// <summary>One seeded versus-computer match in its own headless runtime, watched frame by frame.</summary>
internal sealed class MatchSession : IDisposable
{
    private readonly ScratchFolder _folder = new();
    private readonly HeadlessHost _host;
    private readonly MatchLimits _limits;
    private readonly MatchResult _result;
    private readonly GameManager _gm;
    private readonly BallWatch _balls;
    private readonly Action<string>? _trace;
    private readonly SeededHand _hand;
    private readonly MatchFingerprint _print = new();
    /// <summary>
    /// Strokes since the rack was last set; zero marks the next stroke as the break.
    /// </summary>
    private int _strokesThisRack;
    /// <summary>
    /// Null until Play has found the referee; the game events whose handlers read these three are
    /// subscribed after they are set.
    /// </summary>
    private TwoPeopleControl _referee = null!;
    private RuleWatch _rules = null!;
    private PotWatch _pots = null!;
    private long _frames;
    /// <summary>
    /// Frames in a row spent in IsCheckBall.
    /// </summary>
    private long _checkFrames;
    private double _lastStrokeAt;

    /// <summary>
    /// The result must exist before the log is subscribed, because OnLogged files its faults there;
    /// subscribing ahead of the setup calls lets errors logged during setup count too.
    /// </summary>
    public MatchSession(int seed, MatchLimits limits, Action<string>? trace)
    {
        _host = new HeadlessHost(_folder.Location, captureLog: false, logToConsole: false, draw: !limits.Fast);
        _limits = limits;
        _trace = trace;
        _result = new MatchResult { Seed = seed };
        Runtime rt = _host.Runtime;
        rt.Log.Logged += OnLogged;
        rt.Settings.SetInt("first", 1);
        GameSetup.Configure(rt);
        GameSetup.StartServices(rt);
        _gm = GameManager.Instance;
        _gm.Random = new Random(seed);
        _balls = new BallWatch(_gm);
        _hand = new SeededHand(seed);
    }

    /// <summary>
    /// Simulated time from the finished frames: 500 frames of 0.02 s give 10 s, however long they
    /// took to run.
    /// </summary>
    private double Now => _frames * _limits.FrameSeconds;

    public MatchResult Play()
    {
        if (!_host.Runtime.Scenes.LoadNow(EightBallSceneBuilder.VSComputerScene) || TwoPeopleControl.Instance is not { vsComputerControl: not null } referee)
        {
            return Finish(MatchEnd.Crashed, "the versus-computer scene did not load");
        }

        _referee = referee;
        VScomputerControl cpu = referee.vsComputerControl;

        // Every stroke gets the seed's own hand (the break too), so the computer's break needs none of its own.
        cpu.variedBreak = false;
        // A large seed wraps instead of throwing. Adding 3 sets this sequence apart from the
        // meddler's, which adds 11: seed 1 gives 104732 here and 104740 there.
        cpu.chance = new Random(unchecked((_result.Seed * 104729) + 3));
        cpu.strength = Seats.Strength(_limits.PlayerTwo) ?? ComputerStrength.Normal;
        _rules = new RuleWatch(_gm, referee, AddFault);
        _pots = new PotWatch(referee, _result);

        // Added after the scene's own handlers, so these see each event once the game has handled it.
        _gm.strokeBall += OnStroke;
        _gm.ballIsIn += b =>
        {
            _rules.OnPocketed();
            _pots.OnPocketed(b);
        };
        _gm.allBallIsStatic += OnRest;
        _gm.restartGame += OnRerack;
        // Thinking for 0.5 s at 0.02 s a frame makes 25 frames; a think time of zero still makes
        // one.
        var seat = new PlayerOneSeat(_gm, referee, Math.Max(1, (int)Math.Round(_limits.ThinkSeconds / _limits.FrameSeconds)), _limits.PlayerOne, _result.Seed);
        RigidBody? white = referee.whiteBallController.GetComponent<RigidBody>();
        Meddler? meddler = _limits.Meddle ? new Meddler(_host.Input, _result.Seed) : null;
        while (true)
        {
            meddler?.Step(_gm.currentIsComputer);
            try
            {
                _host.Step(1, _limits.FrameSeconds);
            }
            catch (Exception e)
            {
                return Finish(MatchEnd.Crashed, e.ToString());
            }

            _frames++;
            // Runs before the end is tested, so faults in the match's last frame are kept as well.
            _balls.Check(white, _result.Reracks, _result.Shots, _gm.CurrentGameState, _result.Faults);
            if (MatchIsOver(out Winner winner))
            {
                _result.Winner = winner;
                _result.WonOnTheBlack = _rules.OnMatchOver(winner);
                return Finish(MatchEnd.Won, null);
            }

            if (Limit() is { } end)
            {
                return Finish(end, null);
            }

            // Comes last, so the seat starts no shot once the match is over or a cap is met.
            seat.Step();
        }
    }

    public void Dispose()
    {
        // The host was built on the folder's location, so it goes first.
        _host.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// The active panel means the match is over; without a true playerOneWin, or without the
    /// component, the win goes to player two.
    /// </summary>
    private bool MatchIsOver(out Winner winner)
    {
        winner = Winner.None;
        if (_referee.gameOverPanel is not { } panel || !panel.SceneObject.ActiveSelf)
        {
            return false;
        }

        winner = panel.SceneObject.GetComponent<GameOverPanel>()?.playerOneWin == true ? Winner.PlayerOne : Winner.PlayerTwo;
        return true;
    }

    /// <summary>
    /// Stuck is tested ahead of the stall, whose clock runs from the last stroke and so includes
    /// rolling time: by default a shot that keeps rolling ends as stuck after 60 s, before the 120
    /// s stall. The other caps add no fault, and a cap of 300 shots ends the match at stroke 300
    /// without waiting for its rest.
    /// </summary>
    private MatchEnd? Limit()
    {
        _checkFrames = _gm.CurrentGameState == GameState.IsCheckBall ? _checkFrames + 1 : 0;
        if (_checkFrames * _limits.FrameSeconds > _limits.StuckSeconds)
        {
            AddFault(FaultKind.Stuck, $"no rest {_limits.StuckSeconds:F0} s after the shot; moving: {MatchTrace.MovingBalls(_gm)}");
            return MatchEnd.Stuck;
        }

        if (Now - _lastStrokeAt > _limits.StallSeconds)
        {
            AddFault(FaultKind.Stalled, $"no shot for {_limits.StallSeconds:F0} s; state {_gm.CurrentGameState}, player one on turn {_referee.currentIsPlayerOne}, computer on turn {_gm.currentIsComputer}");
            return MatchEnd.Stalled;
        }

        return _result.Shots >= _limits.MaxShots ? MatchEnd.ShotCap
            : Now >= _limits.MaxGameSeconds ? MatchEnd.TimeCap
            : _result.Reracks >= _limits.MaxReracks ? MatchEnd.RerackCap
            : null;
    }

    /// <summary>
    /// The hand acts before the stroke is recorded, so print and course hold what it made of the
    /// stroke. The shot count rises ahead of the watches, so faults found from here on carry this
    /// stroke's number.
    /// </summary>
    private void OnStroke()
    {
        if (BallArmControl.instance is { } arm)
        {
            (float degrees, float power) = _hand.Apply(arm, isBreak: _strokesThisRack == 0);
            _print.AddStroke(degrees, power);
            if (_limits.KeepCourse)
            {
                _result.Course.Add(MatchTrace.Stroke(arm));
            }
        }

        _strokesThisRack++;
        _result.Shots++;
        _lastStrokeAt = Now;
        _rules.OnStroke();
        bool byTheSeat = _referee.currentIsPlayerOne;
        _pots.OnStroke(planned: !(byTheSeat && _limits.PlayerOne == Seat.Random));

        // The seat's strength lasts until its stroke; the computer of the scene plays player two.
        if (_referee.vsComputerControl is { } cpu)
        {
            // PlayerOneSeat sets its own strength on this shared planner before planning, so
            // player two's must be put back before the computer's next turn.
            cpu.strength = Seats.Strength(_limits.PlayerTwo) ?? ComputerStrength.Normal;
        }

        Trace("stroke");
    }

    private void OnRest()
    {
        if (_referee.needShowTips)
        {
            _result.Fouls++;
            // The turn may have passed by now, so the foul is charged to the shooter noted at the
            // stroke.
            _result.FoulsOne += _pots.ShotByPlayerOne ? 1 : 0;
        }

        _rules.OnRest();
        _print.AddRest(_gm);
        if (_limits.KeepCourse)
        {
            _result.Course.Add(MatchTrace.Table(_gm));
        }
        Trace("rest");
    }

    private void OnRerack()
    {
        _result.Reracks++;
        _strokesThisRack = 0;
        _print.AddRerack();
        Trace("re-rack");
    }

    /// <summary>
    /// Sorts by wording: an error whose message contains " threw" counts as an exception, other
    /// errors as plain ones.
    /// </summary>
    private void OnLogged(LogEntry e)
    {
        if (e.Level == LogLevel.Error)
        {
            AddFault(e.Message.Contains(" threw", StringComparison.Ordinal) ? FaultKind.Exception : FaultKind.Error, e.Message);
        }
    }

    private void Trace(string what) => _trace?.Invoke(MatchTrace.Line(Now, _result.Shots, what, _gm, _referee));

    private void AddFault(FaultKind kind, string text) => _result.Faults.Add(new MatchFault(kind, _result.Shots, text));

    /// <summary>
    /// Every way out of Play's loop by return ends here; a crash text becomes one more fault, while
    /// null adds none.
    /// </summary>
    private MatchResult Finish(MatchEnd end, string? crash)
    {
        if (crash is not null)
        {
            AddFault(FaultKind.Exception, crash);
        }

        _result.End = end;
        _result.GameSeconds = Now;
        _result.Fingerprint = _print.Value;
        _result.ExactFingerprint = _print.Exact;
        return _result;
    }
}

using Engine.Core;
using Engine.Logging;
using Game.Modes.EightBall;
using Game.Net;
using Game.Scenes;

namespace Game.Tests.Net;

/// <summary>
/// Two games in one process, each its own runtime on the headless backend, the host listening on a
/// free loopback port and the other joining it: the online scene open on both, stepped side by
/// side on one clock at each side's own frame rate. A seeded seat plays each side's turns.
/// </summary>
internal sealed class NetPair : IDisposable
{
    /// <summary>However fast frames are stepped, a wait for the link lasts at least this long in real time (a loaded machine delivers late).</summary>
    private static readonly TimeSpan LinkFloor = TimeSpan.FromSeconds(3);

    private readonly bool _sharedClock;
    private double _hostTime;
    private double _joinTime;

    /// <param name="sharedClock">The sessions keep time on the shared clock (so a stall of seconds takes no seconds); otherwise on real time.</param>
    /// <param name="joinPort">Where the joining side connects, given the host's port (a relay in between).</param>
    public NetPair(double hostFps = 60, double joinFps = 60, int seed = 1, bool seats = true, string joinAddress = "127.0.0.1", bool sharedClock = false, int disconnectMilliseconds = 12_000, Func<int, int>? joinPort = null)
    {
        var options = new NetSessionOptions { Clock = sharedClock ? () => Now : null, DisconnectMilliseconds = disconnectMilliseconds };
        _sharedClock = sharedClock;

        // On the shared clock the link's seconds pass as fast as frames are stepped; a little pace keeps them near the real ones the datagrams take.
        PaceMilliseconds = sharedClock ? 1 : 0;
        HostDt = 1.0 / hostFps;
        JoinDt = 1.0 / joinFps;
        Host = new GameHost(OnlineSceneBuilder.Name, before: rt => Assert.NotNull(NetSession.Host(rt, 0, options)));
        HostSession = NetSession.Of(Host.Runtime)!;
        int port = joinPort?.Invoke(HostSession.Port) ?? HostSession.Port;
        Join = new GameHost(OnlineSceneBuilder.Name, before: rt => NetSession.Join(rt, $"{joinAddress}:{port}", options));
        JoinSession = NetSession.Of(Join.Runtime)!;
        if (seats)
        {
            Add(Host.Runtime, new NetSeat { seed = seed });
            Add(Join.Runtime, new NetSeat { seed = seed + 1000 });
        }
    }

    public GameHost Host { get; }

    public GameHost Join { get; }

    public NetSession HostSession { get; }

    public NetSession JoinSession { get; }

    /// <summary>The shared clock: how far the side that is further on has run.</summary>
    public double Now => Math.Max(_hostTime, _joinTime);

    /// <summary>Sleeps this long after every frame, so that the link's own timers (on real time) see time pass.</summary>
    public int PaceMilliseconds { get; set; }

    public double HostDt { get; }

    public double JoinDt { get; }

    public NetMatch HostMatch => Match(Host.Runtime);

    public NetMatch JoinMatch => Match(Join.Runtime);

    public static NetMatch Match(Runtime rt) => rt.FindFirst<NetMatch>()!;

    /// <summary>A side's game manager, whichever side ran last (GameManager.Instance is the current runtime's).</summary>
    public static Game.Core.GameManager Gm(GameHost side) => side.Runtime.FindFirst<Game.Core.GameManager>()!;

    public static TwoPeopleControl Referee(Runtime rt) => rt.FindFirst<TwoPeopleControl>()!;

    public static GameOverPanel? OverPanel(Runtime rt) => Referee(rt).gameOverPanel?.SceneObject is { ActiveSelf: true } p ? p.GetComponent<GameOverPanel>() : null;

    public static IEnumerable<LogEntry> Errors(Runtime rt) => rt.Log.Entries.Where(e => e.Level == LogLevel.Error);

    /// <summary>One frame of whichever side is due next on the shared clock.</summary>
    public void Step()
    {
        if (_hostTime + HostDt <= _joinTime + JoinDt)
        {
            Host.Host.Step(1, HostDt);
            _hostTime += HostDt;
        }
        else
        {
            Join.Host.Step(1, JoinDt);
            _joinTime += JoinDt;
        }
    }

    /// <summary>Runs both sides for this much shared time.</summary>
    public void Run(double seconds) => StepUntil(() => false, seconds, floor: false);

    /// <summary>
    /// Steps until the condition holds, for at most this much shared time (and, off the shared
    /// clock, at least a few seconds of real time, since the link runs on real time); a wait yields now and then.
    /// </summary>
    public bool StepUntil(Func<bool> condition, double seconds) => StepUntil(condition, seconds, floor: !_sharedClock);

    private bool StepUntil(Func<bool> condition, double seconds, bool floor)
    {
        double end = Math.Max(_hostTime, _joinTime) + seconds;
        var wall = System.Diagnostics.Stopwatch.StartNew();
        int frames = 0;
        while (!condition())
        {
            if (Math.Max(_hostTime, _joinTime) > end && (!floor || wall.Elapsed > LinkFloor))
            {
                return false;
            }

            Step();
            if (PaceMilliseconds > 0)
            {
                Thread.Sleep(PaceMilliseconds);
            }
            else if (++frames % 64 == 0)
            {
                Thread.Sleep(0);
            }
        }

        return true;
    }

    /// <summary>Runs a side's frame first, so that what follows touches that side's game (the singletons are per runtime).</summary>
    public static void On(GameHost side, Action act)
    {
        side.Step();
        act();
    }

    /// <summary>Both sides hear each other and the match is open for the break.</summary>
    public bool Connected() => StepUntil(() => HostSession.State == NetSessionState.Playing && JoinSession.State == NetSessionState.Playing, 20);

    public void Dispose()
    {
        HostSession.Dispose();
        JoinSession.Dispose();
        Join.Dispose();
        Host.Dispose();
    }

    private static void Add(Runtime rt, Component c) => rt.CreateObject("NetSeat").AddComponent(c);
}

/*
 * Runs a hosting and a joining Side in one process and steps both from a single loop, so one
 * Stopwatch times both ends without clock skew. The loop has two states: while striker is null
 * each side is offered the stroke through TryStrike, and once one has struck, the other side's
 * white ball is watched until it leaves the position it had before the stroke. Each such wait
 * becomes one latency, and the loop ends when enough are gathered. Side wraps one headless game
 * with its network session, and plays by calling the game's own controls.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Headless;
using Game;
using Game.Core;
using Game.Modes.EightBall;
using Game.Net;
using Game.Scenes;
using Game.Table;

namespace NetLatency;

/// <summary>
/// How long a stroke takes from its release on one game to the first frame in which the white ball
/// moves on the other: two headless games in this process over loopback, each stepped at 60 frames
/// a second of real time, taking turns with gentle strokes. Prints each stroke and the median.
/// </summary>
internal static class Program
{
    private const double FrameSeconds = 1.0 / 60.0;

    private static int Main(string[] args)
    {
        // NumberStyles.None takes digits only, so "-5", "+5" or " 5" fails to parse and, like 0 or
        // a missing value, falls back to 20 strokes.
        int strokes = args.Length > 1 && args[0] == "--strokes" && int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : 20;
        using var host = new Side(hosting: true, port: 0);
        // The host must exist first, because the joining side connects to the port its session
        // reports. Using declarations dispose in reverse, so the joining side closes before the
        // host.
        using var join = new Side(hosting: false, port: host.Session.Port);
        var clock = Stopwatch.StartNew();
        var latencies = new List<double>();
        // The fixed seed gives the same sequence of random numbers on each run.
        var random = new Random(1);
        double next = 0;
        Side? striker = null;
        double releasedAt = 0;
        Vector3 whiteBefore = default;
        while (latencies.Count < strokes)
        {
            // The limit covers the whole run, not one stroke; reaching it ends with exit code 1
            // and no median.
            if (clock.Elapsed.TotalSeconds > 600)
            {
                Console.Error.WriteLine("Gave up after ten minutes.");
                return 1;
            }

            double now = clock.Elapsed.TotalSeconds;
            if (now < next)
            {
                Thread.Sleep(1);
                continue;
            }

            // The deadline moves by a fixed step and not from now, so lost time is made up: after
            // a 40 ms stall the next passes run without sleeping until the deadline is ahead
            // again.
            next += FrameSeconds;
            host.Step();
            join.Step();
            if (striker is null)
            {
                foreach (Side side in new[] { host, join })
                {
                    if (side.TryStrike(random, out whiteBefore))
                    {
                        striker = side;
                        // Taken right after the release, when both sides have already been stepped
                        // in this pass. The earliest the other side can show movement is therefore
                        // after the next pass's steps, and results are only as fine as the frame
                        // length.
                        releasedAt = clock.Elapsed.TotalSeconds;
                        break;
                    }
                }
            }
            else
            {
                Side other = striker == host ? join : host;
                // An exact comparison with the striker's own position before the stroke, so any
                // difference in any coordinate counts as movement.
                if (other.White.Position != whiteBefore)
                {
                    double ms = (clock.Elapsed.TotalSeconds - releasedAt) * 1000.0;
                    latencies.Add(ms);
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"stroke {latencies.Count,2} by the {(striker == host ? "host" : "joining side")}: {ms:0.0} ms"));
                    striker = null;
                }
            }
        }

        latencies.Sort();
        // The list is sorted and holds at least one value. With 5 strokes the median is index 2;
        // with 20 it is the mean of indices 9 and 10.
        double median = latencies.Count % 2 == 1 ? latencies[latencies.Count / 2] : (latencies[(latencies.Count / 2) - 1] + latencies[latencies.Count / 2]) / 2.0;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"median of {latencies.Count}: {median:0.0} ms (min {latencies[0]:0.0}, max {latencies[^1]:0.0}); frames of {FrameSeconds * 1000.0:0.0} ms on both sides"));
        return 0;
    }

    private sealed class Side : IDisposable
    {
        private readonly HeadlessHost _host;

        public Side(bool hosting, int port)
        {
            _host = new HeadlessHost(captureLog: false);
            Runtime rt = _host.Runtime;
            rt.Settings.SetInt("first", 1);
            GameSetup.Configure(rt);
            GameSetup.StartServices(rt);
            Session = hosting ? NetSession.Host(rt, port)! : NetSession.Join(rt, "127.0.0.1:" + port.ToString(CultureInfo.InvariantCulture));
            rt.Scenes.LoadNow(OnlineSceneBuilder.Name);
        }

        public NetSession Session { get; }

        /// <summary>The white ball, found through the referee: a pocketed one is hidden, and hidden objects are not found by name.</summary>
        public Transform White => _host.Runtime.FindFirst<TwoPeopleControl>()!.whiteBallController.Transform;

        public void Step() => _host.Step(1, FrameSeconds);

        /// <summary>A gentle stroke in a random direction when it is this side's turn to aim (the ball in hand put down where it lies, if it may).</summary>
        public bool TryStrike(Random random, out Vector3 whiteBefore)
        {
            // Read before anything is changed, so on success it holds the place the ball was
            // struck from. The caller uses it only when the result is true.
            whiteBefore = White.Position;
            Runtime rt = _host.Runtime;
            NetMatch? match = rt.FindFirst<NetMatch>();
            GameManager? gm = rt.FindFirst<GameManager>();
            TwoPeopleControl? referee = rt.FindFirst<TwoPeopleControl>();
            BallArmControl? arm = rt.FindFirst<BallArmControl>();
            if (match is null || gm is null || referee is null || arm is null || match.TurnIsElsewhere)
            {
                return false;
            }

            WhiteBallController white = referee.whiteBallController;
            // With the ball in hand no stroke is made in this call. The ball is put down if its
            // place is allowed, otherwise moved 0.7 along X to be tested again on a later call;
            // both ways return false so that the game is stepped before aiming.
            if (gm.CurrentGameState == GameState.IsAdjustWhiteBall && white.NeedCalcWhiteBallPosition() && referee.whiteBallAnimationComplete)
            {
                if (white.CanResetBallState())
                {
                    white.ResetBallState(true);
                    gm.reductionBallArm?.Invoke();
                }
                else
                {
                    White.Position += new Vector3(0.7f, 0f, 0f);
                }

                return false;
            }

            if (gm.CurrentGameState != GameState.IsAdjustBallArm || !arm.ballArm.SceneObject.ActiveSelf || white.NeedCalcWhiteBallPosition())
            {
                return false;
            }

            double rad = random.NextDouble() * Math.PI * 2.0;
            Vector3 at = arm.ballArm.Position;
            // The target lies one unit away at the cue's own height, which keeps the aim level: an
            // angle of 0 looks along +X, a quarter turn along +Z.
            arm.ballArm.LookAt(new Vector3(at.X + (float)Math.Cos(rad), at.Y, at.Z + (float)Math.Sin(rad)));
            arm.CalculateUtil();
            // The power has to be set before OnSliderPowerUp releases the stroke. It is 0.9 while
            // kickOffNumber is 0, and 0.25 after that.
            arm.sliderPower.Value = referee.kickOffNumber == 0 ? 0.9f : 0.25f;
            arm.OnSliderPowerUp(null);
            return true;
        }

        public void Dispose()
        {
            // The session was made on the host's runtime, so it is closed while that runtime still
            // exists.
            Session.Dispose();
            _host.Dispose();
        }
    }
}

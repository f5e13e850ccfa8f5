/*
 * Sends the host messages it must not accept and checks that it refuses them without losing the
 * match. Each theory case waits until both sides are ready, hashes the host's table, sends one bad
 * message from the joining side, and waits for the host's refused count to rise. It then compares
 * log, table, stroke number, session state and game state with what they were or should still be.
 * A separate test connects a bare LiteNetLib client with a foreign protocol version while a match
 * is open.
 */
using System.Net;
using Game.Core;
using Game.Modes.EightBall;
using Game.Net;
using LiteNetLib;

namespace Game.Tests.Net;

/// <summary>Whatever the other side sends that is malformed or not allowed now is refused, logged, and changes nothing.</summary>
public sealed class NetRefusalTests
{
    /// <summary>
    /// The first string picks the branch in Send and the second is a piece of the expected log
    /// line. A name that matches no branch sends nothing, and the test then fails waiting for a
    /// refusal.
    /// </summary>
    public static TheoryData<string, string> Cases => new()
    {
        { "out-of-turn stroke", "out of turn" },
        { "NaN angle", "out of range" },
        { "power 7", "out of range" },
        { "in-hand spot inside a ball", "lies on ball" },
        { "in-hand spot off the table", "lies off the area" },
        { "truncated packet", "cut short" },
        { "1 MB packet", "more than any game message" },
        { "unknown kind", "not a game message" },
        { "message number skipped", "was due" },
        { "a table sent to the host", "only the host's table" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_bad_message_is_refused_logged_and_changes_nothing(string what, string logged)
    {
        using var pair = new NetPair(seats: false);
        Assert.True(pair.Connected());
        Assert.True(pair.StepUntil(() => Ready(pair.Host) && Ready(pair.Join), 10));
        bool inHand = what.StartsWith("in-hand", StringComparison.Ordinal);
        if (inHand)
        {
            // The other player's ball in hand, on both tables alike, as after a foul of the host's.
            foreach (GameHost side in new[] { pair.Host, pair.Join })
            {
                NetPair.On(side, () =>
                {
                    TwoPeopleControl referee = NetPair.Referee(side.Runtime);
                    // The turn and the ball in hand are set before the state changes and the
                    // adjust callback runs, and alike on both sides, so that the spot sent is the
                    // one thing wrong.
                    referee.currentIsPlayerOne = false;
                    referee.playerTwo!.Set(true);
                    NetPair.Gm(side).CurrentGameState = GameState.IsAdjustWhiteBall;
                    NetPair.Gm(side).setWhiteBallAdjust!();
                });
            }

            // The host must really be waiting for a placement first, or the message could be
            // refused for its timing instead of its spot.
            Assert.True(pair.StepUntil(() => pair.Host.Runtime.Find("WhiteBall")!.GetComponent<Game.Table.WhiteBallController>()!.NeedCalcWhiteBallPosition(), 5));
        }

        ulong before = Table(pair.Host);
        // Taken before sending, so the wait below reacts to a new refusal and not to an earlier
        // one.
        int refused = pair.HostSession.Refused;
        NetPair.On(pair.Join, () => Send(pair, what));
        Assert.True(pair.StepUntil(() => pair.HostSession.Refused > refused, 10), $"'{what}' was not refused");
        // One more second of play gives any delayed effect of the message time to show before the
        // table is hashed again.
        pair.Run(1);

        Assert.Contains(pair.Host.Runtime.Log.Entries, e => e.Message.Contains("refused", StringComparison.Ordinal) && e.Message.Contains(logged, StringComparison.Ordinal));
        Assert.Equal(before, Table(pair.Host));
        // The first stroke is still the next one due, so the refused message used up no stroke
        // number.
        Assert.Equal(1u, pair.HostMatch.NextStroke);
        Assert.Equal(NetSessionState.Playing, pair.HostSession.State);
        Assert.Equal(inHand ? GameState.IsAdjustWhiteBall : GameState.IsAdjustBallArm, NetPair.Gm(pair.Host).CurrentGameState);
    }

    [Fact]
    public void A_game_of_another_protocol_version_is_refused_with_both_versions_said()
    {
        using var pair = new NetPair(seats: false);
        Assert.True(pair.Connected());
        // A plain network client stands in for the foreign game, because a NetSession would send
        // its own protocol version.
        var listener = new EventBasedNetListener();
        DisconnectInfo? refusal = null;
        byte[] data = [];
        listener.PeerDisconnectedEvent += (_, info) =>
        {
            refusal = info;
            // The host's reason travels as extra data with the rejection. It is taken out as an
            // array here and decoded after the loop.
            data = info.AdditionalData.GetRemainingBytes();
        };
        var stranger = new NetManager(listener);
        try
        {
            stranger.Start();
            // The first argument is the protocol version, 99, which the host's log line must name
            // later on.
            stranger.Connect(new IPEndPoint(IPAddress.Loopback, pair.HostSession.Port), NetHandshake.Hello(99, 0, 0));
            Assert.True(pair.StepUntil(() =>
            {
                // The client's events are raised from PollEvents on this thread, so without this
                // call the rejection would never be noticed.
                stranger.PollEvents();
                return refusal is not null;
            }, 20));
        }
        finally
        {
            stranger.Stop();
        }

        Assert.Equal(DisconnectReason.ConnectionRejected, refusal!.Value.Reason);
        Assert.True(NetHandshake.TryReadRefusal(data, out NetHandshake.Refusal why, out ushort hostVersion));
        Assert.Equal(NetHandshake.Refusal.Version, why);
        Assert.Equal(NetProtocol.Version, hostVersion);
        Assert.Contains(pair.Host.Runtime.Log.Entries, e => e.Message.Contains("network version 99", StringComparison.Ordinal) && e.Message.Contains($"speaks version {NetProtocol.Version}", StringComparison.Ordinal));
        // The rejected newcomer must not disturb the link that already exists.
        Assert.Equal(NetSessionState.Playing, pair.HostSession.State);
        Assert.Equal(NetSessionState.Playing, pair.JoinSession.State);
    }

    [Fact]
    public void The_joining_side_says_plainly_when_the_versions_differ()
    {
        using var game = new GameHost();
        // Just the wording is tested, with no link made: it has to name both the version passed
        // in, 7, and this game's own.
        string said = NetSession.Words.Versions(7);
        Assert.Contains("version 7", said, StringComparison.Ordinal);
        Assert.Contains($"version {NetProtocol.Version}", said, StringComparison.Ordinal);
    }

    private static bool Ready(GameHost side) =>
        NetPair.Gm(side).CurrentGameState == GameState.IsAdjustBallArm && Game.Table.BallArmControl.instance is { } arm && arm.ballArm.SceneObject.ActiveSelf;

    private static ulong Table(GameHost side)
    {
        // The hash is ready on return because On runs the action at once. On also steps the side
        // one frame, so both hashes of a case are taken after such a frame.
        ulong h = 0;
        NetPair.On(side, () => h = RestTable.Capture(NetPair.Gm(side), NetPair.Referee(side.Runtime)).Hash());
        return h;
    }

    /// <summary>
    /// Cases that are well formed go through the session's Send. Broken ones are handed to the link
    /// as raw bytes, since the session's typed messages could not express them, and they carry a
    /// Seq set by hand where one matters.
    /// </summary>
    private static void Send(NetPair pair, string what)
    {
        NetSession s = pair.JoinSession;
        GameManager gm = NetPair.Gm(pair.Join);
        switch (what)
        {
            case "out-of-turn stroke":
                // The stroke number, angle and power are all acceptable, which leaves the turn as
                // the reason to refuse.
                s.Send(new StrokeMessage(1, 10f, 0.5f));
                break;
            case "NaN angle":
                // NaN compares false with everything, so a check such as "below the minimum or
                // above the maximum" would let it through. This case keeps that from going unseen.
                s.Send(new StrokeMessage(1, float.NaN, 0.5f));
                break;
            case "power 7":
                s.Send(new StrokeMessage(1, 10f, 7f));
                break;
            case "in-hand spot inside a ball":
                var ball = gm.SolidBallList[0].Transform.Position;
                // The spot is 0.2 from a ball's centre, far less than the 1.1 that NetSeat keeps
                // between centres.
                s.Send(new PlaceMessage(1, ball.X + 0.2f, ball.Z));
                break;
            case "in-hand spot off the table":
                s.Send(new PlaceMessage(1, -20f, 0f));
                break;
            case "truncated packet":
                // Nine bytes of a properly encoded stroke are sent, so the kind is valid but the
                // fields run out while being read.
                s.Link.Send(NetCodec.Encode(new StrokeMessage(1, 10f, 0.5f) { Seq = 1 })[..9], reliable: true);
                break;
            case "1 MB packet":
                var big = new byte[1 << 20];
                // The first byte is a valid kind, so the size of 1,048,576 bytes is what gets the
                // packet refused.
                big[0] = (byte)NetMessageKind.Stroke;
                s.Link.Send(big, reliable: true);
                break;
            case "unknown kind":
                s.Link.Send([200, 1, 2, 3], reliable: true);
                break;
            case "message number skipped":
                // The pause itself is well formed, but its number jumps ahead of the one the host
                // expects next.
                s.Link.Send(NetCodec.Encode(new PauseMessage(true) { Seq = 5 }), reliable: true);
                break;
            case "a table sent to the host":
                // The table is a real capture of the joiner's own. It is refused for its
                // direction, since tables are accepted from the host alone.
                s.Send(new RestStateMessage(0, RestTable.Capture(gm, NetPair.Referee(pair.Join.Runtime))));
                break;
        }
    }
}

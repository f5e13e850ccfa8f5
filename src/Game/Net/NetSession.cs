using System.Net;
using System.Net.Sockets;
using Engine.Core;
using Engine.Logging;
using LiteNetLib;

namespace Game.Net;

/// <summary>
/// One network match's link as the game sees it: who hosts, the handshake and its protocol
/// version, numbered reliable messages (kept until the other end has them, sent again after a
/// reconnect, played once and in order), beats, and the faults: a link that stalls, drops or
/// closes. It outlives scene loads (the menu, the loading scene, the table) and is polled once a
/// frame on the game's thread. Everything received is checked here for shape and order only; what
/// it means, and whether it is allowed now, is for <see cref="NetMatch"/>.
/// </summary>
public sealed class NetSession : IFrameSystem, IDisposable
{
    private static readonly PerRuntime<NetSession?> CurrentSession = new();

    private readonly Runtime _runtime;
    private readonly NetLink _link;
    private readonly Func<double> _clock;
    private readonly List<(uint Seq, byte[] Data)> _unacknowledged = [];
    private readonly Queue<NetMessage> _waiting = new();
    private IPEndPoint? _hostEnd;
    private Task<IPAddress[]>? _resolving;
    private int _joinPort;
    private uint _sent;
    private uint _received;
    private double _lastHeard;
    private double _lastBeat;
    private double _lostSince;
    private double _nextRetry;
    private bool _welcomed;
    private uint _resendAfter;
    private bool _disposed;

    private NetSession(Runtime runtime, bool isHost, NetSessionOptions options)
    {
        _runtime = runtime;
        IsHost = isHost;
        _clock = options.Clock ?? Stopwatch();
        _link = new NetLink(options.DisconnectMilliseconds);
        _link.ConnectionRequested += OnConnectionRequest;
        _link.Connected += OnConnected;
        _link.Disconnected += OnDisconnected;
        _link.Received += OnReceived;
        _link.NetworkError += e => Log.Warning($"Network: the socket reported {e}.");
        Token = isHost ? NewToken() : 0;
    }

    /// <summary>The session of this runtime's network match, if one is open.</summary>
    public static NetSession? Current => CurrentSession.Value;

    /// <summary>The session of a given runtime, whichever ran last.</summary>
    public static NetSession? Of(Runtime runtime) => CurrentSession.Get(runtime);

    public bool IsHost { get; }

    public NetSessionState State { get; private set; }

    /// <summary>Why the session ended, in the player's words; null while it runs.</summary>
    public string? EndReason { get; private set; }

    /// <summary>The port the host listens on.</summary>
    public int Port => _link.LocalPort;

    /// <summary>The match both ends belong to, so a reconnect finds its way back.</summary>
    public ulong Token { get; private set; }

    /// <summary>Seconds the link has been lost, or 0.</summary>
    public double LostSeconds => State == NetSessionState.Lost ? _clock() - _lostSince : 0.0;

    /// <summary>True once the first connection came up: the match can be opened.</summary>
    public bool HasStarted { get; private set; }

    /// <summary>Messages refused since the start, for the log's readers and the tests.</summary>
    public int Refused { get; private set; }

    /// <summary>The link, for tests that must reach under the session.</summary>
    internal NetLink Link => _link;

    private DebugLog Log => _runtime.Log;

    /// <summary>Opens a match as its host, listening on the port on IPv4 and IPv6; null (and logged) when the port cannot be had.</summary>
    public static NetSession? Host(Runtime runtime, int port, NetSessionOptions? options = null)
    {
        CurrentSession.Get(runtime)?.Dispose();
        var session = new NetSession(runtime, isHost: true, options ?? new NetSessionOptions());
        if (!session._link.Listen(port))
        {
            runtime.Log.Error($"Network: port {port} cannot be listened on (another program may hold it); no match was opened.");
            session._link.Dispose();
            return null;
        }

        session.State = NetSessionState.Waiting;
        session.Attach();
        runtime.Log.Info($"Network: hosting on UDP port {session.Port} (IPv4 and IPv6), protocol version {NetProtocol.Version}; waiting for the other player.");
        return session;
    }

    /// <summary>Joins a host at "ADDRESS[:PORT]"; an address that cannot be read ends the session at once with the reason.</summary>
    public static NetSession Join(Runtime runtime, string address, NetSessionOptions? options = null)
    {
        CurrentSession.Get(runtime)?.Dispose();
        var session = new NetSession(runtime, isHost: false, options ?? new NetSessionOptions());
        session.Attach();
        if (!NetAddress.TryParse(address, out string host, out int port, out string? fault))
        {
            session.End(fault!);
            return session;
        }

        session.State = NetSessionState.Connecting;
        session._joinPort = port;
        session._link.StartClient();
        runtime.Log.Info($"Network: joining {host} port {port}, protocol version {NetProtocol.Version}.");
        if (IPAddress.TryParse(host, out IPAddress? ip))
        {
            session.ConnectTo(new IPEndPoint(ip, port));
        }
        else
        {
            session._resolving = Dns.GetHostAddressesAsync(host);
        }

        return session;
    }

    /// <summary>Sends a message; a numbered one is numbered here and kept until the other end confirms it.</summary>
    public void Send(NetMessage message)
    {
        if (State == NetSessionState.Ended)
        {
            return;
        }

        if (message is NumberedMessage numbered)
        {
            if (_unacknowledged.Count >= NetProtocol.MaxUnacknowledged)
            {
                End(Words.Gone);
                return;
            }

            byte[] data = NetCodec.Encode(numbered with { Seq = ++_sent });
            _unacknowledged.Add((_sent, data));
            _link.Send(data, reliable: true);
            return;
        }

        _link.Send(NetCodec.Encode(message), NetCodec.IsReliable(message.Kind), sequenced: message.Kind is NetMessageKind.Aim or NetMessageKind.InHand);
    }

    /// <summary>The next message for the match, in the order the other end sent them.</summary>
    public bool TryTake(out NetMessage? message) => _waiting.TryDequeue(out message);

    /// <summary>Closes the match from this side: the other end hears that this player left.</summary>
    public void Leave()
    {
        if (State != NetSessionState.Ended)
        {
            Log.Info("Network: this player left the match.");
        }

        Dispose();
    }

    public void BeforeFrame()
    {
        if (_disposed)
        {
            return;
        }

        _link.Poll();
        double now = _clock();
        Resolve();
        switch (State)
        {
            case NetSessionState.Playing:
                if (now - _lastHeard > NetProtocol.StallSeconds)
                {
                    Lose($"nothing came for {NetProtocol.StallSeconds:0} s");
                }

                break;
            case NetSessionState.Lost:
                if (now - _lostSince > NetProtocol.ResumeSeconds)
                {
                    End(Words.LostForGood);
                    return;
                }

                if (!IsHost && !_link.HasPeer && now >= _nextRetry && _hostEnd is not null)
                {
                    _nextRetry = now + 1.0;
                    _link.Connect(_hostEnd, NetHandshake.Hello(NetProtocol.Version, Token, _received));
                }

                break;
        }

        if (_link.HasPeer && _welcomed && now - _lastBeat >= NetProtocol.BeatSeconds)
        {
            _lastBeat = now;
            _link.Send(NetCodec.Encode(new BeatMessage(_received)), reliable: false);
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        if (State != NetSessionState.Ended)
        {
            State = NetSessionState.Ended;
            // Closed as the game shuts down, perhaps after its runtime: the words need no running game.
            EndReason ??= Runtime.Current is null ? "You left the match." : Words.YouLeft;
        }

        _runtime.RemoveFrameSystem(this);
        _link.Dispose();
        if (CurrentSession.Get(_runtime) == this)
        {
            CurrentSession.Set(_runtime, null);
        }
    }

    /// <summary>Ends the session with a reason the player reads; the link is closed.</summary>
    internal void End(string reason)
    {
        if (State == NetSessionState.Ended)
        {
            return;
        }

        State = NetSessionState.Ended;
        EndReason = reason;
        Log.Warning("Network: the match ended: " + reason);
        _link.DropPeer();
    }

    /// <summary>A refused message: logged with why, never used.</summary>
    internal void Refuse(string what)
    {
        Refused++;

        // A flood of bad datagrams must not flood the log: the first ones each, then one in a hundred.
        if (Refused <= 20 || Refused % 100 == 0)
        {
            Log.Warning($"Network: a message from the other player was refused: {what}.{(Refused == 20 ? " Further refusals are logged one in a hundred." : string.Empty)}");
        }
    }

    /// <summary>A match's token is its key for a reconnect: drawn so that no one else can guess it.</summary>
    private static ulong NewToken()
    {
        Span<byte> b = stackalloc byte[8];
        System.Security.Cryptography.RandomNumberGenerator.Fill(b);
        return System.Buffers.Binary.BinaryPrimitives.ReadUInt64LittleEndian(b) | 1UL;
    }

    private static Func<double> Stopwatch()
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        return () => watch.Elapsed.TotalSeconds;
    }

    private void Attach()
    {
        CurrentSession.Set(_runtime, this);
        _runtime.AddFrameSystem(this);
        _lastHeard = _clock();
    }

    private void Resolve()
    {
        if (_resolving is not { IsCompleted: true } task)
        {
            return;
        }

        _resolving = null;
        IPAddress? ip = task.IsCompletedSuccessfully ? task.Result.FirstOrDefault(a => a.AddressFamily is AddressFamily.InterNetwork or AddressFamily.InterNetworkV6) : null;
        if (ip is null)
        {
            End(Words.NoSuchName);
            return;
        }

        ConnectTo(new IPEndPoint(ip, _joinPort));
    }

    private void ConnectTo(IPEndPoint end)
    {
        _hostEnd = end;
        _link.Connect(end, NetHandshake.Hello(NetProtocol.Version, Token, _received));
    }

    private void OnConnectionRequest(ConnectionRequest request)
    {
        ReadOnlySpan<byte> data = request.Data.GetRemainingBytesSpan();
        if (!IsHost)
        {
            request.Reject();
            return;
        }

        if (!NetHandshake.TryReadHello(data, out ushort version, out ulong token, out uint lastReceived))
        {
            Refuse($"a connection request from {request.RemoteEndPoint} that is not a game's ({data.Length} bytes)");
            request.Reject(NetHandshake.Refuse(NetHandshake.Refusal.Malformed));
            return;
        }

        if (version != NetProtocol.Version)
        {
            Log.Warning($"Network: a game of network version {version} asked to join from {request.RemoteEndPoint}; this game speaks version {NetProtocol.Version}. It was refused.");
            request.Reject(NetHandshake.Refuse(NetHandshake.Refusal.Version));
            return;
        }

        bool first = State == NetSessionState.Waiting && token == 0;
        bool back = State is NetSessionState.Lost or NetSessionState.Playing && token == Token;
        if (!first && !back)
        {
            Log.Warning($"Network: {request.RemoteEndPoint} asked to join a match that already has its players; it was refused.");
            request.Reject(NetHandshake.Refuse(NetHandshake.Refusal.Busy));
            return;
        }

        _resendAfter = lastReceived;
        request.Accept();
    }

    private void OnConnected()
    {
        _lastHeard = _clock();
        if (!IsHost)
        {
            return;
        }

        _link.Send(NetCodec.Encode(new WelcomeMessage(Token, _received)), reliable: true);
        ResendAfter(_resendAfter);
        Welcomed();
    }

    private void Welcomed()
    {
        bool resumed = HasStarted;
        _welcomed = true;
        HasStarted = true;
        State = NetSessionState.Playing;
        _lastHeard = _clock();
        Log.Info(resumed ? "Network: the other player is back; the match resumes." : "Network: the other player joined; the match begins.");
    }

    private void OnDisconnected(DisconnectReason reason, byte[] extra)
    {
        if (State == NetSessionState.Ended)
        {
            return;
        }

        _welcomed = false;
        if (reason == DisconnectReason.ConnectionRejected && NetHandshake.TryReadRefusal(extra, out NetHandshake.Refusal why, out ushort hostVersion))
        {
            End(why switch
            {
                NetHandshake.Refusal.Version => Words.Versions(hostVersion),
                NetHandshake.Refusal.Busy => Words.Busy,
                _ => Words.Refused,
            });
            return;
        }

        if (reason == DisconnectReason.RemoteConnectionClose)
        {
            End(HasStarted ? Words.OtherLeft : Words.Refused);
            return;
        }

        if (!HasStarted)
        {
            if (!IsHost)
            {
                End(Words.NoAnswer);
            }

            return;
        }

        Lose("the link dropped (" + reason + ")");
    }

    private void Lose(string why)
    {
        if (State == NetSessionState.Lost)
        {
            return;
        }

        State = NetSessionState.Lost;
        _lostSince = _clock();
        _nextRetry = _lostSince + 0.5;
        Log.Warning($"Network: {why}; waiting up to {NetProtocol.ResumeSeconds:0} s for the other player.");
    }

    private void OnReceived(byte[] data)
    {
        if (State == NetSessionState.Ended)
        {
            return;
        }

        if (!NetCodec.TryDecode(data, out NetMessage? message, out string? fault))
        {
            Refuse(fault!);
            return;
        }

        _lastHeard = _clock();
        if (State == NetSessionState.Lost && _welcomed)
        {
            State = NetSessionState.Playing;
            Log.Info("Network: the other player is heard again; the match resumes.");
        }

        switch (message)
        {
            case WelcomeMessage w:
                OnWelcome(w);
                return;
            case BeatMessage b:
                _unacknowledged.RemoveAll(u => u.Seq <= b.LastReceived);
                return;
            case NumberedMessage n:
                OnNumbered(n);
                return;
            default:
                Keep(message!);
                return;
        }
    }

    private void OnWelcome(WelcomeMessage w)
    {
        if (IsHost || (HasStarted && w.Token != Token))
        {
            Refuse(IsHost ? "a welcome sent to the host" : "a welcome to another match");
            return;
        }

        Token = w.Token;
        ResendAfter(w.LastReceived);
        Welcomed();
    }

    private void OnNumbered(NumberedMessage n)
    {
        if (n.Seq <= _received)
        {
            return;
        }

        if (n.Seq != _received + 1)
        {
            Refuse($"message number {n.Seq} came where {_received + 1} was due");
            return;
        }

        _received = n.Seq;
        Keep(n);
    }

    private void Keep(NetMessage message)
    {
        if (_waiting.Count >= NetProtocol.MaxWaiting)
        {
            Refuse($"a {message.Kind} message beyond the {NetProtocol.MaxWaiting} waiting to be played");
            return;
        }

        _waiting.Enqueue(message);
    }

    private void ResendAfter(uint seq)
    {
        _unacknowledged.RemoveAll(u => u.Seq <= seq);
        foreach ((uint _, byte[] data) in _unacknowledged)
        {
            _link.Send(data, reliable: true);
        }
    }

    /// <summary>What the player reads about the link.</summary>
    public static class Words
    {
        public static string OtherLeft => Scenes.Bilingual.Pick("The other player left the match.", "对方离开了比赛。");

        public static string LostForGood => Scenes.Bilingual.Pick($"The connection to the other player was lost for {NetProtocol.ResumeSeconds:0} seconds; the match has ended.", $"与对方的连接已中断 {NetProtocol.ResumeSeconds:0} 秒，比赛结束。");

        public static string Gone => Scenes.Bilingual.Pick("The other player stopped answering; the match has ended.", "对方不再回应，比赛结束。");

        public static string YouLeft => Scenes.Bilingual.Pick("You left the match.", "你离开了比赛。");

        public static string Busy => Scenes.Bilingual.Pick("That game already has two players.", "该主机已经有两名玩家。");

        public static string Refused => Scenes.Bilingual.Pick("The host refused to connect.", "主机拒绝了连接。");

        public static string NoAnswer => Scenes.Bilingual.Pick("No game answered at that address. Check the address and port, and that the host is waiting.", "该地址没有游戏回应。请检查地址和端口，并确认主机正在等待。");

        public static string NoSuchName => Scenes.Bilingual.Pick("No computer of that name was found.", "找不到该名称的电脑。");

        public static string Versions(ushort hostVersion) => Scenes.Bilingual.Pick(
            $"The host's game speaks network version {hostVersion}, this one version {NetProtocol.Version}: both players need the same version of the game.",
            $"主机的游戏使用网络版本 {hostVersion}，本机为版本 {NetProtocol.Version}：双方需要相同版本的游戏。");
    }
}

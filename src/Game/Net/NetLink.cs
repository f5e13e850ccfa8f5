using System.Net;
using System.Net.Sockets;
using LiteNetLib;

namespace Game.Net;

/// <summary>
/// The UDP transport under a network match, over LiteNetLib: one peer at a time, reliable ordered
/// messages for decisions, sequenced ones for the live aim, unreliable beats. Events are taken on
/// the game's thread by <see cref="Poll"/>; nothing here knows what a message means.
/// </summary>
public sealed class NetLink : IDisposable
{
    /// <summary>
    /// Fragments a reliable message may have: far above any game message, so that an oversized one
    /// still arrives to be refused and logged, and low enough that no peer can make us hold more
    /// than about a megabyte and a half.
    /// </summary>
    private const int MaxFragments = 1536;

    private readonly EventBasedNetListener _listener = new();
    private readonly NetManager _manager;
    private NetPeer? _peer;

    public NetLink(int disconnectMilliseconds)
    {
        _manager = new NetManager(_listener)
        {
            IPv6Enabled = true,
            AutoRecycle = true,
            DisconnectTimeout = disconnectMilliseconds,
            PingInterval = 500,
            UpdateTime = 5,
            MaxConnectAttempts = 10,
            ReconnectDelay = 500,
            MaxFragmentsCount = MaxFragments,
            UnconnectedMessagesEnabled = false,
        };
        _listener.ConnectionRequestEvent += r => ConnectionRequested?.Invoke(r);
        _listener.PeerConnectedEvent += p =>
        {
            _peer = p;
            Connected?.Invoke();
        };
        _listener.PeerDisconnectedEvent += (p, info) =>
        {
            if (_peer == p)
            {
                _peer = null;
            }

            byte[] extra = info.AdditionalData is { AvailableBytes: > 0 and <= 64 } d ? d.GetRemainingBytes() : [];
            Disconnected?.Invoke(info.Reason, extra);
        };
        _listener.NetworkReceiveEvent += (p, reader, channel, method) =>
        {
            if (p == _peer)
            {
                Received?.Invoke(reader.GetRemainingBytesSpan().ToArray());
            }
        };
        _listener.NetworkErrorEvent += (end, error) => NetworkError?.Invoke(error);
    }

    /// <summary>A game asks to join; answer it with <see cref="ConnectionRequest.Accept"/> or a refusal.</summary>
    public event Action<ConnectionRequest>? ConnectionRequested;

    public event Action? Connected;

    public event Action<DisconnectReason, byte[]>? Disconnected;

    public event Action<byte[]>? Received;

    public event Action<SocketError>? NetworkError;

    public bool HasPeer => _peer is { ConnectionState: ConnectionState.Connected };

    public int LocalPort => _manager.LocalPort;

    /// <summary>Listens on the port on every IPv4 and IPv6 address (0 takes any free port).</summary>
    public bool Listen(int port) => _manager.Start(IPAddress.Any, IPAddress.IPv6Any, port);

    /// <summary>Starts without listening, for the joining side.</summary>
    public bool StartClient() => _manager.Start();

    public void Connect(IPEndPoint host, byte[] hello) => _manager.Connect(host, hello);

    public void Poll() => _manager.PollEvents();

    /// <summary>Sends to the peer, if there is one; false when the transport would not take the message.</summary>
    public bool Send(byte[] data, bool reliable, bool sequenced = false)
    {
        try
        {
            _peer?.Send(data, reliable ? DeliveryMethod.ReliableOrdered : sequenced ? DeliveryMethod.Sequenced : DeliveryMethod.Unreliable);
        }
        catch (TooBigPacketException)
        {
            return false;
        }

        _manager.TriggerUpdate();
        return true;
    }

    /// <summary>Ends the connection with the peer (it hears a close, not a timeout).</summary>
    public void DropPeer()
    {
        if (_peer is { } p)
        {
            _manager.DisconnectPeer(p);
        }
    }

    public void Dispose()
    {
        _manager.DisconnectAll();
        _manager.Stop(sendDisconnectMessages: true);
    }
}

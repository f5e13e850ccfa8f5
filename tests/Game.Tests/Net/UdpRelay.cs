/*
 * Passes datagrams between a joining game and the host over two loopback sockets, so that a test
 * can cut the link without touching either game. Two background pumps run from construction until
 * Dispose, one for each direction. They share the joiner's address, learned from its traffic, and
 * the Cut flag.
 */
using System.Net;
using System.Net.Sockets;

namespace Game.Tests.Net;

/// <summary>
/// A loopback UDP relay between the joining game and the host, standing for the link between
/// them: while it is cut, every datagram either way is dropped.
/// </summary>
internal sealed class UdpRelay : IDisposable
{
    /// <summary>
    /// The joiner talks to the front socket and the host to the back one, so the host sees the
    /// relay as its peer and answers to it.
    /// </summary>
    private readonly Socket _front = new(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
    private readonly Socket _back = new(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _forward;
    private readonly Task _backward;
    /// <summary>
    /// Written by the forward pump and read by the backward one. Until the joiner has sent
    /// something it is null, and datagrams from the host are dropped.
    /// </summary>
    private EndPoint? _client;

    public UdpRelay(int hostPort)
    {
        _front.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        _back.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        var host = new IPEndPoint(IPAddress.Loopback, hostPort);
        _forward = Task.Run(() => Pump(_front, _back, _ => host, remember: true));
        _backward = Task.Run(() => Pump(_back, _front, _ => _client, remember: false));
    }

    public int Port => ((IPEndPoint)_front.LocalEndPoint!).Port;

    /// <summary>
    /// Set from the test's thread and read by both pumps, hence volatile. Datagrams that arrive
    /// during a cut are lost, not held back for later.
    /// </summary>
    public volatile bool Cut;

    public void Dispose()
    {
        // Cancelling comes first, so that a pump woken by its socket closing sees the stop and
        // returns instead of trying again.
        _stop.Cancel();
        _front.Dispose();
        _back.Dispose();
        Task.WaitAll([_forward, _backward], TimeSpan.FromSeconds(2));
    }

    private async Task Pump(Socket from, Socket to, Func<EndPoint, EndPoint?> target, bool remember)
    {
        // Larger than any UDP payload, so no datagram is cut off.
        var buffer = new byte[65536];
        while (!_stop.IsCancellationRequested)
        {
            SocketReceiveFromResult r;
            try
            {
                r = await from.ReceiveFromAsync(buffer, SocketFlags.None, new IPEndPoint(IPAddress.Any, 0), _stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException)
            {
                if (_stop.IsCancellationRequested)
                {
                    return;
                }

                // A socket error while still running, such as a report that the far port is
                // closed, must not end the relay.
                continue;
            }

            if (remember)
            {
                // Noted before the Cut check, so the address stays current even during a cut.
                _client = r.RemoteEndPoint;
            }

            if (Cut || target(r.RemoteEndPoint) is not { } end)
            {
                continue;
            }

            // A send that fails loses that one datagram, as a real link might, and the pump goes
            // on.
            try
            {
                await to.SendToAsync(buffer.AsMemory(0, r.ReceivedBytes), SocketFlags.None, end);
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException)
            {
            }
        }
    }
}

/*
 * Relays bytes between a loopback port and a target so that a test can interrupt a connection on
 * demand. Restore opens the listener and an accept loop; each client is paired with a connection
 * to the target and two Pump tasks, one for each direction. Cut cancels that round and disposes
 * the sockets collected in the open list. Port stays the same across rounds, so a client needs no
 * new address after Restore.
 */
using System.Net;
using System.Net.Sockets;

namespace Kivo.Service.Tests.Support;

/// <summary>A loopback TCP forwarder that a test can cut (every connection dropped, new ones refused) and restore.</summary>
public sealed class TcpGate : IAsyncDisposable
{
    private readonly IPEndPoint target;
    private readonly List<TcpClient> open = new();
    private TcpListener? listener;
    private CancellationTokenSource stop = new();

    public TcpGate(string host, int port)
    {
        target = new IPEndPoint(IPAddress.Parse(host), port);
        // The probe finds a free port and releases it at once, so that Restore can listen on the
        // same number now and after each Cut.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        Port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        Restore();
    }

    public int Port { get; }

    public void Restore()
    {
        stop = new CancellationTokenSource();
        listener = new TcpListener(IPAddress.Loopback, Port);
        // Must be set before Start, which binds the socket; it helps to bind the port again while
        // old connections linger.
        listener.Server.SetSocketOption(SocketOptionLevel.Socket, SocketOptionName.ReuseAddress, true);
        listener.Start();
        // The loop works with copies of this round's token and listener, because the next Restore
        // replaces both fields.
        var token = stop.Token;
        var l = listener;
        _ = Task.Run(async () =>
        {
            while (!token.IsCancellationRequested)
            {
                TcpClient inbound;
                try
                {
                    inbound = await l.AcceptTcpClientAsync(token);
                }
                catch (Exception)
                {
                    // Cancelling or stopping the listener ends the wait with an exception; this
                    // round is then over.
                    return;
                }
                var outbound = new TcpClient();
                try
                {
                    await outbound.ConnectAsync(target, token);
                }
                catch (Exception)
                {
                    // When the target cannot be reached, only this client is dropped and the loop
                    // goes on accepting.
                    inbound.Dispose();
                    outbound.Dispose();
                    continue;
                }
                lock (open)
                {
                    open.Add(inbound);
                    open.Add(outbound);
                }
                _ = Pump(inbound, outbound, token);
                _ = Pump(outbound, inbound, token);
            }
        }, token);
    }

    private static async Task Pump(TcpClient from, TcpClient to, CancellationToken token)
    {
        try
        {
            await from.GetStream().CopyToAsync(to.GetStream(), token);
        }
        catch (Exception)
        {
        }
        // Reached when one side closes or the copy fails; disposing both clients also ends the
        // pump of the other direction.
        from.Dispose();
        to.Dispose();
    }

    public void Cut()
    {
        stop.Cancel();
        listener?.Stop();
        lock (open)
        {
            foreach (var c in open) c.Dispose();
            open.Clear();
        }
    }

    public ValueTask DisposeAsync()
    {
        Cut();
        return ValueTask.CompletedTask;
    }
}

/*
 * Plays a mail server on a loopback port so that tests can read what was sent. The constructor
 * starts listening and runs AcceptLoop in the background; each connection gets its own Serve task,
 * which answers the commands and adds the text to Messages after DATA. Those tasks run beside the
 * test, so access to Messages is locked here. DisposeAsync ends the accept loop and waits for it.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Kivo.Service.Tests.Support;

/// <summary>A loopback SMTP server that accepts every message and keeps its text.</summary>
public sealed class SmtpStub : IAsyncDisposable
{
    /// <summary>
    /// Port 0 lets the system choose a free port, which Port can report once the constructor has
    /// called Start.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly Task loop;

    public List<string> Messages { get; } = new();

    public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;

    public SmtpStub()
    {
        listener.Start();
        loop = Task.Run(AcceptLoop);
    }

    private async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (OperationCanceledException)
            {
                return;
            }
            // Not awaited, so another client can connect while this one is being served.
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using var _ = client;
        var stream = client.GetStream();
        using var reader = new StreamReader(stream, Encoding.ASCII);
        await using var writer = new StreamWriter(stream, Encoding.ASCII) { NewLine = "\r\n", AutoFlush = true };
        await writer.WriteLineAsync("220 stub ESMTP");
        // The loop also ends when the client closes the connection without QUIT, as ReadLineAsync
        // then returns null.
        while (await reader.ReadLineAsync() is { } line)
        {
            var verb = line.Split(' ', 2)[0].ToUpperInvariant();
            switch (verb)
            {
                case "EHLO":
                    // The hyphen after 250 announces a further line; the space in the next reply
                    // marks the last one.
                    await writer.WriteLineAsync("250-stub");
                    await writer.WriteLineAsync("250 8BITMIME");
                    break;
                case "DATA":
                    await writer.WriteLineAsync("354 go ahead");
                    var text = new StringBuilder();
                    while (await reader.ReadLineAsync() is { } data && data != ".") text.AppendLine(data);
                    // Stored before the "250 queued" answer, so once the sender hears of success
                    // the message is in the list.
                    lock (Messages) Messages.Add(text.ToString());
                    await writer.WriteLineAsync("250 queued");
                    break;
                case "QUIT":
                    await writer.WriteLineAsync("221 bye");
                    return;
                default:
                    // MAIL FROM and RCPT TO land here, so any sender and recipient is accepted.
                    await writer.WriteLineAsync("250 ok");
                    break;
            }
        }
    }

    public async ValueTask DisposeAsync()
    {
        // Cancelling first lets the pending accept end with OperationCanceledException, which
        // AcceptLoop turns into a normal return.
        stop.Cancel();
        listener.Stop();
        await loop;
    }
}

/*
 * Starts listening on a free loopback port in the constructor and serves until Dispose. One
 * background loop, Serve, accepts requests, counts them and hands each to its own Answer task,
 * which looks the path up among the added files and writes the bytes in chunks. A test adds files,
 * points its client at BaseUrl and sets the properties to make answers fail, slow down or break
 * off; Answer reads those properties while a request is running.
 */
using System.Net;
using System.Net.Sockets;

namespace Kivo.Tests.Shared;

/// <summary>A tiny HTTP server on 127.0.0.1 serving in-memory files under /content/, with ways to misbehave.</summary>
internal sealed class LoopbackContentServer : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly Dictionary<string, byte[]> files = new(StringComparer.Ordinal);
    private readonly Task loop;

    public LoopbackContentServer()
    {
        // The probe gets a free port from the system and releases it before the listener binds, so
        // another process can take it in between. Failures on attempts 0 to 4 try again with a new
        // port; a sixth goes to the caller.
        for (var attempt = 0; ; attempt++)
        {
            var probe = new TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            var port = ((IPEndPoint)probe.LocalEndpoint).Port;
            probe.Stop();
            BaseUrl = $"http://127.0.0.1:{port}/content/";
            listener.Prefixes.Clear();
            listener.Prefixes.Add(BaseUrl);
            try
            {
                listener.Start();
                break;
            }
            catch (HttpListenerException) when (attempt < 5)
            {
            }
        }

        loop = Task.Run(Serve);
    }

    public string BaseUrl { get; private set; } = "";

    /// <summary>Path whose answer stops after half its bytes (connection cut).</summary>
    public string? CutHalfway { get; set; }

    /// <summary>Bytes per write, with a short pause between writes, so progress can be watched.</summary>
    public int ChunkSize { get; set; } = 1 << 20;

    /// <summary>Real pause after each write when a file takes more than one.</summary>
    public int ChunkDelayMs { get; set; } = 5;

    /// <summary>When set, every request is answered with this status and no body.</summary>
    public int? FailWith { get; set; }

    private int requests;

    public int Requests => Volatile.Read(ref requests);

    public void Add(string path, byte[] bytes) => files[path] = bytes;

    private async Task Serve()
    {
        while (listener.IsListening)
        {
            HttpListenerContext ctx;
            try
            {
                ctx = await listener.GetContextAsync();
            }
            catch (Exception) when (!listener.IsListening)
            {
                return;
            }
            catch (HttpListenerException)
            {
                return;
            }

            Interlocked.Increment(ref requests);
            // Not awaited, so a slow answer does not hold up the next request.
            _ = Task.Run(() => Answer(ctx));
        }
    }

    private async Task Answer(HttpListenerContext ctx)
    {
        // Keys are what follows /content/, unescaped: /content/a%20b.json looks up "a b.json".
        var path = Uri.UnescapeDataString(ctx.Request.Url!.AbsolutePath["/content/".Length..]);
        try
        {
            if (FailWith.HasValue || !files.TryGetValue(path, out var bytes))
            {
                ctx.Response.StatusCode = FailWith ?? 404;
                ctx.Response.Close();
                return;
            }

            // The full length is declared even when the answer will be cut, which lets the client
            // notice the missing bytes.
            ctx.Response.ContentLength64 = bytes.Length;
            var limit = path == CutHalfway ? bytes.Length / 2 : bytes.Length;
            // With ChunkSize 4, ten bytes go out as 4, 4 and 2.
            for (var i = 0; i < limit; i += ChunkSize)
            {
                await ctx.Response.OutputStream.WriteAsync(bytes.AsMemory(i, Math.Min(ChunkSize, limit - i)));
                await ctx.Response.OutputStream.FlushAsync();
                if (ChunkSize < bytes.Length) await Task.Delay(ChunkDelayMs);
            }

            if (limit < bytes.Length) ctx.Response.Abort();
            else ctx.Response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException or InvalidOperationException)
        {
        }
    }

    public void Dispose()
    {
        try
        {
            // Stopping makes the pending GetContextAsync throw with IsListening false, which ends
            // the loop waited for below.
            listener.Stop();
            listener.Close();
        }
        catch (ObjectDisposedException)
        {
        }

        try
        {
            loop.Wait(TimeSpan.FromSeconds(2));
        }
        catch (AggregateException)
        {
        }
    }
}

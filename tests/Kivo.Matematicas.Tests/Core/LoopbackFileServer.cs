/*
 * Gives tests a real HTTP endpoint backed by a dictionary of byte arrays. The constructor finds a
 * port, starts the listener and launches the Serve loop, which hands each request to its own
 * Answer task so that a slow download does not hold up the next one. Add files before requesting
 * them, because the request tasks read the same dictionary. Dispose stops the listener, and that
 * is what ends the loop.
 */
using System.Net;
using System.Net.Sockets;

namespace Kivo.Matematicas.Tests.Core;

/// <summary>Serves in-memory files on 127.0.0.1, slowly enough for a progress bar to be watched.</summary>
internal sealed class LoopbackFileServer : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly Dictionary<string, byte[]> files = new(StringComparer.Ordinal);
    private readonly Task loop;

    public LoopbackFileServer()
    {
        for (var attempt = 0; ; attempt++)
        {
            // Port 0 lets the system pick a free port, and the probe is stopped so that
            // HttpListener can bind the same number. Another process may take it in between, so
            // failures at attempts 0 to 4 retry with a new port and a sixth one is thrown.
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

    public void Add(string path, byte[] bytes) => files[path] = bytes;

    private async Task Serve()
    {
        while (listener.IsListening)
        {
            HttpListenerContext ctx;
            try
            {
                // Stopping the listener makes this pending call throw, which is how the loop gets
                // out of its wait.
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

            _ = Task.Run(() => Answer(ctx));
        }
    }

    private async Task Answer(HttpListenerContext ctx)
    {
        // "/content/a%20b.bin" looks up "a b.bin", so keys given to Add are unescaped,
        // case-sensitive and have no leading slash.
        var path = Uri.UnescapeDataString(ctx.Request.Url!.AbsolutePath["/content/".Length..]);
        try
        {
            if (!files.TryGetValue(path, out var bytes))
            {
                ctx.Response.StatusCode = 404;
                ctx.Response.Close();
                return;
            }

            ctx.Response.ContentLength64 = bytes.Length;
            const int chunk = 1024;
            for (var i = 0; i < bytes.Length; i += chunk)
            {
                // A 10,000-byte file goes out as nine full chunks and one of 784 bytes, each
                // flushed so that the client sees it arrive.
                await ctx.Response.OutputStream.WriteAsync(bytes.AsMemory(i, Math.Min(chunk, bytes.Length - i)));
                await ctx.Response.OutputStream.FlushAsync();
                await Task.Delay(5);
            }

            ctx.Response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException or InvalidOperationException)
        {
        }
    }

    public void Dispose()
    {
        try
        {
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

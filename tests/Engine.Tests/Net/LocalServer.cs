/*
 * Serves real HTTP over loopback, so web tests go through actual sockets. The constructor picks a
 * port, starts listening and launches the accept loop in the background. Each request then gets
 * its own task, which reads the whole body, records it and hands it to the test's respond
 * delegate, so a slow answer does not hold up the next accept. Disposal or the time limit trips
 * one token, which ends both the loop and the wait on a responder.
 */
using System.Net;
using System.Net.Sockets;

namespace Engine.Tests.Net;

/// <summary>A small HTTP server on 127.0.0.1 for the web tests. It answers a bounded number of
/// requests, records what it received, and stops when disposed or after a minute at the latest.</summary>
internal sealed class LocalServer : IDisposable
{
    public sealed record Received(string Method, string Path, string? ContentType, byte[] Body, long ContentLength);

    private readonly HttpListener listener = new();
    private readonly Func<HttpListenerContext, Received, Task> respond;
    private readonly CancellationTokenSource stop = new(TimeSpan.FromMinutes(1));
    private readonly List<Received> received = new();
    private const int MaxRequests = 200;

    public string Root { get; }

    public LocalServer(Func<HttpListenerContext, Received, Task> respond)
    {
        this.respond = respond;
        int port = FreePort();
        Root = $"http://127.0.0.1:{port}/";
        listener.Prefixes.Add(Root);
        listener.Start();
        _ = Task.Run(Loop);
    }

    /// <summary>
    /// Returns a copy made under the lock, so a test can enumerate it while request tasks are still
    /// adding.
    /// </summary>
    public IReadOnlyList<Received> Requests { get { lock (received) return received.ToArray(); } }

    public static int FreePort()
    {
        // Port 0 lets the system choose. The probe is stopped before returning, so nothing listens
        // on the port until the caller binds it.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private async Task Loop()
    {
        for (int served = 0; served < MaxRequests && !stop.IsCancellationRequested; served++)
        {
            HttpListenerContext ctx;
            try { ctx = await listener.GetContextAsync().WaitAsync(stop.Token); }
            catch (Exception) { break; }
            _ = Task.Run(async () =>
            {
                try
                {
                    using var ms = new MemoryStream();
                    await ctx.Request.InputStream.CopyToAsync(ms);
                    var r = new Received(ctx.Request.HttpMethod, ctx.Request.Url!.PathAndQuery, ctx.Request.ContentType, ms.ToArray(), ctx.Request.ContentLength64);
                    // Recorded before responding, so a client that already has its answer can rely
                    // on finding its request in the list.
                    lock (received) received.Add(r);
                    await respond(ctx, r).WaitAsync(stop.Token);
                    ctx.Response.Close();
                }
                catch (Exception)
                {
                    try { ctx.Response.Abort(); } catch (ObjectDisposedException) { }
                }
            });
        }
    }

    public static async Task Write(HttpListenerContext ctx, int status, byte[] body, string contentType = "text/plain; charset=utf-8")
    {
        ctx.Response.StatusCode = status;
        ctx.Response.ContentType = contentType;
        // The length must be set before the first body byte, because writing sends the headers.
        // Closing the response is left to Loop.
        ctx.Response.ContentLength64 = body.Length;
        await ctx.Response.OutputStream.WriteAsync(body);
    }

    public void Dispose()
    {
        stop.Cancel();
        try { listener.Stop(); listener.Close(); } catch (ObjectDisposedException) { }
    }
}

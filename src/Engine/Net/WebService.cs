using System.Net;
using System.Net.Http.Headers;
using System.Net.NetworkInformation;
using System.Text;
using Engine.Core;
using Engine.Imaging;

namespace Engine.Net;

/// <summary>Web requests finished on the main thread, and reachability with an offline switch.</summary>
/// <remarks>Every request answers exactly once, through its callback and its WebOperation, inside a
/// later World.Step (as a post); nothing is ever thrown into the game. Requests run in parallel.</remarks>
public sealed class WebService : IDisposable
{
    /// <summary>Largest answer body read into memory.</summary>
    public const int MaxResponseBytes = 64 * 1024 * 1024;

    private readonly World world;
    private readonly CancellationTokenSource shutdown = new();
    private readonly object gate = new();
    private HttpClient? client;
    private HttpMessageHandler? handler;
    private bool ownsHandler = true;
    private int pending;
    private bool disposed;

    public WebService(World world) => this.world = world;

    /// <summary>While true every request fails at once, without touching the network, and the
    /// network counts as not reachable.</summary>
    public bool Offline { get; set; }

    /// <summary>When set, replaces what the system reports (tests and the simulated phone use it).</summary>
    public Reachability? SimulatedReachability { get; set; }

    /// <summary>How the network is reached now: the offline switch first, then the simulated answer,
    /// then the system's own interfaces.</summary>
    public Reachability Reachability
        => Offline ? Reachability.NotReachable : SimulatedReachability ?? SystemReachability();

    /// <summary>Requests started whose results have not been delivered yet.</summary>
    public int Pending => Volatile.Read(ref pending);

    /// <summary>Answers requests through this handler instead of the system's network stack: the seam
    /// for scripted answers in tests and for the simulated platform.</summary>
    public void UseHandler(HttpMessageHandler messageHandler, bool disposeHandler = true)
    {
        ArgumentNullException.ThrowIfNull(messageHandler);
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            var old = client;
            bool oldOwned = ownsHandler;
            var oldHandler = handler;
            client = null;
            handler = messageHandler;
            ownsHandler = disposeHandler;
            old?.Dispose();
            if (old is null && oldOwned) oldHandler?.Dispose();
        }
    }

    // ---- requests ----

    /// <summary>GET. A timeout of null or zero or less sets no limit.</summary>
    public WebOperation Get(string url, Action<WebResult>? done = null, TimeSpan? timeout = null)
        => Start(HttpMethod.Get, url, null, done, timeout, texture: false);

    /// <summary>POST of text as a form body: the text is URL-encoded as UTF-8 and sent as
    /// application/x-www-form-urlencoded; null or empty text sends no body.</summary>
    public WebOperation PostText(string url, string? text, Action<WebResult>? done = null, TimeSpan? timeout = null)
        => Start(HttpMethod.Post, url, string.IsNullOrEmpty(text) ? null : () => FormBody(WebUtility.UrlEncode(text)), done, timeout, false);

    /// <summary>POST of named fields as application/x-www-form-urlencoded (name=value pairs joined by &amp;).</summary>
    public WebOperation PostForm(string url, IEnumerable<KeyValuePair<string, string>> fields, Action<WebResult>? done = null, TimeSpan? timeout = null)
    {
        var copy = fields.ToList();
        return Start(HttpMethod.Post, url, () => new FormUrlEncodedContent(copy), done, timeout, false);
    }

    /// <summary>POST of bytes unchanged with Content-Type application/json.</summary>
    public WebOperation PostJson(string url, byte[] body, Action<WebResult>? done = null, TimeSpan? timeout = null)
    {
        var copy = (byte[])body.Clone();
        return Start(HttpMethod.Post, url, () =>
        {
            var c = new ByteArrayContent(copy);
            c.Headers.ContentType = new MediaTypeHeaderValue("application/json");
            return c;
        }, done, timeout, false);
    }

    /// <summary>POST of a multipart form: text fields, and files (field name to a path inside the data
    /// folder; a path that leaves it fails the request) sent with their file names.</summary>
    public WebOperation PostMultipart(string url, IReadOnlyDictionary<string, string>? fields, IReadOnlyDictionary<string, string>? files,
        Action<WebResult>? done = null, TimeSpan? timeout = null)
    {
        var fieldCopy = fields?.ToList() ?? new();
        var fileCopy = files?.ToList() ?? new();
        var data = world.Services.Data;
        return Start(HttpMethod.Post, url, () =>
        {
            var form = new MultipartFormDataContent();
            foreach (var (name, value) in fieldCopy) form.Add(new StringContent(value, Encoding.UTF8), name);
            foreach (var (name, path) in fileCopy)
            {
                var full = data.Resolve(path);
                var part = new ByteArrayContent(File.ReadAllBytes(full));
                part.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
                form.Add(part, name, Path.GetFileName(full));
            }
            return form;
        }, done, timeout, false);
    }

    /// <summary>GET of a PNG or JPEG picture, decoded into WebResult.Texture.</summary>
    public WebOperation GetTexture(string url, Action<WebResult>? done = null, TimeSpan? timeout = null)
        => Start(HttpMethod.Get, url, null, done, timeout, texture: true);

    private static HttpContent FormBody(string encoded)
    {
        var c = new ByteArrayContent(Encoding.UTF8.GetBytes(encoded));
        c.Headers.ContentType = new MediaTypeHeaderValue("application/x-www-form-urlencoded");
        return c;
    }

    private WebOperation Start(HttpMethod method, string url, Func<HttpContent>? content, Action<WebResult>? done, TimeSpan? timeout, bool texture)
    {
        url ??= "";
        var op = new WebOperation(url);
        Interlocked.Increment(ref pending);
        if (disposed) { Deliver(op, WebResult.Failure(url, "The web service is shut down."), done); return op; }
        if (Offline) { Deliver(op, WebResult.Failure(url, "The network is switched off (offline)."), done); return op; }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Deliver(op, WebResult.Failure(url, url.Length == 0 ? "The address is empty." : $"\"{url}\" is not an http or https address."), done);
            return op;
        }
        var http = Client();
        var token = shutdown.Token;
        _ = Task.Run(async () =>
        {
            WebResult result;
            try { result = await Execute(http, method, uri, url, content, timeout, texture, token).ConfigureAwait(false); }
            catch (Exception e) { result = WebResult.Failure(url, e.Message); }
            // Shut down while it ran: whatever it ended with, there is no game left to answer.
            if (token.IsCancellationRequested) return;
            Deliver(op, result, done);
        });
        return op;
    }

    private void Deliver(WebOperation op, WebResult result, Action<WebResult>? done)
    {
        world.Post(() =>
        {
            Interlocked.Decrement(ref pending);
            op.Complete(result);
            done?.Invoke(result);
        });
    }

    private static async Task<WebResult> Execute(HttpClient http, HttpMethod method, Uri uri, string url, Func<HttpContent>? content,
        TimeSpan? timeout, bool texture, CancellationToken shutdownToken)
    {
        using var cts = CancellationTokenSource.CreateLinkedTokenSource(shutdownToken);
        bool limited = timeout is { } t && t > TimeSpan.Zero;
        if (limited) cts.CancelAfter(timeout!.Value);
        try
        {
            using var request = new HttpRequestMessage(method, uri);
            try { request.Content = content?.Invoke(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return WebResult.Failure(url, "The request body could not be made: " + e.Message);
            }
            using var response = await http.SendAsync(request, HttpCompletionOption.ResponseContentRead, cts.Token).ConfigureAwait(false);
            var bytes = await response.Content.ReadAsByteArrayAsync(cts.Token).ConfigureAwait(false);
            var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
            foreach (var h in response.Headers) headers[h.Key] = string.Join(", ", h.Value);
            foreach (var h in response.Content.Headers) headers[h.Key] = string.Join(", ", h.Value);
            Encoding? charset = null;
            if (response.Content.Headers.ContentType?.CharSet is { Length: > 0 } cs)
            {
                try { charset = Encoding.GetEncoding(cs.Trim('"')); } catch (ArgumentException) { }
            }
            int status = (int)response.StatusCode;
            bool ok = response.IsSuccessStatusCode;
            string error = ok ? "" : $"HTTP/{response.Version} {status} {response.ReasonPhrase}".TrimEnd();
            Rendering.Texture? picture = null;
            if (ok && texture)
            {
                if (!ImageDecoder.TryDecode(bytes, out picture, out var why, url)) { ok = false; error = "The answer is not a readable picture: " + why; }
            }
            return new WebResult(url)
            {
                Ok = ok, Status = status, Error = error, Bytes = bytes, Headers = headers, Charset = charset,
                Date = response.Headers.Date, Texture = picture,
            };
        }
        catch (OperationCanceledException) when (!shutdownToken.IsCancellationRequested && limited)
        {
            return WebResult.Failure(url, $"The request timed out after {timeout!.Value.TotalSeconds:0.###} s.", timedOut: true);
        }
        catch (HttpRequestException e)
        {
            return WebResult.Failure(url, e.InnerException is { } inner ? $"{e.Message} ({inner.Message})" : e.Message);
        }
    }

    private HttpClient Client()
    {
        lock (gate)
        {
            if (client is not null) return client;
            handler ??= new SocketsHttpHandler
            {
                AutomaticDecompression = DecompressionMethods.All,
                ConnectTimeout = TimeSpan.FromSeconds(30),
                PooledConnectionLifetime = TimeSpan.FromMinutes(5),
            };
            client = new HttpClient(handler, disposeHandler: ownsHandler)
            {
                Timeout = Timeout.InfiniteTimeSpan,
                MaxResponseContentBufferSize = MaxResponseBytes,
            };
            client.DefaultRequestHeaders.UserAgent.ParseAdd("marla-dash/1.0");
            return client;
        }
    }

    // The system check walks every interface; a game may ask each frame, so keep the answer briefly.
    private long reachabilityCheckedAt = long.MinValue;
    private Reachability systemAnswer;

    private Reachability SystemReachability()
    {
        long now = Environment.TickCount64;
        if (now - reachabilityCheckedAt < 2000) return systemAnswer;
        bool up;
        try { up = NetworkInterface.GetIsNetworkAvailable(); }
        catch (NetworkInformationException) { up = false; }
        systemAnswer = up ? Reachability.ViaLocalArea : Reachability.NotReachable;
        reachabilityCheckedAt = now;
        return systemAnswer;
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (disposed) return;
            disposed = true;
            shutdown.Cancel();
            if (client is not null) client.Dispose();
            else if (ownsHandler) handler?.Dispose();
            client = null;
        }
        // The token source stays undisposed: requests still unwinding read its token.
    }
}

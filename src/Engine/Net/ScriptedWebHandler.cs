using System.Collections.Concurrent;
using System.Net;
using System.Net.Http.Headers;
using System.Text;

namespace Engine.Net;

/// <summary>Answers web requests from a script instead of the network, and records every request:
/// for tests and for the simulated platform. The newest matching rule answers; a request no rule
/// matches gets 404.</summary>
public sealed class ScriptedWebHandler : HttpMessageHandler
{
    private readonly List<(Func<RecordedRequest, bool> Match, Func<RecordedRequest, CancellationToken, Task<HttpResponseMessage>> Answer)> rules = new();
    private readonly ConcurrentQueue<RecordedRequest> requests = new();

    /// <summary>Every request received, in arrival order.</summary>
    public IReadOnlyList<RecordedRequest> Requests => requests.ToArray();

    /// <summary>Answers requests that match with what the responder builds.</summary>
    public ScriptedWebHandler When(Func<RecordedRequest, bool> match, Func<RecordedRequest, HttpResponseMessage> responder)
    {
        lock (rules) rules.Add((match, (r, _) => Task.FromResult(responder(r))));
        return this;
    }

    /// <summary>Answers a URL (exact, or every URL that starts with a prefix ending in "*") with text.</summary>
    public ScriptedWebHandler AnswerText(string url, string text, HttpStatusCode status = HttpStatusCode.OK, DateTimeOffset? date = null,
        string contentType = "text/plain")
        => AnswerBytes(url, Encoding.UTF8.GetBytes(text), status, date, contentType);

    public ScriptedWebHandler AnswerBytes(string url, byte[] body, HttpStatusCode status = HttpStatusCode.OK, DateTimeOffset? date = null,
        string contentType = "application/octet-stream")
        => When(Matches(url), _ =>
        {
            var m = new HttpResponseMessage(status) { Content = new ByteArrayContent(body) };
            m.Content.Headers.ContentType = MediaTypeHeaderValue.Parse(contentType);
            if (date is { } d) m.Headers.Date = d;
            return m;
        });

    /// <summary>Fails requests to a URL the way a broken connection does.</summary>
    public ScriptedWebHandler FailWith(string url, string error)
        => When(Matches(url), _ => throw new HttpRequestException(error));

    /// <summary>Never answers a URL; the request ends only by its timeout or shutdown.</summary>
    public ScriptedWebHandler Hang(string url)
    {
        lock (rules) rules.Add((Matches(url), async (_, token) =>
        {
            await Task.Delay(Timeout.Infinite, token).ConfigureAwait(false);
            throw new OperationCanceledException(token);
        }));
        return this;
    }

    private static Func<RecordedRequest, bool> Matches(string url)
        => url.EndsWith('*') ? r => r.Url.StartsWith(url[..^1], StringComparison.Ordinal) : r => r.Url == url;

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        var body = request.Content is null ? Array.Empty<byte>() : await request.Content.ReadAsByteArrayAsync(cancellationToken).ConfigureAwait(false);
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var h in request.Headers) headers[h.Key] = string.Join(", ", h.Value);
        if (request.Content is not null) foreach (var h in request.Content.Headers) headers[h.Key] = string.Join(", ", h.Value);
        var recorded = new RecordedRequest(request.Method.Method, request.RequestUri?.OriginalString ?? "",
            request.Content?.Headers.ContentType?.ToString(), body, headers);
        requests.Enqueue(recorded);

        Func<RecordedRequest, CancellationToken, Task<HttpResponseMessage>>? answer = null;
        lock (rules)
        {
            for (int i = rules.Count - 1; i >= 0 && answer is null; i--)
                if (rules[i].Match(recorded)) answer = rules[i].Answer;
        }
        if (answer is null)
            return new HttpResponseMessage(HttpStatusCode.NotFound) { Content = new StringContent($"No scripted answer for {recorded.Url}"), RequestMessage = request };
        var response = await answer(recorded, cancellationToken).ConfigureAwait(false);
        response.RequestMessage ??= request;
        return response;
    }
}

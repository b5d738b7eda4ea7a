/*
 * Holds the backend's request handling. Map installs one middleware that can shift the Date
 * header, delay an answer or fail it, and then the routes behind it. A posted record passes
 * through TakeRecord, which checks the event, query and body before anything reaches the Store;
 * the listing reads that Store back. Files come from the data folder and pictures from
 * PictureMaker. Handlers run concurrently on server threads, and the delay, failure rate and clock
 * shift may change between requests.
 */
using System.Net;
using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;

namespace Backend;

public sealed partial class BackendServer
{
    /// <summary>Largest number of records one listing answers.</summary>
    public const int MaxListed = 1000;

    /// <summary>
    /// StartAsync calls this once, before the app starts listening.
    /// </summary>
    private void Map()
    {
        // Injected slowness and failures hit what the game asks for, not the pages for looking at it.
        app.Use(async (ctx, next) =>
        {
            // Registered ahead of the exemption below, so the shifted date reaches the viewing
            // pages too. The callback runs as the headers go out, so Now is read after any delay.
            // With no shift the server's own Date stands.
            if (ClockShiftMs != 0) ctx.Response.OnStarting(() => { ctx.Response.Headers.Date = Now.ToString("R"); return Task.CompletedTask; });
            var path = ctx.Request.Path.Value ?? "";
            if (path == "/" || path.StartsWith("/records", StringComparison.Ordinal)) { await next(ctx); return; }
            if (DelayMs > 0)
            {
                // A client that hangs up during the wait cancels it, and the request ends with no
                // answer and no record.
                try { await Task.Delay(DelayMs, ctx.RequestAborted); }
                catch (OperationCanceledException) { return; }
            }
            // A failed request never reaches its handler, so a post answered 503 here leaves
            // nothing in the store and the client can send it again.
            if (ShouldFail()) { await Answer(ctx, 503, 0, "injected failure"); return; }
            await next(ctx);
        });

        app.MapGet("/", (HttpContext ctx) => Json(ctx, 200, new { status = 1, message = "marla-dash backend", records = Store.Counts() }));
        app.MapGet("/time", (HttpContext ctx) => Json(ctx, 200, new { status = 1, time = Now.ToUnixTimeMilliseconds() }));
        app.MapGet("/records", ListRecords);
        app.MapGet("/files/{**path}", ServeFile);
        app.MapGet("/images/{name}", ServePicture);
        // Matches a post with any single path segment; TakeRecord turns unknown names away.
        app.MapPost("/{ev}", TakeRecord);
    }

    private bool ShouldFail()
    {
        // Read once, as the rate may change meanwhile. A rate of 0 uses up no draw from the seeded
        // sequence, and a rate of 1 fails every time because NextDouble stays below 1. Random is
        // not thread-safe, hence the lock.
        double rate = FailRate;
        if (rate <= 0) return false;
        lock (draws) return draws.NextDouble() < rate;
    }

    private async Task TakeRecord(HttpContext ctx, string ev)
    {
        // The set compares by exact case, so "Login" is answered 404 although "login" is known.
        if (!Events.Contains(ev)) { await Answer(ctx, 404, 0, "unknown event"); return; }
        var q = ctx.Request.Query;
        var fields = new string[QueryFields.Count];
        for (int i = 0; i < fields.Length; i++)
        {
            var v = q[QueryFields[i]];
            // A missing field counts 0 and a repeated one 2 or more, and both are refused. A field
            // present but empty counts 1 and is stored as empty text.
            if (v.Count != 1) { await Answer(ctx, 400, 0, $"the query needs exactly one {QueryFields[i]}"); return; }
            fields[i] = v[0] ?? "";
        }
        string body;
        try
        {
            using var reader = new StreamReader(ctx.Request.Body, Encoding.UTF8);
            // Decoding turns %7B%22a%22%3A1%7D into {"a":1}, and a bare + into a space, so a plus
            // sign inside the JSON must arrive as %2B. Reading past the server's body limit throws
            // BadHttpRequestException, which carries its own status code.
            body = WebUtility.UrlDecode(await reader.ReadToEndAsync(ctx.RequestAborted));
        }
        catch (BadHttpRequestException e) { await Answer(ctx, e.StatusCode, 0, "the body is too large"); return; }
        catch (OperationCanceledException) { return; }
        try
        {
            // Parsing is only a check: the decoded text is stored as it came, not rewritten. Valid
            // JSON such as [1] or null is refused, as the root must be an object.
            using var doc = JsonDocument.Parse(body);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) { await Answer(ctx, 400, 0, "the body is not a JSON object"); return; }
        }
        catch (JsonException) { await Answer(ctx, 400, 0, "the body is not JSON"); return; }

        // The fields go in by position, so the order of QueryFields must match Add's parameters.
        // The time of receipt comes from the machine's clock, not the shifted one.
        var rec = Store.Add(ev, fields[0], fields[1], fields[2], fields[3], fields[4], fields[5], body, DateTimeOffset.UtcNow.ToUnixTimeMilliseconds());
        options.Received?.Invoke(rec);
        await Json(ctx, 200, new { status = 1, message = "ok", id = rec.Id });
    }

    private Task ListRecords(HttpContext ctx)
    {
        var q = ctx.Request.Query;
        string? ev = q["event"].FirstOrDefault();
        long after = long.TryParse(q["after"].FirstOrDefault(), out var a) ? a : 0;
        // A limit of 0 becomes 1, 5000 becomes 1000, and missing or unreadable text gives 100. An
        // unreadable "after" counts as 0.
        int limit = int.TryParse(q["limit"].FirstOrDefault(), out var l) ? Math.Clamp(l, 1, MaxListed) : 100;
        return Json(ctx, 200, Store.List(string.IsNullOrEmpty(ev) ? null : ev, after, limit));
    }

    /// <summary>The downloads: files under the data folder's "files", never outside it.</summary>
    private async Task ServeFile(HttpContext ctx, string? path)
    {
        // The closing separator matters to the prefix test below: without it "../files2/a" would
        // resolve to a sibling folder whose path also starts with "files".
        var root = Path.GetFullPath(Path.Combine(options.DataDir, "files")) + Path.DirectorySeparatorChar;
        string? full = null;
        // A NUL would make GetFullPath throw, and a rooted path would make Combine drop the root.
        // GetFullPath then folds any ".." before the prefix is compared.
        if (!string.IsNullOrEmpty(path) && path.IndexOf('\0') < 0 && !Path.IsPathRooted(path))
        {
            var candidate = Path.GetFullPath(Path.Combine(root, path));
            if (candidate.StartsWith(root, StringComparison.Ordinal) && File.Exists(candidate)) full = candidate;
        }
        if (full is null) { await Answer(ctx, 404, 0, "no such file"); return; }
        ctx.Response.ContentType = ContentTypeOf(full);
        await ctx.Response.SendFileAsync(full, ctx.RequestAborted);
    }

    private static Task ServePicture(HttpContext ctx, string name)
    {
        if (!name.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) return Answer(ctx, 404, 0, "pictures are .png");
        var q = ctx.Request.Query;
        // A missing or unreadable size becomes 64; PictureMaker clamps the rest. The name is
        // passed with its extension, so "a.png" and "a.PNG" give different pictures.
        int w = int.TryParse(q["w"].FirstOrDefault(), out var wv) ? wv : 64;
        int h = int.TryParse(q["h"].FirstOrDefault(), out var hv) ? hv : 64;
        var png = PictureMaker.Png(name, w, h);
        ctx.Response.ContentType = "image/png";
        return ctx.Response.Body.WriteAsync(png, ctx.RequestAborted).AsTask();
    }

    private static string ContentTypeOf(string path) => Path.GetExtension(path).ToLowerInvariant() switch
    {
        ".png" => "image/png",
        ".jpg" or ".jpeg" => "image/jpeg",
        ".txt" => "text/plain; charset=utf-8",
        ".json" => "application/json",
        _ => "application/octet-stream",
    };

    private static Task Answer(HttpContext ctx, int code, int status, string message) => Json(ctx, code, new { status, message });

    private static Task Json<T>(HttpContext ctx, int code, T value)
    {
        // Status and content type are set before the write, because the first write sends the
        // headers and they cannot change after that.
        ctx.Response.StatusCode = code;
        ctx.Response.ContentType = "application/json";
        return ctx.Response.WriteAsync(JsonSerializer.Serialize(value, JsonOptions), ctx.RequestAborted);
    }

    // Relaxed escaping keeps stored bodies readable; answers are JSON, never HTML.
    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };
}

/*
 * Sends GET and POST requests and can keep their answers in files. Each public request method
 * wraps its web call in a delegate and hands it to Begin, which starts the Request routine.
 * Request either answers from the cache or runs the delegate, waits for it, answers and, if asked,
 * saves the text. Cache entries are found by URL alone; a POST's body plays no part in the choice.
 * OnCreate registers the manager that Instance returns.
 */
using System.Collections;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Net;
using Engine.Routines;
using Engine.Storage;
using trovan.sdk;

namespace Myapi;

/// <summary>The kit's HTTP client: every request runs as a waiting routine on the main thread and answers
/// once through its callback with a success flag and the answer's text (or the error's).</summary>
public partial class ApiManager : Component
{
    private sealed class State { public ApiManager? instance; }
    private static readonly WorldLocal<State> state = new(() => new State());

    /// <summary>The registered manager; null when the scene has none.</summary>
    public static ApiManager? Instance => state.ValueOrNull?.instance is { } m && m.IsAlive ? m : null;

    /// <summary>
    /// Searched by checkApi. OnCreate replaces the list when the manager registers, so entries
    /// added before that are dropped.
    /// </summary>
    public List<BaseApi> listApi = new();
    public bool isLoading;

    protected override void OnCreate()
    {
        var s = state.Value;
        // The first living manager keeps the place; a later one returns here unregistered, and can
        // take over only if it is created after the first has died.
        if (s.instance is { } other && other.IsAlive) return;
        s.instance = this;
        listApi = new List<BaseApi>();
        isLoading = false;
    }

    private WebService Web => World.Services.Web;

    /// <summary>
    /// Zero or a negative number gives null, meaning no limit is passed on; 30 gives thirty
    /// seconds.
    /// </summary>
    private static TimeSpan? Limit(int timeout) => timeout > 0 ? TimeSpan.FromSeconds(timeout) : null;

    /// <summary>
    /// The web call is passed as a delegate, so a cache hit sends nothing.
    /// </summary>
    public void getRequest(string urlget, Action<bool, string>? result, int timeout, bool isgetCache, bool isCache)
        => Begin(urlget, () => Web.Get(urlget, null, Limit(timeout)), result, isgetCache, isCache);

    /// <summary>POST with an empty body.</summary>
    public void postRequest(string urlpost, Action<bool, string>? result, int timeout, bool isgetCache, bool isCache)
        => Begin(urlpost, () => Web.PostText(urlpost, null, null, Limit(timeout)), result, isgetCache, isCache);

    /// <summary>POST of text, URL-encoded as a form body.</summary>
    public void postRequest(string urlpost, string data, Action<bool, string>? result, int timeout, bool isgetCache, bool isCache)
        => Begin(urlpost, () => Web.PostText(urlpost, data, null, Limit(timeout)), result, isgetCache, isCache);

    /// <summary>POST of bytes unchanged as application/json.</summary>
    public void postRequest(string urlpost, byte[] bytes, Action<bool, string>? result, int timeout, bool isgetCache, bool isCache)
        => Begin(urlpost, () => Web.PostJson(urlpost, bytes ?? Array.Empty<byte>(), null, Limit(timeout)), result, isgetCache, isCache);

    /// <summary>POST of a multipart form of text fields and files (field name to a path in the data folder).</summary>
    public void postRequest(string urlpost, Dictionary<string, string>? fields, Dictionary<string, string>? files, Action<bool, string>? result,
        int timeout, bool isgetCache, bool isCache)
        => Begin(urlpost, () => Web.PostMultipart(urlpost, fields, files, null, Limit(timeout)), result, isgetCache, isCache);

    /// <summary>
    /// Returns the first entry that is T or derives from it, in list order, or null when there is
    /// none.
    /// </summary>
    public T? checkApi<T>() where T : BaseApi
    {
        foreach (var api in listApi) if (api is T t) return t;
        return null;
    }

    public bool isOfType<T>(object? o) => o is T;

    /// <summary>
    /// A null URL becomes "" for the cache lookup and save; the delegate still holds the caller's
    /// own value.
    /// </summary>
    private void Begin(string url, Func<WebOperation> send, Action<bool, string>? result, bool isgetCache, bool isCache)
        => StartRoutine(Request(url ?? "", send, result, isgetCache, isCache));

    private IEnumerator Request(string url, Func<WebOperation> send, Action<bool, string>? result, bool isgetCache, bool isCache)
    {
        if (isgetCache && Web.Reachability != Reachability.NotReachable)
        {
            var cached = getCache(url);
            // getCache gives "" for a missing or unreadable file, so this one test covers both.
            // The bound matches saveCache, which stores nothing of five characters or fewer.
            if (cached.Length > 5)
            {
                // Makes a cached answer arrive a little later, as one from the network would,
                // instead of at once.
                yield return new WaitRealSeconds(0.2f);
                Answer(result, true, cached);
                yield break;
            }
        }
        var op = send();
        yield return op;
        var r = op.Result!;
        if (r.Ok)
        {
            // The callback comes before the save. Answer catches what the callback throws, so the
            // save still happens; a failed request never reaches it and leaves the old entry in
            // place.
            Answer(result, true, r.Text);
            if (isCache) saveCache(url, r.Text);
        }
        else Answer(result, false, r.Error);
    }

    private static void Answer(Action<bool, string>? result, bool ok, string text)
    {
        if (result is null) return;
        // An exception in the caller's callback is logged here and goes no further, so it can't
        // break off the routine.
        try { result(ok, text); }
        catch (Exception e) { Log.Exception(e); }
    }

    // ---- answer cache ----

    private static string CacheFile(string url) => Path.Combine(ImageLoader.pathCacheOf(), ImageLoader.url2nameData(url, 0));

    /// <summary>
    /// Never returns null by its own choice: a missing file and a caught file error both give "",
    /// which callers read as a miss.
    /// </summary>
    public static string getCache(string url)
    {
        try
        {
            var f = CacheFile(url);
            return DataFiles.Exists(f) ? DataFiles.ReadText(f) : "";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error("kelsi: ApiManager-getCache err=" + e.Message);
            return "";
        }
    }

    public static void saveCache(string url, string text)
    {
        // Null or short values are dropped: a text of 5 characters is not stored, one of 6 is. The
        // URL has to pass the same test.
        if (url is not { Length: > 5 } || text is not { Length: > 5 }) return;
        try
        {
            DownLoadUtil.checkDirecCache();
            DataFiles.WriteText(CacheFile(url), text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // A failed write is only logged, since the caller already has its answer and the next
            // request can simply go to the network.
            Log.Error("kelsi: ApiManager-saveCache err=" + e.Message);
        }
    }
}

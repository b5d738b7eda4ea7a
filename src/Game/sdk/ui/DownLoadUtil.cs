/*
 * Fetches files into the data folder one at a time. The static entry points go through Request,
 * which answers at once from the cache folder when it can and otherwise hands a job to the live
 * component. Start either queues the job in listLoad or runs Download, which fetches, writes the
 * file, reports the outcome and starts the oldest waiting job. isloading marks the one download in
 * progress and _cb holds its callback. A component must exist in the world before the first
 * request, since without one a request is only logged and its callback is not called.
 */
using System.Collections;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Storage;

namespace trovan.sdk;

/// <summary>Downloads text, images or other data into files of the data folder, one at a time, and
/// reports each through its callback: 1 done (or already cached), -1 failed.</summary>
public class DownLoadUtil : Component
{
    private sealed class State { public DownLoadUtil? instance; }
    private static readonly WorldLocal<State> state = new(() => new State());

    public static DownLoadUtil? Instance => state.ValueOrNull?.instance is { } d && d.IsAlive ? d : null;

    private onDownloadFile? _cb;
    public bool isloading;
    public readonly List<Object4DownloadUtil> listLoad = new();

    protected override void OnCreate()
    {
        var s = state.Value;
        // The first live component keeps the role; a later one takes over only after that one has
        // died.
        if (s.instance is not null && s.instance.IsAlive) return;
        s.instance = this;
        _cb = null;
    }

    /// <summary>The cache folder: the data folder's "caches".</summary>
    public static string pathCache() => Path.Combine(DataFiles.Root, "caches");

    /// <summary>
    /// A folder that cannot be made is logged here and not reported to the caller.
    /// </summary>
    public static void checkDirecCache()
    {
        try
        {
            if (!DataFiles.FolderExists(pathCache())) DataFiles.CreateFolder(pathCache());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("kelsi: ex=" + e.Message);
        }
    }

    public static void downloadText(string url, string path, onDownloadFile? cb) => Request("downloadText", url, path, 0, cb);

    public static void downloadImg(string url, string path, onDownloadFile? cb) => Request("downloadImg", url, path, 1, cb);

    public static void downloadData(string url, string path, onDownloadFile? cb) => Request("downloadData", url, path, 2, cb);

    private static void Request(string what, string url, string path, int type, onDownloadFile? cb)
    {
        url ??= "";
        Log.Info("kelsi: " + what + "=" + url);
        var d = Instance;
        if (d is null) return;
        // A path that is null or at most two characters counts as not given, so the file goes into
        // the cache folder under a name made from the address. Only then does an existing file
        // answer with 1; a longer path is downloaded again even if its file exists.
        if (path is not { Length: > 2 })
        {
            path = Path.Combine(pathCache(), ImageLoader.url2nameData(url, type));
            if (DataFiles.Exists(path)) { cb?.Invoke(1); return; }
        }
        d.Start(new Object4DownloadUtil { url = url, path = path, typeData = type, cb = cb });
    }

    private void Start(Object4DownloadUtil job)
    {
        if (isloading)
        {
            Log.Info("kelsi: DownLoadUtil-doDownloadData: pending");
            listLoad.Add(job);
            return;
        }
        _cb = job.cb;
        isloading = true;
        StartRoutine(Download(job));
    }

    private IEnumerator Download(Object4DownloadUtil job)
    {
        Log.Info("kelsi: DownLoadUtil=" + job.url + ", type=" + job.typeData);
        var op = World.Services.Web.Get(job.url);
        yield return op;
        // Cleared before the callback runs, so a download requested from inside the callback
        // starts at once instead of queuing. _cb is copied and emptied for the same reason: that
        // new download sets it again.
        isloading = false;
        var r = op.Result!;
        var cb = _cb;
        _cb = null;
        int outcome;
        if (r.Ok)
        {
            try
            {
                checkDirecCache();
                // An explicit path may lie outside the cache folder, so its own folder is made as
                // well.
                var dir = Path.GetDirectoryName(DataFiles.Resolve(job.path));
                if (dir is not null && !Directory.Exists(dir)) DataFiles.CreateFolder(dir);
                // Type 0 is written as text; the other types keep the bytes as received.
                if (job.typeData == 0) DataFiles.WriteText(job.path, r.Text);
                else DataFiles.WriteBytes(job.path, r.Bytes);
                Log.Info("kelsi: DownLoadUtil done 1");
                outcome = 1;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning("kelsi: DownLoadUtil err write file err=" + job.typeData);
                Log.Warning("kelsi: DownLoadUtil err write file err=" + e.Message);
                outcome = -1;
            }
        }
        else
        {
            Log.Info("kelsi: DownLoadUtil err=" + r.Error);
            outcome = -1;
        }
        // An exception from the callback is logged here, because letting it escape would end the
        // routine before the next job is taken.
        try { cb?.Invoke(outcome); }
        catch (Exception e) { Log.Exception(e); }
        if (listLoad.Count == 0) yield break;
        var next = listLoad[0];
        listLoad.RemoveAt(0);
        // If the callback has already begun another download, Start puts this job at the end of
        // the queue.
        Start(next);
    }
}

using Engine.Core;
using Engine.Diagnostics;

namespace trovan.sdk;

/// <summary>The hand-off point of the ad stack: any thread appends a closure, the per-frame pass runs it
/// on the main thread once it is due.</summary>
public class AdsProcessCB : Component
{
    private static readonly object queueLock = new();
    private static readonly List<AdsCBPro> _executionQueue = new();
    // The list outlives scene loads but not its world, so one test's entries never run in the next.
    private static World? queueWorld;
    private static AdsProcessCB? _instance;
    // Answers a plugin thread that posts while no queue object exists; its entries wait in the list.
    private static readonly AdsProcessCB detached = new();

    public long tcurr;
    public long timecall;

    /// <summary>The scene's queue. Off the main thread it never throws: without a queue object the
    /// entries wait until one exists.</summary>
    public static AdsProcessCB Instance()
    {
        if (Exists()) return _instance!;
        var w = World.CurrentOrNull;
        if (w is null || !w.IsMainThread) return detached;
        throw new InvalidOperationException("AdsProcessCB could not find the AdsProcessCB object. Please add the main-thread executor template to the scene.");
    }

    public static bool Exists()
    {
        var i = _instance;
        return i is not null && i.IsAlive && ReferenceEquals(i.World, World.CurrentOrNull);
    }

    protected override void OnCreate()
    {
        if (!Exists()) _instance = this;
    }

    public void Enqueue(Action action) => Enqueue(action, 0f);

    public void Enqueue(Action action, float time)
    {
        var w = World.CurrentOrNull;
        if (w is null) return;
        var e = new AdsCBPro(action, time, w.Monotonic.ElapsedMs);
        lock (queueLock)
        {
            Bind(w);
            _executionQueue.Add(e);
        }
    }

    private static void Bind(World w)
    {
        if (ReferenceEquals(queueWorld, w)) return;
        queueWorld = w;
        _executionQueue.Clear();
    }

    /// <summary>Entries waiting in the queue (for diagnostics and tests).</summary>
    public static int PendingCount
    {
        get { lock (queueLock) return ReferenceEquals(queueWorld, World.CurrentOrNull) ? _executionQueue.Count : 0; }
    }

    protected override void OnFrame()
    {
        if (!ReferenceEquals(_instance, this)) return;
        var w = World;
        lock (queueLock)
        {
            Bind(w);
            if (_executionQueue.Count == 0) return;
        }
        tcurr = w.Monotonic.ElapsedMs;
        int i = 0;
        while (true)
        {
            Action? run;
            lock (queueLock)
            {
                if (i >= _executionQueue.Count) break;
                var e = _executionQueue[i];
                if (e.timeDelay != 0 && tcurr - e.tAddCb < e.timeDelay) { i++; continue; }
                _executionQueue.RemoveAt(i);
                run = e.cb;
            }
            if (run is null) continue;
            // One failing entry must not hold back the others.
            try { run(); }
            catch (Exception ex) { Log.Exception(ex); }
        }
    }
}

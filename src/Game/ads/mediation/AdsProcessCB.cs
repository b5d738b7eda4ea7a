using Engine.Core;
using Engine.Diagnostics;

namespace trovan.sdk;

/// <summary>The hand-off point of the ad stack: any thread appends a closure, the per-frame pass runs it
/// on the main thread once it is due.</summary>
public class AdsProcessCB : Component
{
    private sealed class Queue
    {
        public readonly List<AdsCBPro> entries = new();
        public AdsProcessCB? instance;
        public AdsProcessCB? detached;
    }

    // The list outlives scene loads but not its world, so one world's entries never run in another.
    private static readonly WorldLocal<Queue> queues = new(() => new Queue());

    // The world this queue object posts into: its own, or, for the stand-in handed to a thread that
    // posts while no queue object exists, the world it was handed out in.
    private World? home;

    // Handed out when no world runs: it posts nowhere.
    private static readonly AdsProcessCB nowhere = new();

    public long tcurr;
    public long timecall;

    /// <summary>The scene's queue. Off the main thread it never throws: without a queue object the
    /// entries wait until one exists.</summary>
    public static AdsProcessCB Instance()
    {
        var w = World.CurrentOrNull;
        if (w is null) return nowhere;
        var q = queues.For(w);
        if (q.instance is { IsAlive: true } i) return i;
        if (!w.IsMainThread) return q.detached ??= new AdsProcessCB { home = w };
        throw new InvalidOperationException("AdsProcessCB could not find the AdsProcessCB object. Please add the main-thread executor template to the scene.");
    }

    /// <summary>Queues for the given world from any thread: work that arrives on a plugin's thread
    /// carries the world it was set up in.</summary>
    public static void Enqueue(World world, Action action, float time = 0f)
    {
        var e = new AdsCBPro(action, time, world.Monotonic.ElapsedMs);
        var q = queues.For(world);
        lock (q.entries) q.entries.Add(e);
    }

    public static bool Exists() => queues.ValueOrNull?.instance is { IsAlive: true };

    protected override void OnCreate()
    {
        home = World;
        var q = queues.For(World);
        if (q.instance is not { IsAlive: true }) q.instance = this;
    }

    public void Enqueue(Action action) => Enqueue(action, 0f);

    public void Enqueue(Action action, float time)
    {
        if (home is { } w) Enqueue(w, action, time);
    }

    /// <summary>Entries waiting in the queue (for diagnostics and tests).</summary>
    public static int PendingCount
    {
        get
        {
            var q = queues.ValueOrNull;
            if (q is null) return 0;
            lock (q.entries) return q.entries.Count;
        }
    }

    protected override void OnFrame()
    {
        var w = World;
        var q = queues.For(w);
        if (!ReferenceEquals(q.instance, this)) return;
        var list = q.entries;
        lock (list) if (list.Count == 0) return;
        tcurr = w.Monotonic.ElapsedMs;
        int i = 0;
        while (true)
        {
            Action? run;
            lock (list)
            {
                if (i >= list.Count) break;
                var e = list[i];
                if (e.timeDelay != 0 && tcurr - e.tAddCb < e.timeDelay) { i++; continue; }
                list.RemoveAt(i);
                run = e.cb;
            }
            if (run is null) continue;
            // One failing entry must not hold back the others.
            try { run(); }
            catch (Exception ex) { Log.Exception(ex); }
        }
    }
}

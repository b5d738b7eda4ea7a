using System.Collections;
using Engine.Core;
using Engine.Diagnostics;

namespace trovan.sdk;

/// <summary>Carries work from other threads (and delayed work of <see cref="GameRes"/>) onto the main
/// thread: a lock-guarded queue of closures that the registered dispatcher empties once a frame.</summary>
/// <remarks>The pass takes only what was queued when it began and runs it outside the lock, so a closure
/// may enqueue again (its work runs next frame) and other threads never wait for a closure to finish.</remarks>
public class MainThreadDispatcher : Component
{
    private sealed class State
    {
        public readonly Queue<Action> _executionQueue = new();
        public MainThreadDispatcher? _instance;
        public Action? gone;
    }

    private static readonly WorldLocal<State> state = new(() => new State());
    private readonly List<Action> batch = new();

    /// <summary>The registered dispatcher. On the main thread a missing one is an error; on another
    /// thread a stand-in is answered whose Enqueue still queues for the next dispatcher.</summary>
    public static MainThreadDispatcher Instance()
    {
        var d = state.ValueOrNull?._instance;
        if (d is not null && d.IsAlive) return d;
        var w = World.CurrentOrNull;
        if (w is null || !w.IsMainThread) return new MainThreadDispatcher();
        throw new InvalidOperationException("MainThreadDispatcher could not be found on the scene. Add a scene object with a MainThreadDispatcher component to the scene.");
    }

    /// <summary>Whether a registered dispatcher exists as a live scene object.</summary>
    public static bool Exists()
    {
        var d = state.ValueOrNull?._instance;
        return d is not null && d.IsAlive;
    }

    /// <summary>From any thread: queues the start of the routine on the dispatcher.</summary>
    public void Enqueue(IEnumerator routine) => EnqueueClosure(() =>
    {
        var d = state.Value._instance;
        if (d is not null && d.IsAlive) d.StartRoutine(routine);
    });

    /// <summary>From any thread: queues the action for the dispatcher's next pass.</summary>
    public void Enqueue(Action action) => EnqueueClosure(action);

    /// <summary>From any thread, without reaching the dispatcher object.</summary>
    public static void Post(Action action) => EnqueueClosure(action);

    /// <summary>From any thread, for the given world: work arriving on an SDK's thread carries the world
    /// of the component that set it up.</summary>
    public static void Post(World world, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var s = state.For(world);
        lock (s._executionQueue) s._executionQueue.Enqueue(action);
    }

    private static void EnqueueClosure(Action closure)
    {
        ArgumentNullException.ThrowIfNull(closure);
        var s = state.ValueOrNull;
        if (s is null) return; // no world runs: nothing could ever run it
        lock (s._executionQueue) s._executionQueue.Enqueue(closure);
    }

    /// <summary>Raised on the main thread when the registered dispatcher goes away, so that work it held
    /// in waiting routines can be settled.</summary>
    internal static event Action? DispatcherGone
    {
        add { var s = state.Value; s.gone += value; }
        remove { var s = state.Value; s.gone -= value; }
    }

    /// <summary>Closures waiting for a pass.</summary>
    public static int Pending
    {
        get
        {
            var s = state.Value;
            lock (s._executionQueue) return s._executionQueue.Count;
        }
    }

    protected override void OnCreate()
    {
        var s = state.Value;
        if (s._instance is null || !s._instance.IsAlive) s._instance = this;
    }

    protected override void OnFrame()
    {
        var s = state.Value;
        if (!ReferenceEquals(s._instance, this))
        {
            if (s._instance is not null && s._instance.IsAlive) return;
            s._instance = this;
        }
        lock (s._executionQueue)
        {
            while (s._executionQueue.Count > 0) batch.Add(s._executionQueue.Dequeue());
        }
        for (int i = 0; i < batch.Count; i++)
        {
            try { batch[i](); }
            catch (Exception e) { Log.Exception(e); }
        }
        batch.Clear();
    }

    protected override void OnDestroyed()
    {
        var s = state.Value;
        if (!ReferenceEquals(s._instance, this)) return;
        s._instance = null;
        s.gone?.Invoke();
    }
}

using System.Collections.Concurrent;
using Engine.Analytics;
using Engine.Diagnostics;
using Engine.Input;
using Engine.Maths;
using Engine.Storage;
using Engine.Timing;

namespace Engine.Core;

/// <summary>One running game: every scene object, the clocks, the services, and the frame loop.</summary>
/// <remarks>The current world belongs to the flow of work (thread or async flow) that built or last
/// stepped it, so worlds on different threads run side by side; per-world statics live in
/// <see cref="WorldLocal{T}"/>.</remarks>
public sealed partial class World : IDisposable
{
    private static readonly AsyncLocal<World?> current = new();

    /// <summary>The world of this flow of work, that static facades and singletons resolve through.
    /// Work on another thread must carry its world instead of asking for this.</summary>
    public static World Current => current.Value ?? throw new InvalidOperationException("No world is running.");

    /// <summary>The world of this flow of work, or null when it built or stepped none.</summary>
    public static World? CurrentOrNull => current.Value;

    /// <summary>This world's values of the per-world statics.</summary>
    internal WorldLocals Locals { get; }

    public GameClock Time { get; }
    public IWallClock WallClock { get; }
    public IMonotonicClock Monotonic { get; }
    public RandomSource Random { get; }
    public InputState Input { get; } = new();
    public InputFeed InputFeed { get; } = new();
    public PreferenceStore Prefs { get; }
    public Logger Log { get; }
    public EngineAnalytics Analytics { get; } = new();
    public WorldServices Services { get; }

    /// <summary>The main thread: the one that built the world.</summary>
    public int MainThreadId { get; }

    public bool IsMainThread => Environment.CurrentManagedThreadId == MainThreadId;

    private readonly ConcurrentQueue<Action> posts = new();
    private readonly ConcurrentQueue<(string Target, string Method, string? Arg)> namedMessages = new();

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        WallClock = options.WallClock ?? new SystemWallClock();
        Monotonic = options.Monotonic ?? new SystemMonotonicClock();
        Random = new RandomSource(options.Seed);
        Time = new GameClock();
        Log = options.Log ?? new Logger();
        Prefs = new PreferenceStore(options.PreferenceBackend ?? new MemoryPreferenceBackend(), Log);
        MainThreadId = Environment.CurrentManagedThreadId;
        Locals = new WorldLocals(this);
        current.Value = this;
        Services = new WorldServices(this, options);
    }

    /// <summary>Makes this world the one that static facades use in the calling flow of work.</summary>
    public void MakeCurrent() => current.Value = this;

    /// <summary>Queues an action for the main thread's next frame; safe from any thread.</summary>
    public void Post(Action action) => posts.Enqueue(action);

    /// <summary>Queues a message to the active object of that name; delivered on the main thread next frame.</summary>
    public void SendMessageByName(string objectName, string method, string? arg = null)
        => namedMessages.Enqueue((objectName, method, arg));

    /// <summary>Advances one frame by dt seconds of real time, in the engine's fixed phase order.</summary>
    public void Step(float dt)
    {
        if (disposed) return;
        MakeCurrent();
        Time.BeginFrame(dt);
        Log.Frame = Time.FrameCount;
        RunPosts();
        RunPending();
        Time.RunFixedSteps(fixedStepCall ??= FixedStep);
        Input.Snapshot(InputFeed, Time.FrameCount);
        Services.BeforeUpdate();
        RunUpdates();
        Routines.Tick(this);
        DelayedCalls.Tick(this);
        Services.AfterUpdate();
        RunLateUpdates();
        Services.AfterLateUpdate();
        Routines.EndOfFrame(this);
        RunDeferredDestroys();
        Prefs.CommitIfDirty();
        FlushBuffered();
    }

    // Made once: a method group passed each frame would allocate a delegate each frame.
    private Action<float>? fixedStepCall;

    private void FixedStep(float fixedDt)
    {
        RunFixedUpdates();
        Services.FixedStep(fixedDt);
    }

    private void RunPosts()
    {
        // Bounded by the count at the start, so a post that posts again runs next frame.
        int n = posts.Count;
        for (int i = 0; i < n && posts.TryDequeue(out var a); i++)
        {
            try { a(); }
            catch (Exception e) { Log.Exception(e); }
        }
        n = namedMessages.Count;
        for (int i = 0; i < n && namedMessages.TryDequeue(out var m); i++)
        {
            var target = Find(m.Target);
            if (target is null)
            {
                Log.Warning($"Message {m.Method} to missing object \"{m.Target}\" was dropped.");
                continue;
            }
            target.SendMessage(m.Method, m.Arg);
        }
    }

    /// <summary>Pause, focus and quit reach every live component, as the phone's application events do.</summary>
    public void NotifyPause(bool paused)
    {
        ForEachLive(c => c.InvokePause(paused));
        Prefs.Save();
        FlushBuffered();
    }

    public void NotifyFocus(bool focused)
    {
        ForEachLive(c => c.InvokeFocus(focused));
        FocusChanged?.Invoke(focused);
    }

    /// <summary>Focus news for what lives outside the scene (the simulated phone), after the components heard it.</summary>
    public event Action<bool>? FocusChanged;

    public void NotifyLowMemory() => ForEachLive(c => c.InvokeLowMemory());

    public void NotifyQuit()
    {
        ForEachLive(c => c.InvokeQuit());
        Prefs.Save();
        FlushBuffered();
    }

    private bool disposed;

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        CloseBuffered();
        Services.Dispose();
        Prefs.Dispose();
        if (ReferenceEquals(current.Value, this)) current.Value = null;
    }
}

using Engine.Core;
using Engine.Diagnostics;

namespace trovan.sdk;

/// <summary>One callback kind of a plugin bridge: its handlers, and the hand-off of its callbacks from
/// the plugin's threads to the main thread through <see cref="AdsProcessCB"/>.</summary>
/// <remarks>Each world has its own events, so a callback reaches only the handlers of the world whose
/// plugin sent it. Handlers are an immutable delegate swapped with compare-and-swap, so a plugin thread
/// reads either the old or the new list. A callback that finds no handler is held (a few per kind) and
/// handed on when the first handler subscribes: an adapter that subscribes at its first frame must not
/// miss an answer that came a frame earlier.</remarks>
public sealed class BridgeEvent<T> where T : Delegate
{
    /// <summary>Callbacks kept per kind while nobody listens; older ones are dropped first.</summary>
    public const int MaxHeld = 16;

    private T? handlers;
    private readonly object gate = new();
    private readonly List<Action<T>> held = new();
    private readonly World world;
    private readonly Action<T>? invokeShared;
    private Action? raiseShared;

    /// <param name="argumentless">True for a callback without arguments: its posted closure is made once.</param>
    public BridgeEvent(World world, bool argumentless)
    {
        this.world = world;
        if (argumentless) invokeShared = static h => ((Action)(object)h)();
    }

    public T? Handlers => Volatile.Read(ref handlers);

    /// <summary>Callbacks held for a handler that has not subscribed yet.</summary>
    public int HeldCount { get { lock (gate) return held.Count; } }

    public void Add(T? handler)
    {
        if (handler is null) return;
        T? seen, next;
        do
        {
            seen = Volatile.Read(ref handlers);
            next = (T?)Delegate.Combine(seen, handler);
        } while (!ReferenceEquals(Interlocked.CompareExchange(ref handlers, next, seen), seen));
        FlushHeld();
    }

    public void Remove(T? handler)
    {
        if (handler is null) return;
        T? seen, next;
        do
        {
            seen = Volatile.Read(ref handlers);
            next = (T?)Delegate.Remove(seen, handler);
        } while (!ReferenceEquals(Interlocked.CompareExchange(ref handlers, next, seen), seen));
    }

    /// <summary>An argument-less callback: posts the shared closure.</summary>
    public void Forward() => Forward(invokeShared!, raiseShared ??= MakeRaise(invokeShared!));

    /// <summary>A callback with arguments: the call holds copies of them.</summary>
    public void Forward(Action<T> call) => Forward(call, null);

    private void Forward(Action<T> call, Action? shared)
    {
        if (!HasLiveHandler())
        {
            lock (gate)
            {
                // Checked again under the lock: a subscriber flushing right now must see this entry.
                if (!HasLiveHandler())
                {
                    if (held.Count >= MaxHeld) held.RemoveAt(0);
                    held.Add(call);
                    return;
                }
            }
        }
        AdsProcessCB.Enqueue(world, shared ?? MakeRaise(call));
    }

    /// <summary>Raises at once on the calling (main) thread; held like a posted callback when nobody listens.</summary>
    public void RaiseNow(Action<T> call)
    {
        var h = Handlers;
        if (HasLiveHandler()) { call(h!); return; }
        lock (gate)
        {
            if (held.Count >= MaxHeld) held.RemoveAt(0);
            held.Add(call);
        }
    }

    /// <summary>A handler of a destroyed component listens for nobody: it is taken off, and does not
    /// count as a subscriber.</summary>
    private bool HasLiveHandler()
    {
        var h = Handlers;
        if (h is null) return false;
        if (IsLive(h)) return true;
        if (!h.HasSingleTarget)
        {
            bool any = false;
            foreach (var d in h.GetInvocationList())
            {
                if (IsLive(d)) any = true;
                else Remove((T)d);
            }
            return any;
        }
        Remove(h);
        return false;
    }

    private static bool IsLive(Delegate d)
        => d.Target is not Component c || c.IsAlive;

    private Action MakeRaise(Action<T> call) => () =>
    {
        // The subscriber may have left between the post and this pass.
        var h = Handlers;
        if (h is not null) call(h);
    };

    private void FlushHeld()
    {
        Action<T>[] take;
        lock (gate)
        {
            if (held.Count == 0) return;
            take = held.ToArray();
            held.Clear();
        }
        foreach (var call in take) AdsProcessCB.Enqueue(world, MakeRaise(call));
    }
}

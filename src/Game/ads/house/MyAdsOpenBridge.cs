/*
 * Keeps the load, open and close callbacks in one WorldLocal state and raises them through the
 * static CB methods, to which the iOSCB instance methods forward. Subscribing goes through Edit
 * and raising through Read, both locking the same State object. OnCreate registers the live
 * component that Instance returns.
 */
using Engine.Core;

namespace trovan.sdk;

/// <summary>The scene object a native house open-ad plugin would report to. No plugin sits behind it here:
/// loads and shows reach nothing, and only a malformed path is answered.</summary>
public class MyAdsOpenBridge : Component
{
    /// <summary>The name native messages address.</summary>
    public const string ObjectName = "MyAdsOpenBridge";

    private sealed class State
    {
        public MyAdsOpenBridge? instance;
        public Action? loaded, open, close;
        public Action<string>? loadFail;
    }

    private static readonly WorldLocal<State> state = new(() => new State());

    public static MyAdsOpenBridge? Instance => state.ValueOrNull?.instance is { IsAlive: true } b ? b : null;

    public static event Action? onLoaded { add => Edit(s => s.loaded += value); remove => Edit(s => s.loaded -= value); }
    public static event Action<string>? onLoadFail { add => Edit(s => s.loadFail += value); remove => Edit(s => s.loadFail -= value); }
    public static event Action? onOpen { add => Edit(s => s.open += value); remove => Edit(s => s.open -= value); }
    public static event Action? onClose { add => Edit(s => s.close += value); remove => Edit(s => s.close -= value); }

    /// <summary>
    /// Adding to a delegate field is a read followed by a write; the lock stops two simultaneous
    /// subscribers from losing one of them.
    /// </summary>
    private static void Edit(Action<State> change)
    {
        var s = state.Value;
        lock (s) change(s);
    }

    /// <summary>
    /// Only the fetch is locked. Callers invoke the returned delegate after the lock is released,
    /// so a slow handler blocks nobody, though one removed in between can still be called once.
    /// </summary>
    private static T? Read<T>(Func<State, T?> get) where T : Delegate
    {
        var s = state.Value;
        lock (s) return get(s);
    }

    protected override void OnCreate()
    {
        var s = state.Value;
        // The first live bridge keeps the slot and the name; a later one changes neither, while a
        // dead one is replaced.
        if (s.instance is { IsAlive: true }) return;
        s.instance = this;
        Name = ObjectName;
    }

    public static void load(string? path, bool isCache)
    {
        // Four characters or fewer fail: ".mp4" is refused, "a.mp4" passes. The failure handlers
        // run before load returns.
        if (path is null || path.Length <= 4) CBLoadFail("Path not correct");
    }

    public static bool show(string? path, bool flagBtNo, bool isFull) => false;

    public static void loadAndShow(string? path, bool isCache, bool flagBtNo, bool isFull) { }

    public static void CBLoaded() => Read(s => s.loaded)?.Invoke();
    public static void CBLoadFail(string error) => Read(s => s.loadFail)?.Invoke(error);
    public static void CBOpen() => Read(s => s.open)?.Invoke();
    public static void CBClose() => Read(s => s.close)?.Invoke();

    public void iOSCBLoaded(string text) => CBLoaded();
    public void iOSCBLoadFail(string error) => CBLoadFail(error);
    public void iOSCBOpen(string text) => CBOpen();
    public void iOSCBClose(string text) => CBClose();
}

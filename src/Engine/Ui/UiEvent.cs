using Engine.Core;

namespace Engine.Ui;

/// <summary>A list of listeners that a control calls in the order they were added; a listener's
/// exception is logged and does not stop the others.</summary>
public class UiEvent
{
    private readonly List<Action> listeners = new();
    // The listeners as an array, made again only after they change: a click costs no copy.
    private Action[]? snapshot;

    public int ListenerCount => listeners.Count;
    public void AddListener(Action listener) { listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener))); snapshot = null; }
    public void RemoveListener(Action listener) { if (listeners.Remove(listener)) snapshot = null; }
    public void RemoveAllListeners() { listeners.Clear(); snapshot = null; }

    public void Invoke()
    {
        // A listener may add or remove listeners; this call sees the list as it was.
        foreach (var l in snapshot ??= listeners.ToArray())
        {
            try { l(); }
            catch (Exception e) { Report(e); }
        }
    }

    internal static void Report(Exception e)
    {
        var w = World.CurrentOrNull;
        if (w is null) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e).Throw();
        else w.Log.Exception(e);
    }
}

/// <summary>A list of listeners taking one value.</summary>
public class UiEvent<T>
{
    private readonly List<Action<T>> listeners = new();
    private Action<T>[]? snapshot;

    public int ListenerCount => listeners.Count;
    public void AddListener(Action<T> listener) { listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener))); snapshot = null; }
    public void RemoveListener(Action<T> listener) { if (listeners.Remove(listener)) snapshot = null; }
    public void RemoveAllListeners() { listeners.Clear(); snapshot = null; }

    public void Invoke(T value)
    {
        foreach (var l in snapshot ??= listeners.ToArray())
        {
            try { l(value); }
            catch (Exception e) { UiEvent.Report(e); }
        }
    }
}

namespace Engine.Analytics;

/// <summary>The engine's own analytics service: it receives each event name as a custom event.</summary>
public sealed class EngineAnalytics
{
    private readonly object gate = new();
    private readonly List<string> events = new();
    // Copied on write, so an event reads the sinks without a lock or a copy.
    private volatile Action<string>[] sinks = Array.Empty<Action<string>>();
    private readonly List<(string Name, IReadOnlyDictionary<string, object> Parameters)> withParameters = new();

    /// <summary>Records a custom event by name.</summary>
    public void CustomEvent(string name)
    {
        lock (gate)
        {
            events.Add(name);
            if (events.Count > 10000) events.RemoveRange(0, 5000);
        }
        foreach (var s in sinks)
        {
            try { s(name); } catch { /* sinks never break the caller */ }
        }
    }

    /// <summary>Records a custom event with its parameters; the name goes wherever every name goes.</summary>
    public void CustomEvent(string name, IReadOnlyDictionary<string, object>? parameters)
    {
        if (parameters is { Count: > 0 })
        {
            var copy = new Dictionary<string, object>(parameters);
            lock (gate)
            {
                withParameters.Add((name, copy));
                if (withParameters.Count > 10000) withParameters.RemoveRange(0, 5000);
            }
        }
        CustomEvent(name);
    }

    /// <summary>The events that came with parameters, oldest first (the most recent ten thousand at most).</summary>
    public IReadOnlyList<(string Name, IReadOnlyDictionary<string, object> Parameters)> EventsWithParameters
    {
        get { lock (gate) return withParameters.ToArray(); }
    }

    public void AddSink(Action<string> sink) { lock (gate) sinks = [.. sinks, sink]; }

    /// <summary>Event names received so far, oldest first (the most recent ten thousand at most).</summary>
    public IReadOnlyList<string> Events { get { lock (gate) return events.ToArray(); } }
}

namespace Engine.Analytics;

/// <summary>The engine's own analytics service: it receives each event name as a custom event.</summary>
public sealed class EngineAnalytics
{
    private readonly object gate = new();
    private readonly List<string> events = new();
    private readonly List<Action<string>> sinks = new();

    /// <summary>Records a custom event by name.</summary>
    public void CustomEvent(string name)
    {
        Action<string>[] targets;
        lock (gate)
        {
            events.Add(name);
            if (events.Count > 10000) events.RemoveRange(0, 5000);
            targets = sinks.ToArray();
        }
        foreach (var s in targets)
        {
            try { s(name); } catch { /* sinks never break the caller */ }
        }
    }

    public void AddSink(Action<string> sink) { lock (gate) sinks.Add(sink); }

    /// <summary>Event names received so far, oldest first (the most recent ten thousand at most).</summary>
    public IReadOnlyList<string> Events { get { lock (gate) return events.ToArray(); } }
}

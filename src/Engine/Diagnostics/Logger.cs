namespace Engine.Diagnostics;

/// <summary>The engine log: messages with a level, a filter, a bounded memory of recent entries
/// (for tests and the console) and sinks.</summary>
public sealed class Logger
{
    private readonly object gate = new();
    private readonly Queue<LogEntry> recent = new();
    // Copied on write, so a message reads the sinks without a copy of its own.
    private volatile Action<LogEntry>[] sinks = Array.Empty<Action<LogEntry>>();

    public LogFilter Filter { get; set; } = LogFilter.All;
    public int Capacity { get; set; } = 2000;
    public bool ConsoleVisible { get; set; } = true;
    /// <summary>Also write to standard error (off in tests).</summary>
    public bool EchoToConsole { get; set; }

    /// <summary>The frame that new entries are stamped with; the world sets it as each frame begins.</summary>
    internal long Frame { get; set; }

    public void AddSink(Action<LogEntry> sink) { lock (gate) sinks = [.. sinks, sink]; }

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Exception(Exception e, string? where = null)
        => Write(LogLevel.Exception, where is null ? e.ToString() : $"{where}: {e}");

    /// <summary>The longest message kept; the rest is cut, so an outside value can't flood the log.</summary>
    public const int MaxMessageLength = 4000;

    public void Write(LogLevel level, string message)
    {
        if (!Passes(level)) return;
        var entry = new LogEntry(level, OneLine(message), Frame);
        lock (gate)
        {
            recent.Enqueue(entry);
            while (recent.Count > Capacity) recent.Dequeue();
        }
        var targets = sinks;
        if (EchoToConsole) Console.Error.WriteLine($"[{level}] {entry.Message}");
        foreach (var s in targets)
        {
            try { s(entry); } catch { /* a sink must never break the game */ }
        }
    }

    /// <summary>The message as one line of bounded length: line breaks and other control characters
    /// are written as escapes, so no value from outside can forge a line of its own.</summary>
    public static string OneLine(string? message)
    {
        message ??= "";
        bool clean = message.Length <= MaxMessageLength;
        foreach (char c in message) if (char.IsControl(c)) { clean = false; break; }
        if (clean) return message;
        var b = new System.Text.StringBuilder(Math.Min(message.Length, MaxMessageLength) + 32);
        int i = 0;
        for (; i < message.Length && b.Length < MaxMessageLength; i++)
        {
            char c = message[i];
            switch (c)
            {
                case '\n': b.Append("\\n"); break;
                case '\r': b.Append("\\r"); break;
                case '\t': b.Append("\\t"); break;
                default:
                    if (char.IsControl(c)) b.Append("\\u").Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
                    else b.Append(c);
                    break;
            }
        }
        if (i < message.Length) b.Append($"... ({message.Length - i} more characters cut)");
        return b.ToString();
    }

    private bool Passes(LogLevel level) => Filter switch
    {
        LogFilter.ExceptionsOnly => level == LogLevel.Exception,
        LogFilter.WarningsAndAbove => level != LogLevel.Info,
        _ => true,
    };

    /// <summary>The recent entries, oldest first.</summary>
    public IReadOnlyList<LogEntry> Recent { get { lock (gate) return recent.ToArray(); } }

    public bool Contains(string fragment)
    {
        lock (gate) return recent.Any(e => e.Message.Contains(fragment, StringComparison.Ordinal));
    }

    public void Clear() { lock (gate) recent.Clear(); }
}

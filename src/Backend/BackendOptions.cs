namespace Backend;

/// <summary>How a backend runs. Only loopback addresses are ever listened on.</summary>
public sealed class BackendOptions
{
    /// <summary>The folder holding backend.db and the downloads under "files".</summary>
    public required string DataDir { get; init; }

    /// <summary>The loopback port; 0 takes a free one.</summary>
    public int Port { get; init; }

    /// <summary>Share (0 to 1) of requests answered with an error, so the client's retry file can be watched at work.</summary>
    public double FailRate { get; set; }

    /// <summary>Every answer waits this long first.</summary>
    public int DelayMs { get; set; }

    /// <summary>The server's clock runs this far ahead (behind, when negative) of the machine's: what the
    /// Date header and the time page tell, so a game's server-time paths can be watched against another clock.</summary>
    public long ClockShiftMs { get; set; }

    /// <summary>Seed of the failure draws.</summary>
    public int Seed { get; init; } = Environment.TickCount;

    /// <summary>Largest request body accepted.</summary>
    public int MaxBodyBytes { get; init; } = 64 * 1024;

    /// <summary>Told of every record stored (on a server thread).</summary>
    public Action<ReceivedRecord>? Received { get; init; }

    /// <summary>Told of problems the backend handled itself, such as a damaged database set aside.</summary>
    public Action<string>? Notice { get; init; }
}

using System.Text.Json;
using Engine.Core;
using Engine.Interop;

namespace Platform;

/// <summary>The analytics, remote-configuration and push-messaging SDK stand-in. Events are appended as
/// JSON lines (name, parameters, time) to the analytics log in the data folder at each frame's end, on a
/// pause and on quit; the most recent are kept in memory too; user properties and the
/// push token are kept; the start-up check, the token and messages arrive on worker threads.</summary>
public sealed class AnalyticsSdk : IAnalyticsSdk
{
    /// <summary>One sent event as the log keeps it.</summary>
    public sealed record Event(string Name, IReadOnlyList<AnalyticsParameter> Parameters, long TimeMs);

    private readonly World world;
    private readonly PlatformOptions opts;
    private readonly AsyncAnswers answers;
    private readonly object gate = new();
    private readonly List<Event> events = new();
    private readonly RecordLog<Event> log;

    /// <summary>How many of the latest events <see cref="Events"/> keeps.</summary>
    public const int KeptEvents = 10000;
    private readonly Dictionary<string, string?> userProperties = new();
    private Dictionary<string, string> fetched = new();
    private Dictionary<string, string> active = new();
    private bool tokenRegistration;
    private bool tokenSent;

    public AnalyticsSdk(World world, PlatformOptions opts, AsyncAnswers answers)
    {
        this.world = world;
        this.opts = opts;
        this.answers = answers;
        LastFetch = new RemoteFetchInfo(RemoteFetchStatus.NoFetchYet, RemoteFetchFailure.None, 0, 0);
        log = new RecordLog<Event>(world, world.Services.Data.AnalyticsLog, "Analytics log", WriteRecord);
        world.AddFrameBuffered(log);
    }

    public bool IsInitialized { get; private set; }
    public int DependencyChecks { get; private set; }

    /// <summary>Events sent so far, oldest first (the latest <see cref="KeptEvents"/> at most).</summary>
    public IReadOnlyList<Event> Events { get { lock (gate) return events.ToArray(); } }

    public IReadOnlyDictionary<string, string?> UserProperties { get { lock (gate) return new Dictionary<string, string?>(userProperties); } }

    /// <summary>The push token handed out, once registration ran.</summary>
    public string? PushToken { get; private set; }

    public event Action<string>? TokenReceived;
    public event Action<IReadOnlyDictionary<string, string>>? MessageReceived;

    public void CheckAndFixDependencies(Action<SdkDependencyStatus> answer)
    {
        DependencyChecks++;
        var status = opts.AnalyticsDependencyStatus;
        answers.Later(opts.SdkStartMs, () => answer(status));
    }

    public void Initialize()
    {
        IsInitialized = true;
        MaybeSendToken();
    }

    public bool TokenRegistrationOnInitEnabled
    {
        get => tokenRegistration;
        set { tokenRegistration = value; MaybeSendToken(); }
    }

    private void MaybeSendToken()
    {
        lock (gate)
        {
            if (!IsInitialized || !tokenRegistration || tokenSent) return;
            tokenSent = true;
        }
        answers.Later(opts.SdkStartMs, () =>
        {
            PushToken = Token();
            TokenReceived?.Invoke(PushToken);
        });
    }

    private string Token() => KeptFile.ReadOrMake(world, "push_token",
        t => t.Length > 0 ? t : null,
        () => Convert.ToHexString(Guid.NewGuid().ToByteArray()).ToLowerInvariant() + ":push",
        () => "unsaved:push");

    /// <summary>A push message arriving from the server, on a worker thread.</summary>
    public void SendPushMessage(IReadOnlyDictionary<string, string> data)
        => answers.Later(0, () => MessageReceived?.Invoke(data));

    public void LogEvent(string name) => LogEvent(name, Array.Empty<AnalyticsParameter>());

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        var e = new Event(name, parameters.ToArray(), world.WallClock.UtcNowMs);
        lock (gate)
        {
            // Trimmed by halves, so trimming is rare.
            if (events.Count >= KeptEvents) events.RemoveRange(0, KeptEvents / 2);
            events.Add(e);
        }
        log.Add(e);
    }

    /// <summary>{"name":..., "parameters":{...}, "time": UTC milliseconds}.</summary>
    internal static void WriteRecord(Utf8JsonWriter w, Event e)
    {
        w.WriteStartObject();
        w.WriteString("name", e.Name);
        w.WriteStartObject("parameters");
        for (int i = 0; i < e.Parameters.Count; i++)
        {
            var p = e.Parameters[i];
            if (p.Number is { } n)
            {
                if (double.IsFinite(n)) w.WriteNumber(p.Name, n);
                else w.WriteString(p.Name, n.ToString(System.Globalization.CultureInfo.InvariantCulture));
            }
            else w.WriteString(p.Name, p.Text);
        }
        w.WriteEndObject();
        w.WriteNumber("time", e.TimeMs);
        w.WriteEndObject();
    }

    public void SetUserProperty(string name, string? value)
    {
        lock (gate) userProperties[name] = value;
        world.Log.Info("analytics: user property " + name + " set");
    }

    // ---- remote configuration ----

    private RemoteFetchInfo lastFetch;

    /// <summary>Written by the fetch's thread, read by the game's.</summary>
    public RemoteFetchInfo LastFetch
    {
        get { lock (gate) return lastFetch; }
        private set { lock (gate) lastFetch = value; }
    }

    /// <summary>Fetches from the console (the options' values, then the data folder's remote-config.json
    /// over them), read afresh at each fetch unless the last fetch is younger than the cache lifetime.
    /// A file that can't be used fails the fetch, as a server's garbled answer would.</summary>
    public void FetchRemoteConfig(TimeSpan cacheLifetime, Action<bool> done)
    {
        var before = LastFetch;
        long now = world.WallClock.UtcNowMs;
        if (cacheLifetime > TimeSpan.Zero && before.Status == RemoteFetchStatus.Success && now - before.FetchTimeMs < cacheLifetime.TotalMilliseconds)
        {
            world.Log.Info("analytics: remote configuration taken from the cache");
            answers.Later(0, () => world.Post(() => done(true)));
            return;
        }
        var file = RemoteConfigFile.Read(world);
        if (file.Problem is { } problem)
            world.Log.Warning($"analytics: {RemoteConfigFile.FileName} in the data folder can't be used ({problem}); the fetch fails and the stored configuration stays.");
        bool fails = opts.RemoteFetchFails || file.Fail || file.Problem is not null;
        LastFetch = before with { Status = RemoteFetchStatus.Pending };
        if (opts.RemoteFetchHangs || file.Hang)
        {
            world.Log.Info("analytics: the remote fetch hangs");
            return;
        }
        var values = new Dictionary<string, string>(opts.RemoteConfig);
        foreach (var kv in file.Values) values[kv.Key] = kv.Value;
        answers.Later(file.DelayMs ?? opts.RemoteFetchMs, () =>
        {
            if (fails)
                LastFetch = new RemoteFetchInfo(RemoteFetchStatus.Failure, RemoteFetchFailure.Error, before.FetchTimeMs, 0);
            else
            {
                lock (gate) fetched = values;
                LastFetch = new RemoteFetchInfo(RemoteFetchStatus.Success, RemoteFetchFailure.None, world.WallClock.UtcNowMs, 0);
            }
            world.Post(() => done(!fails));
        });
    }

    public void ActivateRemoteConfig(Action<bool> done)
    {
        bool changed;
        lock (gate)
        {
            changed = fetched.Count != active.Count || fetched.Any(kv => !active.TryGetValue(kv.Key, out var v) || v != kv.Value);
            active = new Dictionary<string, string>(fetched);
        }
        world.Post(() => done(changed));
    }

    public string GetRemoteString(string key) { lock (gate) return active.GetValueOrDefault(key) ?? ""; }

    public long GetRemoteLong(string key)
        => long.TryParse(GetRemoteString(key), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var v) ? v : 0;

    public double GetRemoteDouble(string key)
        => double.TryParse(GetRemoteString(key), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var v) ? v : 0;

    public IReadOnlyCollection<string> RemoteKeys { get { lock (gate) return active.Keys.ToArray(); } }
}

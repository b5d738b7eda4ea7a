using System.Text.Json;
using Engine.Core;
using Engine.Interop;
using Engine.Storage;

namespace Platform;

/// <summary>The attribution SDK stand-in. Events go to the list and, as JSON lines, to
/// "attribution.jsonl" in the data folder (written at each frame's end, on a pause and on quit); about a second after start the install conversion data
/// arrive on the main thread (held for release in scripted mode), marked as a first launch only once
/// per installation.</summary>
public sealed class AttributionSdk : IAttributionSdk
{
    public const string LogFile = "attribution.jsonl";

    /// <summary>One event as the SDK received it.</summary>
    public sealed record Event(string Name, IReadOnlyDictionary<string, string> Values, long TimeMs);

    private readonly World world;
    private readonly PlatformOptions opts;
    private readonly AsyncAnswers answers;
    private readonly object gate = new();
    private readonly List<Event> events = new();
    private readonly List<string> sdkLog = new();
    private IAttributionListener? listener;
    // Holds events and revenue reports, each a line of its own.
    private readonly RecordLog<object> log;

    public AttributionSdk(World world, PlatformOptions opts, AsyncAnswers answers)
    {
        this.world = world;
        this.opts = opts;
        this.answers = answers;
        log = new RecordLog<object>(world, LogFile, "Attribution log", WriteRecord);
        world.AddFrameBuffered(log);
    }

    public string DevKey { get; private set; } = "";
    public string AppId { get; private set; } = "";
    public string Host { get; private set; } = "";
    public bool Debug { get; private set; }
    public bool AdRevenueStarted { get; private set; }
    public bool Started { get; private set; }

    public IReadOnlyList<Event> Events { get { lock (gate) return events.ToArray(); } }

    /// <summary>The SDK's own log, "label: text" a line.</summary>
    public IReadOnlyList<string> SdkLog { get { lock (gate) return sdkLog.ToArray(); } }

    public void SetHost(string prefix, string hostName) => Host = (prefix ?? "") + (hostName ?? "");

    public void StartAdRevenue(bool debug)
    {
        AdRevenueStarted = true;
        Debug |= debug;
    }

    public void Init(string devKey, string appId, IAttributionListener? conversionListener)
    {
        DevKey = devKey ?? "";
        AppId = appId ?? "";
        listener = conversionListener;
    }

    public void SetDebug(bool debug) => Debug = debug;

    public void Start()
    {
        if (Started) return;
        Started = true;
        if (listener is not { } l) return;
        string data = ConversionData();
        answers.Later(opts.ConversionDelayMs, () => world.Post(() =>
        {
            if (opts.ConversionFails) l.onConversionDataFail("conversion data unavailable");
            else l.onConversionDataSuccess(data);
        }));
    }

    /// <summary>The configured conversion data with "is_first_launch" true on the installation's first start only.</summary>
    private string ConversionData()
    {
        bool first = false;
        KeptFile.ReadOrMake(world, "attribution_installed", t => t.Length > 0 ? t : null, () => { first = true; return "installed"; }, () => { first = true; return ""; });
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            foreach (var (k, v) in opts.ConversionData) w.WriteString(k, v);
            w.WriteBoolean("is_first_launch", first);
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>Kept as an event "cross_promotion_click" or "cross_promotion_impression" naming the promoted app and campaign.</summary>
    public void CrossPromotion(string promotedAppId, string campaign, IReadOnlyDictionary<string, string> parameters, bool click)
    {
        var values = new Dictionary<string, string>(parameters ?? new Dictionary<string, string>()) { ["app_id"] = promotedAppId ?? "", ["campaign"] = campaign ?? "" };
        SendEvent(click ? "cross_promotion_click" : "cross_promotion_impression", values);
    }

    public void SendEvent(string name, IReadOnlyDictionary<string, string> values)
    {
        var e = new Event(name ?? "", new Dictionary<string, string>(values ?? new Dictionary<string, string>()), world.WallClock.UtcNowMs);
        lock (gate) events.Add(e);
        log.Add(e);
    }

    /// <summary>{"name":..., "values":{...}, "time": UTC milliseconds}, or {"revenue":..., "network":...,
    /// "value":..., "currency":..., "extra":{...}}.</summary>
    private static void WriteRecord(Utf8JsonWriter w, object record)
    {
        w.WriteStartObject();
        if (record is Event e)
        {
            w.WriteString("name", e.Name);
            WriteMap(w, "values", e.Values);
            w.WriteNumber("time", e.TimeMs);
        }
        else
        {
            var r = (Revenue)record;
            w.WriteString("revenue", r.Source);
            w.WriteNumber("network", r.MediationCode);
            if (double.IsFinite(r.Value)) w.WriteNumber("value", r.Value);
            else w.WriteString("value", r.Value.ToString(System.Globalization.CultureInfo.InvariantCulture));
            w.WriteString("currency", r.Currency);
            WriteMap(w, "extra", r.Extra);
        }
        w.WriteEndObject();
    }

    private static void WriteMap(Utf8JsonWriter w, string name, IReadOnlyDictionary<string, string> map)
    {
        w.WriteStartObject(name);
        // The records hold copies of their own kind: walked without an enumerator on the heap.
        if (map is Dictionary<string, string> own) foreach (var (k, v) in own) w.WriteString(k, v);
        else foreach (var (k, v) in map) w.WriteString(k, v);
        w.WriteEndObject();
    }

    /// <summary>One ad-revenue report as the SDK received it.</summary>
    public sealed record Revenue(string Source, int MediationCode, double Value, string Currency, IReadOnlyDictionary<string, string> Extra);

    private readonly List<Revenue> revenues = new();

    public IReadOnlyList<Revenue> Revenues { get { lock (gate) return revenues.ToArray(); } }

    public void LogAdRevenue(string source, int mediationCode, double value, string currency, IReadOnlyDictionary<string, string> extra)
    {
        var r = new Revenue(source ?? "", mediationCode, value, currency ?? "", new Dictionary<string, string>(extra ?? new Dictionary<string, string>()));
        lock (gate) revenues.Add(r);
        log.Add(r);
    }

    public IReadOnlyList<KeyValuePair<string, object?>> CallbackToMap(string text)
    {
        var map = new List<KeyValuePair<string, object?>>();
        try
        {
            using var doc = JsonDocument.Parse(text ?? "");
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return map;
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                object? v = p.Value.ValueKind switch
                {
                    JsonValueKind.String => p.Value.GetString(),
                    JsonValueKind.True => true,
                    JsonValueKind.False => false,
                    JsonValueKind.Number => p.Value.GetDouble(),
                    JsonValueKind.Null => null,
                    _ => p.Value.GetRawText(),
                };
                map.Add(new(p.Name, v));
            }
        }
        catch (JsonException) { }
        return map;
    }

    public void Log(string label, string text)
    {
        lock (gate) sdkLog.Add(label + ": " + text);
    }
}

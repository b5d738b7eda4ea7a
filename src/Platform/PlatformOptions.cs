using Engine.Interop;

namespace Platform;

/// <summary>How the simulated phone behaves. Left out, a value comes from the system (region,
/// culture) or is a realistic default.</summary>
public sealed class PlatformOptions
{
    /// <summary>Asynchronous answers wait until the test releases them (<see cref="AsyncAnswers.Release"/>)
    /// instead of arriving by themselves after a realistic delay.</summary>
    public bool Scripted { get; init; }

    /// <summary>Delays run on the world's monotonic clock rather than the wall's (see the clocked
    /// <see cref="AsyncAnswers"/>); a test that steps the clock gets the same answers at the same frames
    /// however busy the machine is. Scripted mode goes before it.</summary>
    public bool WorldClock { get; init; }

    /// <summary>The country the helper reports; null takes the system's region.</summary>
    public string? CountryCode { get; init; }

    /// <summary>The language the helper reports; null takes the system culture.</summary>
    public string? LanguageCode { get; init; }

    /// <summary>Ad tracking limited: the advertising id is all zeros.</summary>
    public bool LimitAdTracking { get; init; }

    /// <summary>The scene object the helper sends country and advertising-id answers to.</summary>
    public string HelperObjectName { get; init; } = "GameHelper";

    /// <summary>The scene object the helper sends consent and app-open news to.</summary>
    public string BridgeObjectName { get; init; } = "GameAdsHelperBridge";

    public int AndroidApiLevel { get; init; } = 34;

    /// <summary>Delays, in real milliseconds, of the answers that arrive later.</summary>
    public int CountryDelayMs { get; init; } = 400;
    public int AdvertisingIdDelayMs { get; init; } = 250;
    public int ConsentDelayMs { get; init; } = 600;
    public int AppOpenLoadMs { get; init; } = 2500;
    public int AppOpenShowMs { get; init; } = 5000;
    public int SdkStartMs { get; init; } = 300;
    public int RemoteFetchMs { get; init; } = 800;

    /// <summary>The consent string the form answers with; empty means the form is closed without an answer.</summary>
    public string ConsentString { get; init; } = "CQ0aZ8AQ0aZ8AAHABBENBdFgAP_gAELgAAAAIZQBQAFAAUABQAAAAA.IZQBQAFAAUABQAAA";

    /// <summary>Micros earned by one app-open impression.</summary>
    public long AppOpenRevenueMicros { get; init; } = 1200;

    /// <summary>What the analytics SDK's start-up check answers.</summary>
    public SdkDependencyStatus AnalyticsDependencyStatus { get; init; } = SdkDependencyStatus.Available;

    /// <summary>Remote values the analytics SDK's fetch brings; the data folder's remote-config.json goes over them.</summary>
    public IReadOnlyDictionary<string, string> RemoteConfig { get; init; } = new Dictionary<string, string>();

    /// <summary>The remote fetch fails, as it does offline.</summary>
    public bool RemoteFetchFails { get; init; }

    /// <summary>The install conversion data the attribution SDK delivers ("is_first_launch" is added).</summary>
    public IReadOnlyList<KeyValuePair<string, string>> ConversionData { get; init; } = new KeyValuePair<string, string>[]
    {
        new("af_status", "Non-organic"), new("media_source", "googleadwords_int"), new("campaign", "marla_dash_launch"),
        new("af_adset", "runner_lookalike"),
    };

    /// <summary>Real milliseconds from the attribution SDK's start to its conversion data.</summary>
    public int ConversionDelayMs { get; init; } = 1000;

    /// <summary>The attribution SDK reports a conversion failure instead of data.</summary>
    public bool ConversionFails { get; init; }
    /// <summary>The remote fetch never answers.</summary>
    public bool RemoteFetchHangs { get; init; }
}

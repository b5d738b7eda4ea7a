namespace Engine.Interop;

/// <summary>The analytics, remote-configuration and push-messaging SDK as the game sees it; the
/// platform registers its stand-in with <see cref="JavaRegistry.RegisterSdk{T}"/>.</summary>
public interface IAnalyticsSdk
{
    /// <summary>Checks and fixes the SDK's dependencies; the answer arrives on a worker thread.</summary>
    void CheckAndFixDependencies(Action<SdkDependencyStatus> answer);

    /// <summary>Sets up the SDK's default app; events are accepted from then on.</summary>
    void Initialize();

    bool IsInitialized { get; }

    void LogEvent(string name);

    void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters);

    void SetUserProperty(string name, string? value);

    // ---- push messaging ----

    bool TokenRegistrationOnInitEnabled { get; set; }

    /// <summary>A new registration token; raised on a worker thread.</summary>
    event Action<string>? TokenReceived;

    /// <summary>An incoming message with its data; raised on a worker thread.</summary>
    event Action<IReadOnlyDictionary<string, string>>? MessageReceived;

    // ---- remote configuration ----

    /// <summary>Fetches the remote values unless the cache is younger than the lifetime; done runs on
    /// the main thread with whether the fetch completed.</summary>
    void FetchRemoteConfig(TimeSpan cacheLifetime, Action<bool> done);

    /// <summary>Makes the fetched values current; done runs on the main thread with whether anything changed.</summary>
    void ActivateRemoteConfig(Action<bool> done);

    RemoteFetchInfo LastFetch { get; }

    /// <summary>The active value's text; empty for a key without a value.</summary>
    string GetRemoteString(string key);

    long GetRemoteLong(string key);

    double GetRemoteDouble(string key);

    IReadOnlyCollection<string> RemoteKeys { get; }
}

/// <summary>Result of the SDK's start-up dependency check.</summary>
public enum SdkDependencyStatus
{
    Available = 0,
    UnavailableDisabled = 1,
    UnavailableInvalid = 2,
    UnavailableMissing = 3,
    UnavailablePermission = 4,
    UnavailableUpdaterequired = 5,
    UnavailableUpdating = 6,
    UnavailableOther = 7,
}

public enum RemoteFetchStatus { NoFetchYet, Success, Failure, Pending }

public enum RemoteFetchFailure { None, Error, Throttled }

/// <summary>What the last remote fetch did; times are Unix milliseconds.</summary>
public readonly record struct RemoteFetchInfo(RemoteFetchStatus Status, RemoteFetchFailure Failure, long FetchTimeMs, long ThrottledEndMs);

/// <summary>One event parameter: a text or a number.</summary>
public readonly record struct AnalyticsParameter(string Name, string? Text, double? Number)
{
    public static AnalyticsParameter Of(string name, string? text) => new(name, text ?? "", null);
    public static AnalyticsParameter Of(string name, double number) => new(name, null, number);
    public static AnalyticsParameter Of(string name, long number) => new(name, null, number);

    public object? Value => Number is { } n ? n : Text;
}

/// <summary>The SDK's own names for its login event and its standard revenue parameters.</summary>
public static class AnalyticsSdkNames
{
    public const string EventLogin = "login";
    public const string ParameterAdPlatform = "ad_platform";
    public const string ParameterAdSource = "ad_source";
    public const string ParameterAdUnitName = "ad_unit_name";
    public const string ParameterAdFormat = "ad_format";
    public const string ParameterValue = "value";
    public const string ParameterCurrency = "currency";
}

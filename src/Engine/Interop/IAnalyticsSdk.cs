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

namespace Engine.Interop;

/// <summary>An audio ad SDK whose ads are units that play a sound ad with a small logo linked to an
/// interface rectangle. Its notices arrive on the main thread of the world that registered it.</summary>
public interface ILogoAudioAdSdk
{
    /// <summary>The network's name, for logs.</summary>
    string Network { get; }

    bool IsInitialized { get; }

    event Action? InitializationFinished;
    event Action<string>? InitializationFailed;

    /// <summary>Starts the SDK with the application key and the app's store id.</summary>
    void Initialize(string appKey, string storeId);

    /// <summary>The player's consent: whether ads may be personalised, and the consent string.</summary>
    void SetConsent(bool granted, string consentString);

    /// <summary>The application's pause state; a paused app plays nothing.</summary>
    void SetPaused(bool paused);

    /// <summary>A unit of the given kind code; it starts looking for an ad once the SDK is initialised.</summary>
    IAudioAdUnit CreateUnit(int kind);
}

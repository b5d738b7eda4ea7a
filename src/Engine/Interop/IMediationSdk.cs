namespace Engine.Interop;

/// <summary>The ad-mediation network's SDK as the game sees it; the platform registers its stand-in with
/// <see cref="JavaRegistry.RegisterSdk{T}"/>. It works on threads of its own and delivers every event on
/// the main thread of the world that registered it, through its own per-frame dispatcher. An event raised
/// while nobody is subscribed is lost.</summary>
public interface IMediationSdk
{
    void SetMetaData(string key, string value);
    void SetConsent(bool consent);
    void ShouldTrackNetworkState(bool track);

    /// <summary>Starts the SDK with the app key; <see cref="InitializationCompleted"/> follows.</summary>
    void Init(string appKey);

    void OnApplicationPause(bool paused);

    /// <summary>Loads a banner of that size in density-independent points, at the top or the bottom.</summary>
    void LoadBanner(int width, int height, bool top);
    void DisplayBanner();
    void HideBanner();
    void DestroyBanner();

    void LoadInterstitial();
    void ShowInterstitial();

    /// <summary>The SDK loads rewarded videos by itself once started and reports their availability.</summary>
    bool IsRewardedVideoAvailable();
    void ShowRewardedVideo();

    event Action? InitializationCompleted;
    /// <summary>A paid impression of any format; the record may be absent.</summary>
    event Action<MediationImpression?>? ImpressionDataReady;

    event Action? BannerLoaded;
    event Action<string>? BannerLoadFailed;
    event Action? BannerScreenPresented;

    event Action? InterstitialReady;
    event Action<string>? InterstitialLoadFailed;
    event Action? InterstitialShowSucceeded;
    event Action<string>? InterstitialShowFailed;
    event Action? InterstitialClicked;
    event Action? InterstitialOpened;
    event Action? InterstitialClosed;

    event Action? RewardedVideoOpened;
    event Action? RewardedVideoClosed;
    event Action? RewardedVideoAvailable;
    event Action? RewardedVideoUnavailable;
    event Action<string>? RewardedVideoClicked;
    /// <summary>The reward was earned, for the placement named.</summary>
    event Action<string>? RewardedVideoRewarded;
    event Action<string>? RewardedVideoShowFailed;
}

/// <summary>What the mediation SDK tells of one paid impression.</summary>
public sealed record MediationImpression
{
    /// <summary>The mediation's ad unit the impression was served for, and its name.</summary>
    public string AdUnitId { get; init; } = "";
    public string AdUnitName { get; init; } = "";
    /// <summary>"banner", "interstitial" or "rewarded_video".</summary>
    public string AdFormat { get; init; } = "";
    /// <summary>The mediated network that served it.</summary>
    public string AdNetwork { get; init; } = "";
    public string InstanceName { get; init; } = "";
    /// <summary>Revenue in US dollars; absent when the network did not tell it.</summary>
    public double? Revenue { get; init; }
    public string Country { get; init; } = "";
    public string Placement { get; init; } = "";
}

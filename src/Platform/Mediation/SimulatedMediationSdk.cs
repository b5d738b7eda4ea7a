using Engine.Core;
using Engine.Interop;
using Engine.Overlay;
using Platform.Ads;

namespace Platform.Mediation;

/// <summary>The simulated ad-mediation network's SDK. Its work runs on worker threads (or waits for the
/// test to release it, in scripted mode) and its events reach the world's main thread, as the real
/// SDK's per-frame dispatcher hands them over. It answers from its own section of the ad plugin's
/// settings file, and draws its ads in the overlay marked with its name. Rewarded videos load by
/// themselves once it is started.</summary>
public sealed partial class SimulatedMediationSdk : IMediationSdk
{
    /// <summary>Its section of the settings file.</summary>
    public const string Section = "ironSource";
    public const string NetworkName = "IronSource";
    public const string RewardedPlacement = "DefaultRewardedVideo";
    /// <summary>How long an unfilled rewarded video waits before the SDK tries again.</summary>
    public const int RewardedRetryMs = 10_000;

    private readonly World world;
    private readonly AsyncAnswers answers;
    private readonly AdmobPlugin fills;
    private readonly string country;
    private readonly object gate = new();
    private readonly List<string> calls = new();
    private readonly Dictionary<string, string> metaData = new();

    private string appKey = "";
    private bool initialized, initializing, interstitialReady, rewardedAvailable, rewardedLoading;
    private bool bannerLoaded, bannerTop;
    private int bannerWidth;
    private int interstitialGeneration, bannerGeneration;
    private OverlayBanner? bannerUp;

    private SimulatedMediationSdk(World world, AsyncAnswers answers, AdmobPlugin fills, string country)
    {
        this.world = world;
        this.answers = answers;
        this.fills = fills;
        this.country = country;
        Overlay = AdOverlay.For(world);
    }

    /// <summary>Registers the SDK into the world. Fill decisions and scripted loads are the ad plugin's,
    /// under this SDK's section.</summary>
    public static SimulatedMediationSdk Install(World world, AsyncAnswers answers, AdmobPlugin fills, PlatformOptions opts)
    {
        var sdk = new SimulatedMediationSdk(world, answers, fills, (opts.CountryCode ?? "US").ToUpperInvariant());
        world.Services.Java.RegisterSdk<IMediationSdk>(sdk);
        return sdk;
    }

    public AdOverlay Overlay { get; }

    /// <summary>The behaviour in force: its own section, or the file's top level without one.</summary>
    public AdPluginSettings Settings => fills.SettingsFor(Section);

    /// <summary>Every command received, oldest first.</summary>
    public IReadOnlyList<string> Calls { get { lock (gate) return calls.ToArray(); } }

    /// <summary>Raised on the caller's thread as each command arrives, for tests that check an order.</summary>
    public event Action<string>? CommandReceived;

    public IReadOnlyDictionary<string, string> MetaData { get { lock (gate) return new Dictionary<string, string>(metaData); } }
    public bool? Consent { get; private set; }
    public bool TrackingNetworkState { get; private set; }
    public bool Paused { get; private set; }
    public bool Initialized { get { lock (gate) return initialized; } }
    public string AppKey { get { lock (gate) return appKey; } }
    public int Inits { get; private set; }

    private void Note(string what)
    {
        lock (gate) calls.Add(what);
        CommandReceived?.Invoke(what);
    }

    /// <summary>Runs the step on a worker thread after the delay, then raises on the main thread.</summary>
    private void Later(int delayMs, Action onMain) => answers.Later(delayMs, () => world.Post(onMain));

    private int LoadDelay() => fills.LoadDelay(Settings);

    public void SetMetaData(string key, string value)
    {
        Note($"metadata {key}={value}");
        lock (gate) metaData[key ?? ""] = value ?? "";
    }

    public void SetConsent(bool consent)
    {
        Note("consent " + (consent ? "true" : "false"));
        Consent = consent;
    }

    public void ShouldTrackNetworkState(bool track)
    {
        Note("track network state " + (track ? "true" : "false"));
        TrackingNetworkState = track;
    }

    public void OnApplicationPause(bool paused)
    {
        Note("pause " + (paused ? "true" : "false"));
        Paused = paused;
    }

    public void Init(string key)
    {
        Note("init " + key);
        lock (gate)
        {
            Inits++;
            if (initialized || initializing) return;
            if (string.IsNullOrEmpty(key))
            {
                world.Log.Warning("IronSource SDK: started without an app key; it stays uninitialised.");
                return;
            }
            initializing = true;
            appKey = key;
        }
        Later(LoadDelay(), () =>
        {
            lock (gate) { initialized = true; initializing = false; }
            InitializationCompleted?.Invoke();
            LoadRewarded();
        });
    }

    private bool Ready(string what)
    {
        lock (gate)
        {
            if (initialized) return true;
        }
        world.Log.Info($"IronSource SDK: {what} before the SDK is initialised");
        return false;
    }

    private MediationImpression Impression(string format, long micros) => new()
    {
        AdUnitId = $"{AppKey}/{format}",
        AdUnitName = format switch { "banner" => "Banner", "interstitial" => "Interstitial", _ => "Rewarded Video" },
        AdFormat = format,
        AdNetwork = "ironSource",
        InstanceName = "Bidding",
        Revenue = micros / 1_000_000.0,
        Country = country,
        Placement = format switch { "banner" => "DefaultBanner", "interstitial" => "DefaultInterstitial", _ => RewardedPlacement },
    };
}

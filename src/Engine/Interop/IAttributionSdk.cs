namespace Engine.Interop;

/// <summary>The attribution SDK as the game sees it; the platform registers its stand-in with
/// <see cref="JavaRegistry.RegisterSdk{T}"/>.</summary>
public interface IAttributionSdk
{
    /// <summary>Sets the host the SDK reports to: a prefix and a host name.</summary>
    void SetHost(string prefix, string hostName);

    /// <summary>Starts the ad-revenue module, with its debug mode.</summary>
    void StartAdRevenue(bool debug);

    /// <summary>Initialises with the developer key and app id; the listener, when given, receives the
    /// conversion and app-open callbacks on the main thread.</summary>
    void Init(string devKey, string appId, IAttributionListener? listener);

    void SetDebug(bool debug);

    /// <summary>Starts the SDK: install conversion data follows about a second later.</summary>
    void Start();

    void SendEvent(string name, IReadOnlyDictionary<string, string> values);

    /// <summary>An ad-revenue report: the source, the SDK's code of the mediation network, the value,
    /// its currency and extra text parameters.</summary>
    void LogAdRevenue(string source, int mediationCode, double value, string currency, IReadOnlyDictionary<string, string> extra);

    /// <summary>Callback text (a JSON object) as an ordered map of its members; values are text, bool,
    /// number, null or nested text. Text that is no JSON object gives an empty map.</summary>
    IReadOnlyList<KeyValuePair<string, object?>> CallbackToMap(string text);

    /// <summary>A line in the SDK's own log under a label.</summary>
    void Log(string label, string text);

    /// <summary>A promotion of another app: shown (click false) or clicked, which opens its store page.</summary>
    void CrossPromotion(string promotedAppId, string campaign, IReadOnlyDictionary<string, string> parameters, bool click);
}

/// <summary>The attribution SDK's callbacks, delivered on the main thread.</summary>
public interface IAttributionListener
{
    void onConversionDataSuccess(string conversionData);
    void onConversionDataFail(string error);
    void onAppOpenAttribution(string attributionData);
    void onAppOpenAttributionFailure(string error);
}

using Engine.Core;
using Engine.Diagnostics;
using Engine.Interop;
using Myapi;

namespace trovan.sdk;

/// <summary>Starts the attribution SDK, learns from the install conversion data which media source and
/// campaign brought the install (kept for the session manager), reports that data once per run to the
/// backend log, forwards ad revenue and offers the purchase event and its validation hand-off.</summary>
public partial class AppsFlyerHelperScript : Component, IAttributionListener
{
    private sealed class State { public AppsFlyerHelperScript? instance; }
    private static readonly WorldLocal<State> state = new(() => new State());

    public static AppsFlyerHelperScript? Instance => state.ValueOrNull?.instance is { } a && a.IsAlive ? a : null;

    public string devKey = "";
    public string appID = "";
    public string UWPAppID = "";
    public bool isDebug;
    public bool getConversionData = true;
    /// <summary>How many more conversion reports may go to the backend log in this run.</summary>
    public int isLogCon = 1;

    private Action<bool>? _callback;

    private static IAttributionSdk? Sdk => World.CurrentOrNull?.Services.Java.Sdk<IAttributionSdk>();

    protected override void OnCreate()
    {
        var s = state.Value;
        if (s.instance is { } other && other.IsAlive) return;
        s.instance = this;
        FIRhelper.onAdRevenueAttribution += ReportRevenue;
    }

    protected override void OnDestroyed()
    {
        if (state.ValueOrNull is { } s && ReferenceEquals(s.instance, this)) FIRhelper.onAdRevenueAttribution -= ReportRevenue;
    }

    protected override void OnFirstFrame()
    {
        if (!ReferenceEquals(Instance, this)) return;
        var sdk = Sdk;
        if (sdk is null)
        {
            Log.Warning("kelsi: attribution SDK is missing; no conversion data this run");
            return;
        }
        sdk.SetHost("", "appsflyersdk.com");
        sdk.StartAdRevenue(isDebug);
        sdk.Init(devKey, appID, getConversionData ? this : null);
        sdk.SetDebug(isDebug);
        sdk.Start();
    }

    private static void ReportRevenue(AdRevenueReport r) => Sdk?.LogAdRevenue(r.Source, r.MediationCode, r.Value, r.Currency, r.Extra);

    public static void logPurchase(string sku, string value, string currency)
        => logEvent("af_purchase", new Dictionary<string, string> { ["af_content_id"] = sku ?? "", ["af_currency"] = currency ?? "", ["af_revenue"] = value ?? "" });

    public static void logEvent(string eventName, Dictionary<string, string>? values)
        => Sdk?.SendEvent(eventName ?? "", values ?? new Dictionary<string, string>());

    /// <summary>Keeps the callback for the next purchase-validation answer.</summary>
    public void setIapConnectorCB(Action<bool>? cb) => _callback = cb;

    /// <summary>The SDK's validation answer: the kept callback learns whether it says "success=true", once.</summary>
    public void didFinishValidateReceipt(string result)
    {
        Log.Info("kelsi: attribution validate=" + Short(result));
        var cb = _callback;
        if (cb is null) return;
        _callback = null;
        cb(result?.Contains("success=true", StringComparison.Ordinal) == true);
    }

    public void onConversionDataFail(string error) => Sdk?.Log("didReceiveConversionDataWithError", error ?? "");

    public void onAppOpenAttribution(string attributionData)
    {
        var sdk = Sdk;
        sdk?.Log("onAppOpenAttribution", attributionData ?? "");
        sdk?.CallbackToMap(attributionData ?? "");
    }

    public void onAppOpenAttributionFailure(string error) => Sdk?.Log("onAppOpenAttributionFailure", error ?? "");

    // A line of the log never carries an unbounded text from outside.
    internal static string Short(string? s)
    {
        s = (s ?? "").Replace('\n', ' ').Replace('\r', ' ');
        return s.Length > 120 ? s[..120] + "..." : s;
    }
}

/*
 * Runs analytics, ad-revenue reporting and the SDK's start. OnFirstFrame asks the SDK to check its
 * dependencies; on success initFir starts it, attaches the handlers, fetches the configuration and
 * sends the events that waited, and on failure the queue is emptied and closed. Both logEvent
 * overloads choose between sending and queueing by statusInitFir. The ad-revenue methods scale a
 * payment, report it to the attribution listener and add it to running totals in Prefs, which
 * start again once their sum reaches a threshold. SDK callbacks hand their work to the main thread
 * through MainThreadDispatcher.
 */
using System.Collections;
using System.Globalization;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Interop;
using Engine.Routines;
using Engine.Storage;

namespace trovan.sdk;

/// <summary>Analytics and remote configuration: starts the SDK, sends events (queued until the SDK is
/// ready, mirrored at once to the engine's analytics), and reports ad revenue.</summary>
public partial class FIRhelper : Component
{
    /// <summary>Events that may wait for the SDK; beyond this the oldest are dropped.</summary>
    public const int MaxWaitLog = 1000;
    /// <summary>
    /// How far the queue may grow past MaxWaitLog before it is cut. It reaches 1100 entries, the
    /// next one cuts it back to 1000, and the following 100 events are added without any removal.
    /// </summary>
    private const int WaitLogSlack = 100;

    /// <summary>
    /// The data behind the static members, held per world through WorldLocal instead of in static
    /// fields. Code that runs on another thread should capture the State first, as OnFirstFrame
    /// does.
    /// </summary>
    private sealed class State
    {
        public FIRhelper? Instance;
        public Action? CBGetconfig;
        public int isFetchConfig;
        public readonly List<QueueLogFir> listWaitLog = new();
        public float ValueDailyAdRevenew = 0.003f;
        public long AdmobRevenewDivide = 1000000000L;
        public int isLogAdmobRevenueAppsFlyer = 1;
        public int isLogAdmobRevenueAppsFlyerinMe;
        /// <summary>
        /// Volatile because the dependency callback writes it on the SDK's thread while other code
        /// reads it through the property.
        /// </summary>
        public volatile int dependencyStatus = (int)SdkDependencyStatus.UnavailableOther;
        /// <summary>
        /// Set on the SDK's thread when the dependency check fails, and read by Queue, which then
        /// refuses new events.
        /// </summary>
        public volatile bool startFailed;
        public bool overflowLogged;
        public bool stopped;
        public Action<AdRevenueReport>? attribution;
    }

    private static readonly WorldLocal<State> state = new(() => new State());
    private static State S => state.Value;

    public static FIRhelper? Instance => S.Instance;

    /// <summary>Raised after each remote-configuration intake; adding and removing is safe from any thread.</summary>
    public static event Action? CBGetconfig
    {
        // Reads the current delegate, combines it with the new one and stores the result only if
        // nobody replaced the delegate in between; otherwise it tries again, so two threads adding
        // at once both keep their handler. The State is read once so that each retry works on the
        // same field.
        add { var s = S; Action? cur, next; do { cur = s.CBGetconfig; next = cur + value; } while (Interlocked.CompareExchange(ref s.CBGetconfig, next, cur) != cur); }
        remove { var s = S; Action? cur, next; do { cur = s.CBGetconfig; next = cur - value; } while (Interlocked.CompareExchange(ref s.CBGetconfig, next, cur) != cur); }
    }

    /// <summary>The attribution SDK's ad-revenue report; the attribution helper listens here.</summary>
    public static event Action<AdRevenueReport>? onAdRevenueAttribution
    {
        add => S.attribution += value;
        remove => S.attribution -= value;
    }

    public static int isFetchConfig { get => S.isFetchConfig; set => S.isFetchConfig = value; }
    /// <summary>
    /// Hands out the live queue, not a copy, so a change made by a caller changes what initFir will
    /// send.
    /// </summary>
    public static List<QueueLogFir> listWaitLog => S.listWaitLog;
    public static float ValueDailyAdRevenew { get => S.ValueDailyAdRevenew; set => S.ValueDailyAdRevenew = value; }

    /// <summary>Divisor of the revenue of the networks with ids 0 and 10; a value of 0 or less keeps the default.</summary>
    public static long AdmobRevenewDivide
    {
        get => S.AdmobRevenewDivide;
        // The divisor is used on doubles, where 0 would give infinity instead of an exception and
        // so pass the daily threshold on the next payment.
        set => S.AdmobRevenewDivide = value > 0 ? value : 1000000000L;
    }

    public static int isLogAdmobRevenueAppsFlyer { get => S.isLogAdmobRevenueAppsFlyer; set => S.isLogAdmobRevenueAppsFlyer = value; }
    public static int isLogAdmobRevenueAppsFlyerinMe { get => S.isLogAdmobRevenueAppsFlyerinMe; set => S.isLogAdmobRevenueAppsFlyerinMe = value; }
    public static SdkDependencyStatus dependencyStatus { get => (SdkDependencyStatus)S.dependencyStatus; set => S.dependencyStatus = (int)value; }

    /// <summary>
    /// 0 until initFir sets it to 1. ReadySdk tests for exactly 1 to decide whether an event is
    /// sent or queued.
    /// </summary>
    public int statusInitFir;
    public string gcm_id { get; set; } = "";
    public string playerName { get; set; } = "";
    public int idxOther { get; set; }

    /// <summary>
    /// Both handlers are kept in fields so that OnDestroyed can remove the very delegates initFir
    /// added; they stay null if initFir didn't run.
    /// </summary>
    private Action<string>? tokenHandler;
    private Action<IReadOnlyDictionary<string, string>>? messageHandler;

    /// <summary>
    /// Null without a world or without an analytics SDK on the platform. Unlike ReadySdk it doesn't
    /// ask whether the SDK has been started.
    /// </summary>
    private static IAnalyticsSdk? Sdk => World.CurrentOrNull?.Services.Java.Sdk<IAnalyticsSdk>();

    // ---- creation ----

    protected override void OnCreate()
    {
        var s = S;
        // The first component created stays the instance; a later one leaves here without touching
        // the settings or the queue.
        if (s.Instance is not null) return;
        s.Instance = this;
        gcm_id = Prefs.GetString("get_gcm_id", "");
        s.isLogAdmobRevenueAppsFlyer = Prefs.GetInt("is_log_admob_va2af", 1);
        s.isLogAdmobRevenueAppsFlyerinMe = Prefs.GetInt("is_log_admob_va2af_me", 0);
        // Goes through the property, not the field as the two lines above do, so that a stored 0
        // or negative number becomes the default divisor.
        AdmobRevenewDivide = Prefs.GetInt("ad_va_divide", 1000000000);
        World.Analytics.CustomEvent("Login", new Dictionary<string, object> { ["Login"] = 1 });
        removeExpiredPromoClicks();
        // Events logged before this point don't reach the SDK, though logEvent has already
        // mirrored them to the engine's analytics.
        s.listWaitLog.Clear();
    }

    /// <summary>Drops promotion clicks older than a day; a stored entry that doesn't read is skipped.</summary>
    private static void removeExpiredPromoClicks()
    {
        // The record is a series of "pkg,milliseconds" entries split by semicolons. Each click is
        // appended with a semicolon in front, so the first piece can be empty; the test for two
        // parts passes over it.
        var text = Prefs.GetString("mem_game_promo_click", "");
        long now = GameHelper.CurrentTimeMilisReal();
        var kept = new List<string>();
        bool expired = false;
        foreach (var entry in text.Split(';'))
        {
            var parts = entry.Split(',');
            if (parts.Length != 2) continue;
            if (!long.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out long at)) continue;
            // 86400000 ms is 24 hours, and an entry exactly that old is still kept. Once its entry
            // is gone, a game counts as unclicked and can be promoted again.
            if (now - at <= 86400000L) kept.Add(entry);
            else expired = true;
        }
        // Rewritten only when something expired; entries that don't read are dropped from the
        // record on that occasion too.
        if (expired) Prefs.SetString("mem_game_promo_click", string.Join(";", kept));
    }

    protected override void OnFirstFrame()
    {
        Invoke(nameof(checkand), 30);
        Invoke(nameof(checkCoty), 30);
        checkUpdate();
        statusInitFir = 0;
        var s = S;
        s.isFetchConfig = 0;
        s.dependencyStatus = (int)SdkDependencyStatus.UnavailableOther;
        var sdk = Sdk;
        if (sdk is null)
        {
            Log.Warning("kelsi: firhelper no analytics SDK on this platform");
            return;
        }
        // The callback works with the s and sdk captured here, so neither has to be looked up from
        // the SDK's thread.
        sdk.CheckAndFixDependencies(status =>
        {
            // SDK thread: only record the answer and hand the work to the main thread.
            s.dependencyStatus = (int)status;
            if (status != SdkDependencyStatus.Available)
            {
                // Set before the clearing is posted, so Queue already turns new events away by the
                // time the list is emptied.
                s.startFailed = true;
                MainThreadDispatcher.Post(World, () =>
                {
                    Log.Warning("kelsi: firhelper could not resolve all dependencies: " + status);
                    // Nothing will ever send them in this run.
                    s.listWaitLog.Clear();
                });
                return;
            }
            // IsAlive is tested when the posted work runs, because the component may be destroyed
            // between the SDK's answer and that moment.
            MainThreadDispatcher.Post(World, () => { if (IsAlive) initFir(sdk); });
        });
    }

    private void initFir(IAnalyticsSdk sdk)
    {
        // Set before the rest, so an event logged while the steps below run goes straight to the
        // SDK and not into a queue that is about to be emptied.
        statusInitFir = 1;
        sdk.Initialize();
        sdk.TokenRegistrationOnInitEnabled = true;
        tokenHandler = OnTokenReceived;
        messageHandler = OnMessageReceived;
        sdk.TokenReceived += tokenHandler;
        sdk.MessageReceived += messageHandler;
        fetchConfig();
        sdk.LogEvent(AnalyticsSdkNames.EventLogin);
        // Copied and emptied before the first send, so no entry can go out twice. The entries
        // leave in the order they were logged, after the login event.
        var waiting = S.listWaitLog.ToArray();
        S.listWaitLog.Clear();
        // These go to the SDK alone, since logEvent mirrored each one to the engine's analytics
        // when it was queued.
        foreach (var q in waiting)
        {
            if (q.memdic is { Count: > 0 } m) sdk.LogEvent(q.nameevent, ToParameters(m));
            else sdk.LogEvent(q.nameevent);
        }
    }

    private void OnTokenReceived(string token) => MainThreadDispatcher.Post(World, () =>
    {
        // Runs on the main thread, possibly after the component is gone. An empty token is ignored
        // so that it can't overwrite the stored one, which OnCreate reads back at the next start.
        if (string.IsNullOrEmpty(token) || !IsAlive) return;
        gcm_id = token;
        Prefs.SetString("get_gcm_id", token);
    });

    private void OnMessageReceived(IReadOnlyDictionary<string, string> data) => MainThreadDispatcher.Post(World, () =>
        SdkUtil.logd("firhelper message " + string.Join(",", data.Keys)));

    protected override void OnDestroyed()
    {
        // A component that did not become the instance attached nothing through OnCreate's path
        // and leaves the handlers alone.
        if (S.Instance != this) return;
        var sdk = Sdk;
        if (sdk is null) return;
        if (tokenHandler is not null) sdk.TokenReceived -= tokenHandler;
        if (messageHandler is not null) sdk.MessageReceived -= messageHandler;
    }

    public void checkand() { }

    public void callUpdateGcm() => StartRoutine(waitGcm());

    private static IEnumerator waitGcm() { yield return new WaitSeconds(5); }

    /// <summary>Re-checks the country 30 s later.</summary>
    public void checkcounty() => Invoke(nameof(checkCoty), 30);

    // ---- events ----

    /// <summary>The SDK once it has started here; null while events must wait.</summary>
    private static IAnalyticsSdk? ReadySdk(World w, State s)
        => s.Instance is { } f && f.statusInitFir == 1 ? w.Services.Java.Sdk<IAnalyticsSdk>() : null;

    // An ad show sends several events in a row: each looks up the world, its state and the SDK once.
    public static void logEvent(string title)
    {
        var w = World.Current;
        var s = state.For(w);
        if (ReadySdk(w, s) is { } sdk) sdk.LogEvent(title);
        else Queue(s, new QueueLogFir(title));
        w.Analytics.CustomEvent(title);
    }

    public static void logEvent(string name, Dictionary<string, object>? map)
    {
        var w = World.Current;
        var s = state.For(w);
        if (ReadySdk(w, s) is { } sdk)
        {
            if (map is { Count: > 0 }) sdk.LogEvent(name, ToParameters(map));
            else sdk.LogEvent(name);
        }
        else Queue(s, new QueueLogFir(name, map));
        w.Analytics.CustomEvent(name, map);
    }

    private static void Queue(State s, QueueLogFir q)
    {
        // Without this the queue would fill again after the failed start had emptied it.
        if (s.startFailed) return; // the SDK will not start in this run
        s.listWaitLog.Add(q);
        if (s.listWaitLog.Count <= MaxWaitLog + WaitLogSlack) return;
        // Dropped in a batch, so a full queue doesn't shift a thousand entries per event.
        s.listWaitLog.RemoveRange(0, s.listWaitLog.Count - MaxWaitLog);
        // Warns once per State, however often the queue is cut afterwards.
        if (!s.overflowLogged)
        {
            s.overflowLogged = true;
            Log.Warning("kelsi: firhelper waiting events over " + MaxWaitLog + "; the oldest are dropped");
        }
    }

    private static List<AnalyticsParameter> ToParameters(Dictionary<string, object> map)
    {
        // Values become text in the invariant culture, so 1.5 is sent as "1.5" even where the
        // device writes a decimal comma, and null becomes an empty text. The ad-revenue methods
        // build their own parameters so that their value stays a number.
        var list = new List<AnalyticsParameter>(map.Count);
        foreach (var kv in map)
            list.Add(AnalyticsParameter.Of(kv.Key, Convert.ToString(kv.Value, CultureInfo.InvariantCulture) ?? ""));
        return list;
    }

    public static void setUserProperty(string name, string property)
    {
        var w = World.Current;
        // Not queued, unlike an event: a call made before the SDK has started has no effect.
        if (ReadySdk(w, state.For(w)) is { } sdk) sdk.SetUserProperty(name, property);
    }

    // ---- ad revenue ----

    private static int PostPercent => Prefs.GetInt("mem_va_of_ad_postfir", 100);

    private static void Attribute(AdRevenueReport r)
    {
        // Read into a local once, so the null test and the call see the same delegate. Without a
        // listener the revenue is only written to the debug log.
        var h = S.attribution;
        if (h is not null) h(r);
        else SdkUtil.logd("attribution revenue " + r.Source + " " + r.Value);
    }

    public static string AdFormatName(int typeAds) => typeAds switch
    {
        0 => "banner",
        1 => "interstitial",
        2 => "reward_video",
        3 => "app_open_ads",
        4 => "native",
        _ => "",
    };

    /// <summary>A paid impression of the networks with ids 0 and 10 or of the native app-open ad.</summary>
    public static void logEventAdsPaidAdmob(int typeAds, string adunitId, int precisionType, string currencyCode, long rvalueMicros)
    {
        long divide = AdmobRevenewDivide;
        // Multiplies before dividing, because 50 / 100 in whole numbers would be 0. An
        // rvalueMicros of 3000000 at 50 percent gives 1500000, and the default divisor makes that
        // 0.0015; any fraction left by the percentage is cut off.
        long scaled = rvalueMicros * PostPercent / 100;
        double value = scaled / (double)divide;
        string format = AdFormatName(typeAds);
        SdkUtil.logd($"firhelper paid admob type={typeAds} precision={precisionType} value={value}");
        if (isLogAdmobRevenueAppsFlyer == 1)
        {
            // An exception from the attribution listener ends here, so the impression event and
            // the running total below still go ahead.
            try
            {
                Attribute(new AdRevenueReport("googleadmob", 1, value, currencyCode,
                    new Dictionary<string, string> { ["ad_unit"] = adunitId ?? "", ["ad_type"] = format }));
            }
            catch (Exception e) { SdkUtil.logd("firhelper admob attribution ex=" + e.Message); }
        }
        else SdkUtil.logd("firhelper admob revenue not sent to attribution");

        var ps = new List<AnalyticsParameter>
        {
            AnalyticsParameter.Of(AnalyticsSdkNames.ParameterAdPlatform, "admob"),
            AnalyticsParameter.Of(AnalyticsSdkNames.ParameterAdSource, "admob"),
            AnalyticsParameter.Of(AnalyticsSdkNames.ParameterAdUnitName, adunitId ?? ""),
            AnalyticsParameter.Of(AnalyticsSdkNames.ParameterAdFormat, format),
            AnalyticsParameter.Of(AnalyticsSdkNames.ParameterValue, value),
            AnalyticsParameter.Of(AnalyticsSdkNames.ParameterCurrency, "USD"),
        };
        // This network's total is stored undivided, the other two already divided, so it must be
        // divided before they are added. With the default divisor and threshold and the others at
        // 0, a stored 1000000 plus 1500000 gives 0.0025 and is saved, while 2000000 plus 1500000
        // gives 0.0035 and resets the totals.
        double undivided = scaled + (double)Prefs.GetFloat("mem_paid_admob_ltv", 0);
        double total = Prefs.GetFloat("mem_paid_max_ltv", 0) + (double)Prefs.GetFloat("mem_paid_iron_ltv", 0) + undivided / divide;
        if (total >= ValueDailyAdRevenew) ResetLtv();
        else Prefs.SetFloat("mem_paid_admob_ltv", (float)Math.Truncate(undivided));
        // The total is a local value, so it still holds the full sum after ResetLtv, and
        // logEventAdsPaid can compare it with the threshold once more to send the daily event.
        logEventAdsPaid(ps, total);
    }

    /// <summary>A paid impression reported by the mediation network with id 3.</summary>
    public static void logEventAdsPaidIron(string adunitId, string adSource, string adunitName, string adformat, double rrevenue, string countrycode, string netplacement)
    {
        // Computed in doubles, so nothing is cut off: 0.002 at 80 percent gives 0.0016.
        double value = PostPercent * rrevenue / 100;
        Log.Info(string.Format(CultureInfo.InvariantCulture,
            "kelsi: firhelper logEventAdsPaidIron adunitId={0}, adSource={1}, adunitName={2}, adformat={3}, revenue={4}, newva={5}, countrycode={6}, netplacement={7}",
            adunitId, adSource, adunitName, adformat, rrevenue, value, countrycode, netplacement));
        ReportMediated(adSource, 2, value, adunitId, adunitName, countrycode, netplacement);
        // The network's own key comes first, because that is the total the value is added to;
        // logEventAdsPaidMax passes the two keys the other way round.
        AddMediatedLtv("mem_paid_iron_ltv", "mem_paid_max_ltv", MediatedParameters("ironSource", adSource, adunitName, adformat, value), value);
    }

    /// <summary>A paid impression reported by the mediation network with id 6.</summary>
    public static void logEventAdsPaidMax(string adunitId, string adUnitIdentifier, string adSource, string adformat, double rrevenue, string countrycode, string netplacement)
    {
        double value = PostPercent * rrevenue / 100;
        ReportMediated(adSource, 3, value, adunitId, adformat, countrycode, netplacement);
        AddMediatedLtv("mem_paid_max_ltv", "mem_paid_iron_ltv", MediatedParameters("AppLovin", adSource, adUnitIdentifier, adformat, value), value);
    }

    /// <summary>Adds a mediated impression to its network's running total; past the daily threshold all totals start again.</summary>
    private static void AddMediatedLtv(string ownKey, string otherKey, List<AnalyticsParameter> ps, double value)
    {
        double own = value + Prefs.GetFloat(ownKey, 0);
        // The sum covers all three networks. An own total of 0.0015, another of 0.001 and an
        // undivided 400000 at the default divisor make 0.0029, just under the default 0.003, so
        // only the own total is saved.
        double total = own + Prefs.GetFloat(otherKey, 0) + Prefs.GetFloat("mem_paid_admob_ltv", 0) / (double)AdmobRevenewDivide;
        if (total >= ValueDailyAdRevenew) ResetLtv();
        else Prefs.SetFloat(ownKey, (float)own);
        logEventAdsPaid(ps, total);
    }

    private static void ReportMediated(string adSource, int code, double value, string adunitId, string adType, string country, string placement)
    {
        // Lower case makes the tests below match "Google AdMob" in any spelling, and the invariant
        // form keeps that independent of the device language. adSource must not be null, while the
        // other texts may be and are then sent empty.
        string source = adSource.ToLowerInvariant();
        Attribute(new AdRevenueReport(source, code, value, "USD", new Dictionary<string, string>
        {
            ["ad_unit"] = adunitId ?? "", ["ad_type"] = adType ?? "", ["country"] = country ?? "", ["placement"] = placement ?? "",
        }));
        // With this setting on, an impression from such a source is reported a second time under
        // "googleadmob", in addition to the report above and with the same value. The stored
        // default is 0, which leaves it out.
        if (isLogAdmobRevenueAppsFlyerinMe == 1 && (source.Contains("google") || source.Contains("admob")))
            Attribute(new AdRevenueReport("googleadmob", 1, value, "USD", new Dictionary<string, string> { ["ad_unit"] = adunitId ?? "", ["ad_type"] = adType ?? "" }));
    }

    private static List<AnalyticsParameter> MediatedParameters(string platform, string source, string unitName, string format, double value) => new()
    {
        AnalyticsParameter.Of(AnalyticsSdkNames.ParameterAdPlatform, platform),
        AnalyticsParameter.Of(AnalyticsSdkNames.ParameterAdSource, source),
        AnalyticsParameter.Of(AnalyticsSdkNames.ParameterAdUnitName, unitName ?? ""),
        AnalyticsParameter.Of(AnalyticsSdkNames.ParameterAdFormat, format ?? ""),
        AnalyticsParameter.Of(AnalyticsSdkNames.ParameterValue, value),
        AnalyticsParameter.Of(AnalyticsSdkNames.ParameterCurrency, "USD"),
    };

    /// <summary>
    /// The three are cleared together because the threshold is tested against their sum; one left
    /// standing would bring the next daily event too early.
    /// </summary>
    private static void ResetLtv()
    {
        Prefs.SetFloat("mem_paid_admob_ltv", 0);
        Prefs.SetFloat("mem_paid_iron_ltv", 0);
        Prefs.SetFloat("mem_paid_max_ltv", 0);
    }

    /// <summary>Sends "ad_impression" at once (never queued, not mirrored) and, past the threshold, the daily revenue event.</summary>
    public static void logEventAdsPaid(List<AnalyticsParameter> parameters, double ltv)
    {
        // A null or empty list only skips the impression event; the threshold is still tested.
        if (parameters is { Count: > 0 }) Sdk?.LogEvent("ad_impression", parameters);
        if (ltv >= ValueDailyAdRevenew)
        {
            SdkUtil.logd("firhelper daily revenue " + ltv);
            logEventTroasAdrevenue(ltv);
        }
    }

    /// <summary>
    /// Receives the whole sum, including the payment that crossed the threshold, so 0.0035 is sent
    /// as 0.0035 and not cut to 0.003.
    /// </summary>
    public static void logEventTroasAdrevenue(double ltv)
        => Sdk?.LogEvent("Daily_Ads_Revenue", new List<AnalyticsParameter>
        {
            AnalyticsParameter.Of(AnalyticsSdkNames.ParameterValue, ltv),
            AnalyticsParameter.Of(AnalyticsSdkNames.ParameterCurrency, "USD"),
        });
}

using Engine.Core;
using Engine.Diagnostics;
using Engine.Storage;
using Engine.Timing;

namespace trovan.sdk;

/// <summary>What the mediation reads of the start-up and session manager. The manager registers itself
/// here when it is created; without one, the session gates read the stored session count, there is no
/// new-day reset and no special condition is tested.</summary>
internal interface IAdsSessionHost
{
    int counSessionGame { get; }
    int totalTimePlayGame { get; }
    bool flagNewDay { get; }
    int timeOnline { get; set; }
    int timeWhenGetOnline { get; set; }
    void showWait4ShowFull();
    void closeWaitShowFull();
}

/// <summary>The session host of the current world.</summary>
internal static class AdsSessionLink
{
    private static IAdsSessionHost? host;
    private static World? hostWorld;

    public static IAdsSessionHost? Host
    {
        get => ReferenceEquals(hostWorld, World.CurrentOrNull) ? host : null;
        set { host = value; hostWorld = World.CurrentOrNull; }
    }
}

/// <summary>The few kit services the mediation calls, gathered in one place so that each is wired to the
/// kit's own facade as it lands; until then each answers from the engine as that facade would.</summary>
internal static class AdsKitLinks
{
    /// <summary>The device clock in milliseconds.</summary>
    public static long NowMs() => GameTime.UtcNowMs;

    public static void Logd(string message) => Log.Info(message);

    /// <summary>An analytics event without parameters.</summary>
    public static void LogEvent(string name) => World.Current.Analytics.CustomEvent(name);

    public static bool IsOnline() => !World.Current.Services.Web.Offline;

    public static int LevelCommon() => Prefs.GetInt("game_res_lv_cm", 1);

    public static int MediaType() => Prefs.GetInt("mem_mediatype", 10);

    public static int AndroidBuildVersion() => 34;

    public static string CountryCode() => Prefs.GetString("mem_countryCode", "");

    public static bool IsRequestIDFA() => false;

    public static void RequestIDFA() { }

    public static void SetFlagAdShowing(bool isShowing) { }

    public static void LoadAppOpenAdFull4First()
    {
        var ads = AdsHelper.Instance;
        if (ads is null) return;
        if (ads.isShowOpenAds(true) >= 1 && Prefs.GetInt("cf_open_ad_type", 0) != 0)
            ads.loadFull4ThisTurn(true, 99, false, null);
    }

    public static void ConfigAppOpenAd(int typeShow, int showat, int isShowFirstOpen, int deltime, string adid) { }

    public static void SetRemoveAds4OpenAds(int isRemove) { }

    public static void SetCountShowAdsFull(int count) => Prefs.SetInt("analy_pr_countShowAdsFull", count);

    public static void SetCountShowAdsGift(int count) => Prefs.SetInt("analy_pr_countShowAdsGift", count);

    /// <summary>An attribution event; the attribution sink does nothing in this system.</summary>
    public static void AttributionEvent(string name) { }

    /// <summary>The backend ad record of a show.</summary>
    public static void LogAdsBackend(bool isReward, string showWhere) { }

    /// <summary>Server time in milliseconds; (false, -1) when it can't be had.</summary>
    public static void GetTimeOnline(Action<bool, long> result) => result(false, -1);
}

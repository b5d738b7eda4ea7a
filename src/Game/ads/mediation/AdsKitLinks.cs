using Engine.Core;
using Engine.Diagnostics;
using Engine.Storage;

namespace trovan.sdk;

/// <summary>The kit services the mediation calls, in one place; where a kit facade is missing from the
/// scene or its native side is absent, each answers as that facade would with nothing behind it.</summary>
internal static class AdsKitLinks
{
    /// <summary>The device clock in milliseconds (the native helper's local time, read once a frame).</summary>
    public static long NowMs() => DeviceClock.NowMs();

    public static void Logd(string message) => Log.Info(message);

    /// <summary>An analytics event without parameters.</summary>
    public static void LogEvent(string name) => FIRhelper.logEvent(name);

    public static bool IsOnline() => World.Current.Services.Web.Reachability != Engine.Net.Reachability.NotReachable;

    public static int LevelCommon() => GameRes.LevelCommon();

    public static int MediaType() => PrefsBase.Instance.getInt("mem_mediatype", 10);

    public static int AndroidBuildVersion()
    {
        try { return SdkUtil.getAndroidBuildVersion(); }
        catch (Exception) { return 0; }
    }

    public static string CountryCode() => GameHelper.Instance?.countryCode ?? "";

    public static bool IsRequestIDFA() => GameHelper.isRequestIDFA();

    public static void RequestIDFA() => GameHelper.requestIDFA();

    /// <summary>Whether app-open ads may show follows the showing mark, which the native helper reads itself.</summary>
    public static void SetFlagAdShowing()
    {
        var g = GameHelper.Instance;
        if (g is null) return;
        // Called straight rather than through Native: it runs several times per show, and a method
        // group there would make a delegate each time.
        try { g.setFlagAdShowing(); }
        catch (Exception e) { Log.Warning("kelsi: ads helper native call failed: " + e.Message); }
    }

    public static void LoadAppOpenAdFull4First() => GameHelper.Instance?.loadAppOpenAdFull4First();

    public static void ConfigAppOpenAd(int typeShow, int showat, int isShowFirstOpen, int deltime, string adid)
    {
        var g = GameHelper.Instance;
        if (g is not null) Native(() => g.configAppOpenAd(typeShow, showat, isShowFirstOpen, deltime, adid));
    }

    public static void SetRemoveAds4OpenAds(int isRemove) => Native(() => GameHelper.setRemoveAds4OpenAds(isRemove));

    public static void SetCountShowAdsFull(int count)
    {
        if (AnalyticCommonParam.Instance is { } p) p.countShowAdsFull = count;
        else Prefs.SetInt("analy_pr_countShowAdsFull", count);
    }

    public static void SetCountShowAdsGift(int count)
    {
        if (AnalyticCommonParam.Instance is { } p) p.countShowAdsGift = count;
        else Prefs.SetInt("analy_pr_countShowAdsGift", count);
    }

    /// <summary>An attribution event; the attribution sink does nothing in this system.</summary>
    public static void AttributionEvent(string name) { }

    /// <summary>The backend ad record of a show.</summary>
    public static void LogAdsBackend(bool isReward, string showWhere)
        => Myapi.LogEventApi.Instance().LogAds(isReward ? Myapi.AdsTypeLog.Reward : Myapi.AdsTypeLog.Interstitial, showWhere);

    /// <summary>Server time in milliseconds; (false, -1) when it can't be had, also without a backend client in the scene.</summary>
    public static void GetTimeOnline(Action<bool, long> result)
    {
        if (Myapi.ApiManager.Instance is { } api) api.getTimeOnline(result);
        else result(false, -1);
    }

    /// <summary>A call to the native helper; a phone without it (or a scene without it) goes on.</summary>
    private static void Native(Action call)
    {
        try { call(); }
        catch (Exception e) { Log.Warning("kelsi: ads helper native call failed: " + e.Message); }
    }
}

using trovan.plugin.Android;
using Engine.Diagnostics;
using Engine.Storage;

namespace trovan.sdk;

/// <summary>The session's first ad as the device facade shows it: the native app-open ad, or an
/// interstitial standing in for it.</summary>
public partial class GameHelper
{
    /// <summary>True when an interstitial was shown as the session's first ad.</summary>
    public bool showAppOpenAdFirst()
    {
        Log.Info(string.Format("kelsi: showAppOpenAdFirst isAlowShowOpen={0}", isAlowShowOpen));
        var ads = AdsHelper.Instance;
        if (!isAlowShowOpen || ads is null || ads.isShowOpenAds(true) < 1)
        {
            // A call while it is off is skipped once and lets the next one through.
            isAlowShowOpen = true;
            return false;
        }
        int t = Prefs.GetInt("cf_open_ad_type", 0);
        if (t is 0 or 2 or 4)
        {
            GameHelperAndroid.showAppOpenAd(true);
            return false;
        }
        if (ads.isNewlogFirtOpen == 1 && ads.adsAdmobMyLower is { } low && low.showFull(FirstAdState)) return true;
        bool r = ads.showFull(true, 99, false, true, "OpenAds_first", false, false, FirstAdState, true);
        if (t == 3 && !r) GameHelperAndroid.showAppOpenAd(true);
        return r;
    }

    private static void FirstAdState(AD_State state) => SDKManager.Instance?.OnFirstAdState(state);
}

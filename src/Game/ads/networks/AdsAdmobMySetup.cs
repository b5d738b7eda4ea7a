namespace trovan.sdk;

/// <summary>Puts the AdMob network into a mediation being built: the plugin bridge, the older AdMob
/// adapter (whose presence lets the mediation register network id 0) and the main AdMob adapter with
/// the build's default unit ids.</summary>
public static class AdsAdmobMySetup
{
    // The build's account settings: the default units that close every floor waterfall.
    public const string AndroidAppId = "ca-app-pub-5710011001~1000000000";
    public const string AndroidBannerId = "ca-app-pub-5710011001/1100000000";
    public const string AndroidBannerCollapseId = "ca-app-pub-5710011001/1200000000";
    public const string AndroidNativeId = "ca-app-pub-5710011001/1600000000";
    public const string AndroidFullId = "ca-app-pub-5710011001/1400000000";
    public const string AndroidGiftId = "ca-app-pub-5710011001/1500000000";

    /// <summary>Adds the network to the mediation; call it while the mediation's scene is being built
    /// (as the configure step of <see cref="AdsMediationSetup.Build"/>).</summary>
    public static void Add(AdsHelper ads)
    {
        if (!AdsAdmobMyBridge.Instance) NetworkObjects.Add<AdsAdmobMyBridge>(ads, "AdsAdmobMyBridge");
        var old = NetworkObjects.Adapter<AdsAdmob>(ads, "AdsAdmob", 0);
        var my = NetworkObjects.Adapter<AdsAdmobMy>(ads, "AdsAdmobMy", 0);
        my.android_app_id = AndroidAppId;
        my.android_bn_id = AndroidBannerId;
        my.android_bncl_id = AndroidBannerCollapseId;
        my.android_native_id = AndroidNativeId;
        my.android_full_id = AndroidFullId;
        my.android_gift_id = AndroidGiftId;
        ads.adsAdmob = old;
        ads.adsAdmobMy = my;
    }
}

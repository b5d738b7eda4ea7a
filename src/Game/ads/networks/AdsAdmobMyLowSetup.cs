namespace trovan.sdk;

/// <summary>Puts the second AdMob adapter, on the plugin's second object, into a mediation being built
/// under network id 10, with the build's default unit ids.</summary>
public static class AdsAdmobMyLowSetup
{
    public const int NetworkId = 10;
    public const string AndroidBannerId = "ca-app-pub-5710011001/2100000000";
    public const string AndroidFullId = "ca-app-pub-5710011001/2400000000";
    public const string AndroidGiftId = "ca-app-pub-5710011001/2500000000";

    public static void Add(AdsHelper ads)
    {
        if (!AdsAdmobMyLowBridge.Instance) NetworkObjects.Add<AdsAdmobMyLowBridge>(ads, "AdsAdmobMyLowBridge");
        var low = NetworkObjects.Adapter<AdsAdmobMyLow>(ads, "AdsAdmobMyLow", NetworkId);
        low.android_app_id = AdsAdmobMySetup.AndroidAppId;
        low.android_bn_id = AndroidBannerId;
        low.android_full_id = AndroidFullId;
        low.android_gift_id = AndroidGiftId;
        ads.adsAdmobMyLower = low;
    }
}

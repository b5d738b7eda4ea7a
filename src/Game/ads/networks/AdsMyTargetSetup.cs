namespace trovan.sdk;

/// <summary>Puts the myTarget network into a mediation being built: its plugin bridge and its adapter
/// under network id 8, with the build's default slot ids, which close every myTarget waterfall; and the
/// Yandex bridge, which shares the plugin contract but has no plugin in this build.</summary>
public static class AdsMyTargetSetup
{
    public const int NetworkId = 8;
    public const string AndroidBannerId = "1610009";
    public const string AndroidFullId = "1620009";
    public const string AndroidGiftId = "1630009";

    public static void Add(AdsHelper ads)
    {
        if (!AdsMyTargetBridge.Instance) NetworkObjects.Add<AdsMyTargetBridge>(ads, "AdsMyTargetBridge");
        if (!AdsMyYandexBridge.Instance) NetworkObjects.Add<AdsMyYandexBridge>(ads, "AdsMyYandexBridge");
        var my = NetworkObjects.Adapter<AdsMyTarget>(ads, "AdsMyTarget", NetworkId);
        my.android_bn_id = AndroidBannerId;
        my.android_full_id = AndroidFullId;
        my.android_gift_id = AndroidGiftId;
        ads.adsMyTarget = my;
    }
}

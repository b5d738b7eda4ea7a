using Engine.Core;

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
        var w = ads.World;
        var root = ads.Owner.Transform;
        SceneObject Child(string name)
        {
            var c = new SceneObject(name, w);
            c.Transform.SetParent(root, false);
            return c;
        }
        if (!AdsMyTargetBridge.Instance) Child("AdsMyTargetBridge").AddComponent<AdsMyTargetBridge>();
        if (!AdsMyYandexBridge.Instance) Child("AdsMyYandexBridge").AddComponent<AdsMyYandexBridge>();
        var o = Child("AdsMyTarget");
        var my = o.AddComponent<AdsMyTarget>();
        my.advhelper = ads;
        my.adsType = NetworkId;
        my.android_bn_id = AndroidBannerId;
        my.android_full_id = AndroidFullId;
        my.android_gift_id = AndroidGiftId;
        ads.adsMyTarget = my;
    }
}

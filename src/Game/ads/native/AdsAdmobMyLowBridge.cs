using trovan.plugin.Android;

namespace trovan.sdk;

/// <summary>The bridge of the second AdMob-type plugin object, addressed by "AdsAdmobMyLowBridge"; its
/// events are its own.</summary>
public sealed class AdsAdmobMyLowBridge : AdmobTypeBridge<AdsAdmobMyLowBridge>
{
    public AdsAdmobMyLowBridge() : base("AdsAdmobMyLowBridge", "admobmy low", static () => new AdsAdmobMyLowAndroid()) { }
}

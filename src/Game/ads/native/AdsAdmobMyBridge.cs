using trovan.plugin.Android;

namespace trovan.sdk;

/// <summary>The bridge of the main AdMob-type plugin object, addressed by the object name "AdsAdmobMyBridge".</summary>
public sealed class AdsAdmobMyBridge : AdmobTypeBridge<AdsAdmobMyBridge>
{
    public AdsAdmobMyBridge() : base("AdsAdmobMyBridge", "admobmy", static () => new AdsAdmobMyAndroid()) { }

    /// <summary>Names the test devices of the plugin.</summary>
    public void setTestDevices(string testDevices) => (adsAdmobIF as AdsAdmobMyAndroid)?.setTestDevices(testDevices);
}

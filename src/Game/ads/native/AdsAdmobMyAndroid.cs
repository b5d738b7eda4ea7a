using trovan.sdk;

namespace trovan.plugin.Android;

/// <summary>The proxy of the main AdMob-type plugin object; its callbacks reach <see cref="AdsAdmobMyBridge"/>.</summary>
public sealed class AdsAdmobMyAndroid : AdmobTypeProxy<AdsAdmobMyBridge>
{
    public void setTestDevices(string testDevices) => adsAdmobMy.Call("setTestDevices", testDevices);
}

using trovan.sdk;

namespace trovan.plugin.Android;

/// <summary>The proxy of the second AdMob-type plugin object; its callbacks reach <see cref="AdsAdmobMyLowBridge"/>.</summary>
public sealed class AdsAdmobMyLowAndroid : AdmobTypeProxy<AdsAdmobMyLowBridge>
{
}

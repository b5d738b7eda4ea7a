using Engine.Interop;
using trovan.sdk;

namespace trovan.plugin.Android;

/// <summary>The proxy of the myTarget plugin object; its callbacks reach <see cref="AdsMyTargetBridge"/>.</summary>
public sealed class AdsMyTargetAndroid : MyTargetTypeProxy<AdsMyTargetBridge>, AdsMyTargetIF
{
    private const string AdsMyTargetName = "trovan.plugin.myads.mytarget.AdsMyTarget";
    private const string IFAdsMyTargetName = "trovan.plugin.myads.mytarget.IFAdsMyTarget";

    public AdsMyTargetAndroid() : base(IFAdsMyTargetName, AdsMyTargetName) { }

    public JavaObject adsMyTarget => plugin;
}

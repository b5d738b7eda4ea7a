using trovan.plugin.Android;

namespace trovan.sdk;

/// <summary>The bridge of the myTarget plugin, addressed by the object name "AdsMyTargetBridge".</summary>
public sealed class AdsMyTargetBridge : MyTargetTypeBridge<AdsMyTargetBridge>
{
    /// <summary>The proxy that owns the plugin object; null on a bridge that is not registered or whose plugin could not be made.</summary>
    public AdsMyTargetIF? adsMyTargetIF;

    public AdsMyTargetBridge() : base("AdsMyTargetBridge") { }

    protected override MyTargetTypeIF? Commands => adsMyTargetIF;
    protected override void CreateProxy() => adsMyTargetIF = new AdsMyTargetAndroid();
}

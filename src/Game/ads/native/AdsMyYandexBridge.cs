namespace trovan.sdk;

/// <summary>The bridge of the Yandex plugin, addressed by the object name "AdsMyYandexBridge". This build
/// makes no Yandex plugin object: its commands do nothing (the shows answer false), while callbacks and
/// messages raise its events as the myTarget bridge's do.</summary>
public sealed class AdsMyYandexBridge : MyTargetTypeBridge<AdsMyYandexBridge>
{
    /// <summary>Where commands would go; nothing in this build sets it.</summary>
    public AdsMyYandexIF? adsMyYandexIF;

    public AdsMyYandexBridge() : base("AdsMyYandexBridge") { }

    protected override MyTargetTypeIF? Commands => adsMyYandexIF;
    protected override void CreateProxy() { }
}

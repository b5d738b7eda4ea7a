namespace trovan.sdk;

/// <summary>The scene side of a myTarget-type plugin: one banner kind that loads by being shown, plus the
/// interstitial and rewarded ad. Commands go to its proxy; callbacks come back as the static events of
/// <see cref="PluginBridge{TSelf}"/>, raised on the main thread.</summary>
public abstract partial class MyTargetTypeBridge<TSelf> : PluginBridge<TSelf> where TSelf : MyTargetTypeBridge<TSelf>
{
    protected MyTargetTypeBridge(string objectName) : base(objectName) { }

    /// <summary>Where the commands go; null when the bridge holds no proxy.</summary>
    protected abstract MyTargetTypeIF? Commands { get; }

    // The plugin reports revenue through its listener only; these messages carry nothing this system reads.
    public void iOSCBBannerPaid(string? param) { }
    public void iOSCBFullPaid(string? param) { }
    public void iOSCBGiftPaid(string? param) { }
}

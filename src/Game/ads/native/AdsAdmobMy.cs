namespace trovan.plugin.Android;

/// <summary>The listener proxy of the AdMob-type plugin's native ads ("trovan.plugin.util.IFAdsAdmobMy").
/// It makes no plugin object, and its commands do nothing; nothing in this build creates one.</summary>
public sealed class AdsAdmobMy : NativeAdListenerProxy
{
    public AdsAdmobMy() : base("trovan.plugin.util.IFAdsAdmobMy") { }

    public override void showNative(string nativeId, float x, float y, float w, float h) { }
    public override void hideNative() { }
}

/*
 * Carries banner commands to a Java plugin object and brings its banner callbacks back to the
 * bridge. A command becomes a plugin.Call with the Java method's name and its arguments by
 * position, and gives the caller no result. Listener methods hand their arguments to Bridge, which
 * raises the events; while Bridge is null the callback is dropped.
 */
using Engine.Interop;
using trovan.sdk;

namespace trovan.plugin.Android;

/// <summary>The proxy of an AdMob-type plugin object: three banner kinds, each with its own load, and
/// the collapsible and rectangle banners' callbacks.</summary>
public abstract class AdmobTypeProxy<TBridge> : PluginProxy<TBridge>, AdsAdmobMyIF where TBridge : AdmobTypeBridge<TBridge>
{
    /// <summary>
    /// Java names are plain text to the compiler, so a renamed or moved plugin class has to be
    /// changed here by hand.
    /// </summary>
    public const string AdsAdmobMyName = "trovan.plugin.myads.adsmob.AdsAdmobMy";
    public const string IFAdsAdmobMyName = "trovan.plugin.myads.adsmob.IFAdsAdmobMy";

    /// <summary>The plugin object, kept for the proxy's whole life.</summary>
    public JavaObject adsAdmobMy => plugin;

    /// <summary>
    /// The IF name goes first and the plugin class second; both are strings, so a swapped pair
    /// would still compile.
    /// </summary>
    protected AdmobTypeProxy() : base(IFAdsAdmobMyName, AdsAdmobMyName) { }

    /// <summary>
    /// The method name and the argument order and types have to match the Java side, since the
    /// compiler checks none of them; keep iPad between orien and dxCenter.
    /// </summary>
    public void showBanner(string adsId, int pos, int width, int orien, bool iPad, float dxCenter) => plugin.Call("showBanner", adsId, pos, width, orien, iPad, dxCenter);
    public void loadBanner(string adsId) => plugin.Call("loadBanner", adsId);
    public void destroyBanner() => plugin.Call("destroyBanner");
    public void showBannerCl(string adsId, int pos, int width, int orien, bool iPad, float dxCenter) => plugin.Call("showBannerCl", adsId, pos, width, orien, iPad, dxCenter);
    public void loadBannerCl(string adsId) => plugin.Call("loadBannerCl", adsId);
    public void hideBannerCl() => plugin.Call("hideBannerCl");
    public void destroyBannerCl() => plugin.Call("destroyBannerCl");
    public void showBannerRect(string adsId, int pos, float width, float dxCenter, float dyVertical) => plugin.Call("showBannerRect", adsId, pos, width, dxCenter, dyVertical);
    public void loadBannerRect(string adsId) => plugin.Call("loadBannerRect", adsId);
    public void hideBannerRect() => plugin.Call("hideBannerRect");
    public void destroyBannerRect() => plugin.Call("destroyBannerRect");

    // ---- the collapsible and rectangle banners' listener methods ----

    public void onBannerClLoaded() => Bridge?.onBannerClLoaded();
    public void onBannerClLoadFail(string err) => Bridge?.onBannerClLoadFail(err);
    public void onBannerClClose() => Bridge?.onBannerClClose();
    public void onBannerClOpen() => Bridge?.onBannerClOpen();
    public void onBannerClClick() => Bridge?.onBannerClClick();
    public void onBannerClImpression() => Bridge?.onBannerClImpression();
    /// <summary>
    /// The listener name ends in PaidEvent, the bridge method in Paid. The values arrive already
    /// typed, so ParsePaid plays no part on this route.
    /// </summary>
    public void onBannerClPaidEvent(int precisionType, string currencyCode, long valueMicros) => Bridge?.onBannerClPaid(precisionType, currencyCode, valueMicros);
    public void onBannerRectLoaded() => Bridge?.onBannerRectLoaded();
    public void onBannerRectLoadFail(string err) => Bridge?.onBannerRectLoadFail(err);
    public void onBannerRectClose() => Bridge?.onBannerRectClose();
    public void onBannerRectOpen() => Bridge?.onBannerRectOpen();
    public void onBannerRectClick() => Bridge?.onBannerRectClick();
    public void onBannerRectImpression() => Bridge?.onBannerRectImpression();
    public void onBannerRectPaidEvent(int precisionType, string currencyCode, long valueMicros) => Bridge?.onBannerRectPaid(precisionType, currencyCode, valueMicros);
}

using Engine.Interop;
using trovan.sdk;

namespace trovan.plugin.Android;

/// <summary>Owns one object of the AdMob-type plugin and is its listener: commands become Java calls by
/// name, callbacks (on the plugin's threads) go to the registered bridge of the class, or nowhere.</summary>
public abstract class AdmobTypeProxy<TBridge> : JavaProxy, AdsAdmobMyIF where TBridge : AdmobTypeBridge<TBridge>
{
    public const string AdsAdmobMyName = "trovan.plugin.myads.adsmob.AdsAdmobMy";
    public const string IFAdsAdmobMyName = "trovan.plugin.myads.adsmob.IFAdsAdmobMy";

    /// <summary>The plugin object, kept for the proxy's whole life.</summary>
    public readonly JavaObject adsAdmobMy;

    protected AdmobTypeProxy() : base(IFAdsAdmobMyName) => adsAdmobMy = PluginObjects.Make(AdsAdmobMyName, this);

    // Called on the plugin's threads: the bridge is the one of the world the proxy was made in.
    private TBridge? Bridge => AdmobTypeBridge<TBridge>.InstanceIn(World);

    /// <summary>Calls the plugin's one-argument "Initialize", which switches its logging.</summary>
    public void setLog(bool isLog) => adsAdmobMy.Call("Initialize", isLog);

    public void Initialize() => adsAdmobMy.Call("Initialize");
    public void showBanner(string adsId, int pos, int width, int orien, bool iPad, float dxCenter) => adsAdmobMy.Call("showBanner", adsId, pos, width, orien, iPad, dxCenter);
    public void loadBanner(string adsId) => adsAdmobMy.Call("loadBanner", adsId);
    public void hideBanner() => adsAdmobMy.Call("hideBanner");
    public void destroyBanner() => adsAdmobMy.Call("destroyBanner");
    public void showBannerCl(string adsId, int pos, int width, int orien, bool iPad, float dxCenter) => adsAdmobMy.Call("showBannerCl", adsId, pos, width, orien, iPad, dxCenter);
    public void loadBannerCl(string adsId) => adsAdmobMy.Call("loadBannerCl", adsId);
    public void hideBannerCl() => adsAdmobMy.Call("hideBannerCl");
    public void destroyBannerCl() => adsAdmobMy.Call("destroyBannerCl");
    public void showBannerRect(string adsId, int pos, float width, float dxCenter, float dyVertical) => adsAdmobMy.Call("showBannerRect", adsId, pos, width, dxCenter, dyVertical);
    public void loadBannerRect(string adsId) => adsAdmobMy.Call("loadBannerRect", adsId);
    public void hideBannerRect() => adsAdmobMy.Call("hideBannerRect");
    public void destroyBannerRect() => adsAdmobMy.Call("destroyBannerRect");
    public void clearCurrFull() => adsAdmobMy.Call("clearCurrFull");
    public void loadFull(string adsId) => adsAdmobMy.Call("loadFull", adsId);
    public bool showFull() => adsAdmobMy.Call<bool>("showFull");
    public void clearCurrGift() => adsAdmobMy.Call("clearCurrGift");
    public void loadGift(string adsId) => adsAdmobMy.Call("loadGift", adsId);
    public bool showGift() => adsAdmobMy.Call<bool>("showGift");

    // ---- listener methods, called by the plugin on its own threads ----

    public void onBannerLoaded() => Bridge?.onBannerLoaded();
    public void onBannerLoadFail(string err) => Bridge?.onBannerLoadFail(err);
    public void onBannerClose() => Bridge?.onBannerClose();
    public void onBannerOpen() => Bridge?.onBannerOpen();
    public void onBannerClick() => Bridge?.onBannerClick();
    public void onBannerImpression() => Bridge?.onBannerImpression();
    public void onBannerPaidEvent(int precisionType, string currencyCode, long valueMicros) => Bridge?.onBannerPaid(precisionType, currencyCode, valueMicros);
    public void onBannerClLoaded() => Bridge?.onBannerClLoaded();
    public void onBannerClLoadFail(string err) => Bridge?.onBannerClLoadFail(err);
    public void onBannerClClose() => Bridge?.onBannerClClose();
    public void onBannerClOpen() => Bridge?.onBannerClOpen();
    public void onBannerClClick() => Bridge?.onBannerClClick();
    public void onBannerClImpression() => Bridge?.onBannerClImpression();
    public void onBannerClPaidEvent(int precisionType, string currencyCode, long valueMicros) => Bridge?.onBannerClPaid(precisionType, currencyCode, valueMicros);
    public void onBannerRectLoaded() => Bridge?.onBannerRectLoaded();
    public void onBannerRectLoadFail(string err) => Bridge?.onBannerRectLoadFail(err);
    public void onBannerRectClose() => Bridge?.onBannerRectClose();
    public void onBannerRectOpen() => Bridge?.onBannerRectOpen();
    public void onBannerRectClick() => Bridge?.onBannerRectClick();
    public void onBannerRectImpression() => Bridge?.onBannerRectImpression();
    public void onBannerRectPaidEvent(int precisionType, string currencyCode, long valueMicros) => Bridge?.onBannerRectPaid(precisionType, currencyCode, valueMicros);
    public void onFullLoaded() => Bridge?.onFullLoaded();
    public void onFullLoadFail(string err) => Bridge?.onFullLoadFail(err);
    public void onFullFailedToShow(string err) => Bridge?.onFullFailedToShow(err);
    public void onFullShowed() => Bridge?.onFullShowed();
    public void onFullDismissed() => Bridge?.onFullDismissed();
    public void onFullImpresstion() => Bridge?.onFullImpresstion();
    public void onFullPaidEvent(int precisionType, string currencyCode, long valueMicros) => Bridge?.onFullPaid(precisionType, currencyCode, valueMicros);
    public void onGiftLoaded() => Bridge?.onGiftLoaded();
    public void onGiftLoadFail(string err) => Bridge?.onGiftLoadFail(err);
    public void onGiftFailedToShow(string err) => Bridge?.onGiftFailedToShow(err);
    public void onGiftShowed() => Bridge?.onGiftShowed();
    public void onGiftDismissed() => Bridge?.onGiftDismissed();
    public void onGiftImpresstion() => Bridge?.onGiftImpresstion();
    public void onGiftReward() => Bridge?.onGiftReward();
    public void onGiftPaidEvent(int precisionType, string currencyCode, long valueMicros) => Bridge?.onGiftPaid(precisionType, currencyCode, valueMicros);

}

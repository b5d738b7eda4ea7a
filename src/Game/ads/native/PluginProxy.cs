using Engine.Interop;
using trovan.sdk;

namespace trovan.plugin.Android;

/// <summary>Owns one object of an ad plugin and is its listener: commands become Java calls by name, and
/// the banner, interstitial and rewarded callbacks (on the plugin's threads) go to the registered bridge
/// of the class, or nowhere.</summary>
public abstract class PluginProxy<TBridge> : JavaProxy where TBridge : PluginBridge<TBridge>
{
    /// <summary>The plugin object, kept for the proxy's whole life.</summary>
    protected readonly JavaObject plugin;

    protected PluginProxy(string listenerInterface, string pluginClass) : base(listenerInterface)
        => plugin = PluginObjects.Make(pluginClass, this);

    // Called on the plugin's threads: the bridge is the one of the world the proxy was made in.
    protected TBridge? Bridge => PluginBridge<TBridge>.InstanceIn(World);

    /// <summary>Calls the plugin's one-argument "Initialize", which switches its logging.</summary>
    public void setLog(bool isLog) => plugin.Call("Initialize", isLog);

    // ---- the commands both plugin kinds share ----

    public void Initialize() => plugin.Call("Initialize");
    public void hideBanner() => plugin.Call("hideBanner");
    public void clearCurrFull() => plugin.Call("clearCurrFull");
    public void loadFull(string adsId) => plugin.Call("loadFull", adsId);
    public bool showFull() => plugin.Call<bool>("showFull");
    public void clearCurrGift() => plugin.Call("clearCurrGift");
    public void loadGift(string adsId) => plugin.Call("loadGift", adsId);
    public bool showGift() => plugin.Call<bool>("showGift");

    // ---- listener methods, called by the plugin on its own threads ----

    public void onBannerLoaded() => Bridge?.onBannerLoaded();
    public void onBannerLoadFail(string err) => Bridge?.onBannerLoadFail(err);
    public void onBannerClose() => Bridge?.onBannerClose();
    public void onBannerOpen() => Bridge?.onBannerOpen();
    public void onBannerClick() => Bridge?.onBannerClick();
    public void onBannerImpression() => Bridge?.onBannerImpression();
    public void onBannerPaidEvent(int precisionType, string currencyCode, long valueMicros) => Bridge?.onBannerPaid(precisionType, currencyCode, valueMicros);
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

/*
 * Answers the mediation's ad calls without contacting an ad service. A load stores the callback in
 * its slot and calls the matching try method, which empties the slot and answers AD_LOAD_FAIL
 * before the load call returns. A banner show takes the same path, while showFull and showGift
 * only return false.
 */
namespace trovan.sdk;

/// <summary>The older AdMob adapter. It reaches no network: it never enables itself, every load fails
/// at once and every show is refused. The mediation needs its field set to register network id 0.</summary>
public class AdsAdmob : AdsBase
{
    public ListAdsGroup listBannerGroup = new(), listBannerClGroup = new(), listBannerRectGroup = new();
    public ListAdsECPM listNativeEcpm = new(), listFullEcpm = new(), listGiftEcpm = new();

    /// <summary>
    /// The property below replaces null before storing, so a reader never has to check for it.
    /// </summary>
    private static readonly Engine.Core.WorldLocal<string> nativeFloors = new(() => "");

    /// <summary>The native floor list that remote configuration hands over.</summary>
    public static string stepFloorECPMNative { get => nativeFloors.Value; set => nativeFloors.Value = value ?? ""; }

    public override string getname() => "adsmob";
    public override void AdsAwake() { }
    public override void InitAds() { }

    public override void loadBanner(AdCallBack? cb)
    {
        SdkUtil.logd("ads admob loadBanner");
        cbBanner = cb;
        tryLoadBanner();
    }

    /// <summary>
    /// Does nothing when no callback is held. The slot is cleared before the call, so a callback
    /// that calls loadBanner again keeps the new one it stores.
    /// </summary>
    protected override void tryLoadBanner()
    {
        var cb = cbBanner;
        if (cb is null) return;
        SdkUtil.logd("ads admob banner not enable");
        cbBanner = null;
        cb(AD_State.AD_LOAD_FAIL);
    }

    /// <summary>
    /// The callback has already received AD_LOAD_FAIL when false comes back; the placement
    /// arguments have no effect.
    /// </summary>
    public override bool showBanner(int pos, int width, AdCallBack? cb, float dxCenter, bool highP)
    {
        loadBanner(cb);
        return false;
    }

    public override void hideBanner() { }
    public override void destroyBanner() { }
    public override void clearCurrFull() { }

    public override void loadFull(AdCallBack? cb)
    {
        SdkUtil.logd("ads admob loadFull");
        cbFullLoad = cb;
        tryLoadFull();
    }

    protected override void tryLoadFull()
    {
        var cb = cbFullLoad;
        if (cb is null) return;
        SdkUtil.logd("ads admob full not enable");
        cbFullLoad = null;
        cb(AD_State.AD_LOAD_FAIL);
    }

    /// <summary>
    /// The callback is not called, so the returned false is the whole answer.
    /// </summary>
    public override bool showFull(AdCallBack? cb) => false;
    public override void clearCurrGift() { }

    public override void loadGift(AdCallBack? cb)
    {
        SdkUtil.logd("ads admob loadGift");
        cbGiftLoad = cb;
        tryloadGift();
    }

    protected override void tryloadGift()
    {
        var cb = cbGiftLoad;
        if (cb is null) return;
        SdkUtil.logd("ads admob gift not enable");
        cbGiftLoad = null;
        cb(AD_State.AD_LOAD_FAIL);
    }

    public override bool showGift(AdCallBack? cb) => false;
    public override int getFullLoaded() => 0;
    public override int getGiftLoaded() => 0;
}

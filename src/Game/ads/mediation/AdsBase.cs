/*
 * Holds what the network adapters share: unit ids, load flags and callbacks for each ad format,
 * refusals for optional formats, and the reload after an ad closes. OnCreate settles the ids and
 * clears the flags, then hands over to the adapter's AdsAwake. The id setters change the id in
 * memory and save it, so the next OnCreate picks it up again. onFullClose and onGiftClose queue a
 * new load on the helper in advhelper, if there is one and its settings ask for it.
 */
using Engine.Core;
using Engine.Storage;

namespace trovan.sdk;

/// <summary>The adapter contract: one scene component per ad network. The mediation asks adapters only
/// through these operations and hears every outcome through the <see cref="AdCallBack"/> it gave.</summary>
/// <remarks>Adapters answer a load request once, including a request made while an ad is already loaded
/// (the mediation does not wait on such a request: it answers loaded itself).</remarks>
public abstract class AdsBase : Component
{
    /// <summary>
    /// Nothing in this class assigns it; while it is null, onFullClose and onGiftClose do nothing.
    /// </summary>
    public AdsHelper? advhelper;
    public int toTryLoad = 1;
    /// <summary>
    /// Part of the saved id keys, so it must be set before OnCreate, keep its value between runs
    /// and differ between adapters, or they would read each other's ids.
    /// </summary>
    public int adsType;

    public string android_app_id = "", android_bn_id = "", android_bncl_id = "", android_native_id = "", android_full_id = "", android_gift_id = "";
    public string ios_app_id = "", ios_bn_id = "", ios_bncl_id = "", ios_native_id = "", ios_full_id = "", ios_gift_id = "";
    public string appId = "", bannerId = "", bannerCollapseId = "", nativeId = "", fullId = "", giftId = "";

    /// <summary>
    /// OnCreate sets this to false, so an adapter has to be enabled from AdsAwake or later; a value
    /// set earlier is lost.
    /// </summary>
    protected bool _isEnable;
    public bool isEnable { get => _isEnable; set => _isEnable = value; }

    public long timeLoadBN;
    public int BNTryLoad;
    public long timeLoadBNCollaspe;
    public int BNTryLoadCollapse;
    public long timeLoadBNRect;
    public int BNTryLoadRect;
    public int bnWidth, bnClWidth;
    public float bnRectWidth;
    public BannerInfo bannerInfo = new();
    public AdCallBack? cbBanner;
    public BannerInfo bannerClInfo = new();
    public AdCallBack? cbBannerCollapse;
    public BannerInfo bannerRectInfo = new();
    public AdCallBack? cbBannerRect;

    public bool isNTLoading, isNTloaded;
    public int NTTryLoad;
    public AdCallBack? cbNative;

    public bool isFullLoading;
    protected bool _isFullLoaded;
    public bool isFullLoaded { get => _isFullLoaded; set => _isFullLoaded = value; }
    public long timeLoadFull;
    public int FullTryLoad;
    public AdCallBack? cbFullLoad, cbFullShow;
    protected int _adsFullSubType;
    public int adsFullSubType { get => _adsFullSubType; set => _adsFullSubType = value; }

    public bool isGiftLoading;
    protected bool _isGiftLoaded;
    public bool isGiftLoaded { get => _isGiftLoaded; set => _isGiftLoaded = value; }
    public long timeLoadGift;
    public int tLoadGiftErr = 15;
    public int GiftTryLoad;
    public bool isRewardCom;
    public AdCallBack? cbGiftLoad, cbGiftShow;
    public long timecall;

    /// <summary>
    /// With adsType 3 this gives "mem_df3_bn_id". Changing the format would leave ids already saved
    /// under the old key unread.
    /// </summary>
    private string KeyBn => $"mem_df{adsType}_bn_id";
    private string KeyFull => $"mem_df{adsType}_full_id";
    private string KeyGift => $"mem_df{adsType}_gift_id";

    protected override void OnCreate()
    {
        appId = android_app_id;
        // A saved id wins over the one in the field, which serves only as the default. The banner,
        // full and gift ids have a saved form; the others come straight from their fields.
        bannerId = Prefs.GetString(KeyBn, android_bn_id);
        bannerCollapseId = android_bncl_id;
        nativeId = android_native_id;
        fullId = Prefs.GetString(KeyFull, android_full_id);
        giftId = Prefs.GetString(KeyGift, android_gift_id);
        timeLoadBN = timeLoadFull = timeLoadGift = 0;
        isFullLoading = false;
        isFullLoaded = false;
        isGiftLoading = false;
        isGiftLoaded = false;
        isEnable = false;
        adsFullSubType = adsType;
        // Comes last so that an adapter can change any of the ids and flags set above without
        // having them overwritten.
        AdsAwake();
    }

    // ---- the contract, in slot order ----
    public abstract string getname();
    protected abstract void tryLoadBanner();
    public abstract void loadBanner(AdCallBack? cb);
    public abstract bool showBanner(int pos, int width, AdCallBack? cb, float dxCenter, bool highP);
    public abstract void hideBanner();
    public abstract void destroyBanner();
    protected virtual void tryLoadCollapseBanner() { }
    public virtual void loadCollapseBanner(AdCallBack? cb) { }
    /// <summary>
    /// The answer of an adapter without this format: the callback hears the failure before the
    /// method returns false, so a caller must be ready for it inside its own call.
    /// </summary>
    public virtual bool showCollapseBanner(string placement, int pos, int width, float dxCenter, AdCallBack? cb)
    {
        cb?.Invoke(AD_State.AD_LOAD_FAIL);
        return false;
    }
    public virtual void hideCollapseBanner() { }
    public virtual void destroyCollapseBanner() { }
    protected virtual void tryLoadRectBanner() { }
    public virtual void loadRectBanner(AdCallBack? cb) { }
    /// <summary>
    /// Refuses in the same way as showCollapseBanner; an adapter that supports the format overrides
    /// it and takes over answering the callback.
    /// </summary>
    public virtual bool showRectBanner(int pos, float width, float dxCenter, float dyVertical, AdCallBack? cb)
    {
        cb?.Invoke(AD_State.AD_LOAD_FAIL);
        return false;
    }
    public virtual void hideRectBanner() { }
    public virtual void destroyRectBanner() { }
    protected virtual void tryLoadNative() { }
    public virtual void loadNative(SceneObject? obAds, AdCallBack? cb) { }
    public virtual bool showNative(SceneObject? obAds, AdCallBack? cb) => false;
    public virtual void showBannerHighPriority(int pos, int width, AdCallBack? cb, float dxCenter) { }
    public virtual void freeNative(AdsNativeAdmob? ad) { }
    public virtual void freeAllNative() { }
    public abstract void clearCurrFull();
    protected abstract void tryLoadFull();
    public abstract void loadFull(AdCallBack? cb);
    public abstract bool showFull(AdCallBack? cb);
    public abstract void clearCurrGift();
    protected abstract void tryloadGift();
    public abstract void loadGift(AdCallBack? cb);
    public abstract bool showGift(AdCallBack? cb);
    public abstract void InitAds();
    public abstract void AdsAwake();
    /// <summary>0 nothing loaded, 1 loaded, 2 loaded from a high-priority floor.</summary>
    public virtual int getFullLoaded() => isFullLoaded ? 1 : 0;
    /// <summary>
    /// This version gives only 0 or 1, as getFullLoaded does here; an adapter that tells a
    /// high-priority floor apart must override them to return 2.
    /// </summary>
    public virtual int getGiftLoaded() => isGiftLoaded ? 1 : 0;

    // ---- ids ----
    public string getFullId() => fullId;
    public string getGiftId() => giftId;

    /// <summary>
    /// Null and ids of three characters or fewer are ignored, so an empty value cannot wipe a
    /// working id: "abc" changes nothing, "abcd" is used at once and saved.
    /// </summary>
    public void setBannerId(string? adid)
    {
        if (adid is null || adid.Length <= 3) return;
        bannerId = adid;
        Prefs.SetString(KeyBn, adid);
    }

    /// <summary>
    /// Applies the same length rule as setBannerId; getFullId returns the new id straight away.
    /// </summary>
    public void setFullId(string? adid)
    {
        if (adid is null || adid.Length <= 3) return;
        fullId = adid;
        Prefs.SetString(KeyFull, adid);
    }

    public void setGiftId(string? adid)
    {
        // A rejected id leaves both giftId and the saved value as they were.
        if (adid is null || adid.Length <= 3) return;
        giftId = adid;
        Prefs.SetString(KeyGift, adid);
    }

    // ---- reload hooks ----

    /// <summary>Called by the adapter after an interstitial closed or failed to show.</summary>
    public void onFullClose()
    {
        var h = advhelper;
        if (h is null || !h.isFullLoadWhenClose) return;
        // The reload is queued rather than run inside the adapter's close handling. Its null
        // callback means that no caller hears the outcome.
        AdsProcessCB.Instance().Enqueue(() =>
        {
            // Tested again because the helper may be destroyed while the action waits. The level
            // is read now, so the load uses the current one and not the one at closing time.
            if (h) h.loadFull4ThisTurn(false, h.levelCurr4Full, false, null);
        }, 2f);
    }

    /// <summary>Called by the adapter after a rewarded ad closed or failed to show.</summary>
    public void onGiftClose()
    {
        var h = advhelper;
        // The setting is checked only at closing time; switching it off afterwards does not cancel
        // a reload already queued.
        if (h is null || !h.isGiftLoadWhenClose) return;
        AdsProcessCB.Instance().Enqueue(() =>
        {
            if (h) h.loadGift4ThisTurn(h.levelCurr4Gift, null);
        }, 2f);
    }
}

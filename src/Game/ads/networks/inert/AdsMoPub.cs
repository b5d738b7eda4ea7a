/*
 * Gates the three loads on isInitSdk. Before it is set, a load answers AD_LOAD_FAIL within the
 * call and raises its format's wait flag; afterwards the load goes to InertAds.
 * OnSdkInitializedEvent opens the gate and repeats the waiting full-screen loads.
 */
namespace trovan.sdk;

/// <summary>The MoPub network, not carried by this build. Its SDK never starts, so every load is
/// refused at once and remembered as waiting.</summary>
public sealed class AdsMoPub : InertAds
{
    public bool isWaitLoadBanner, isWaitLoadFull, isWaitLoadGift, isInitSdk;

    public override string getname() => "MoPub";
    protected override string? TryLoadBannerText => "Mopub tryLoadBanner not enable";
    protected override string? ShowBannerText(int pos, float dxCenter) => "Mopub showBanner";
    protected override string? HideBannerText => "Mopub hideBanner";
    protected override string? DestroyBannerText => "Mopub destroyBanner";
    protected override string? TryLoadFullText => "Mopub tryLoadFull not enable";
    protected override string? ShowFullText => "Mopub showFull";
    protected override string? FullLoadedText => "Mopub getFullLoaded";
    protected override string? ShowGiftText => "Mopub showGift";

    public override void loadBanner(AdCallBack? cb)
    {
        Log("Mopub loadBanner");
        if (isInitSdk) { base.loadBanner(cb); return; }
        Log("Mopub loadBanner not init sdk");
        isWaitLoadBanner = true;
        cb?.Invoke(AD_State.AD_LOAD_FAIL);
    }

    public override void loadFull(AdCallBack? cb)
    {
        Log("Mopub loadFull");
        if (isInitSdk) { base.loadFull(cb); return; }
        Log("Mopub loadFull not init sdk");
        isWaitLoadFull = true;
        cb?.Invoke(AD_State.AD_LOAD_FAIL);
    }

    public override void loadGift(AdCallBack? cb)
    {
        Log("Mopub loadGift");
        if (isInitSdk) { base.loadGift(cb); return; }
        Log("Mopub loadGift not init sdk");
        isWaitLoadGift = true;
        cb?.Invoke(AD_State.AD_LOAD_FAIL);
    }

    public void OnSdkInitializedEvent(string adUnitId)
    {
        Log("Mopub OnSdkInitializedEvent = " + adUnitId);
        // Set before the repeats below, which would otherwise be refused and raise their wait
        // flags again.
        isInitSdk = true;
        // A waiting banner is forgotten, not repeated; its caller has to ask again.
        isWaitLoadBanner = false;
        // Repeated with a null callback, since the first caller has already been answered with
        // AD_LOAD_FAIL.
        if (isWaitLoadFull) { isWaitLoadFull = false; loadFull(null); }
        if (isWaitLoadGift) { isWaitLoadGift = false; loadGift(null); }
    }
}

/*
 * Answers banner, full and gift requests without contacting a network. A load puts its callback in
 * the matching field inherited from AdsBase, and the try method then takes it out and calls it
 * with the failure state. Shows return false and the loaded counts are 0. Derived adapters shape
 * the logging through the virtual text properties, or override a load and finish with the base
 * call.
 */
namespace trovan.sdk;

/// <summary>An adapter for a network this build does not carry. It never enables itself, so the step lists
/// skip it; a load that brings a callback is answered <see cref="AD_State.AD_LOAD_FAIL"/> before the call
/// returns, and every show is refused. Members supply only their log texts (null logs nothing).</summary>
public abstract class InertAds : AdsBase
{
    protected virtual string? LoadBannerText => null;
    protected virtual string? TryLoadBannerText => null;
    protected virtual string? HideBannerText => null;
    protected virtual string? DestroyBannerText => null;
    protected virtual string? LoadFullText => null;
    protected virtual string? TryLoadFullText => null;
    protected virtual string? ShowFullText => null;
    protected virtual string? FullLoadedText => null;
    protected virtual string? LoadGiftText => null;
    protected virtual string? TryLoadGiftText => null;
    protected virtual string? ShowGiftText => null;
    protected virtual string? GiftLoadedText => null;
    protected virtual string? ShowBannerText(int pos, float dxCenter) => null;

    protected static void Log(string? text)
    {
        if (text is not null) SdkUtil.logd(text);
    }

    public override void AdsAwake() { }
    public override void InitAds() { }

    public override void loadBanner(AdCallBack? cb)
    {
        Log(LoadBannerText);
        cbBanner = cb;
        tryLoadBanner();
    }

    /// <summary>
    /// Without a waiting callback it returns before logging, so the "not enable" text appears only
    /// when someone is told of the failure.
    /// </summary>
    protected override void tryLoadBanner()
    {
        var cb = cbBanner;
        if (cb is null) return;
        Log(TryLoadBannerText);
        // Cleared before the call, so each callback is answered once and a callback that starts
        // another load does not have its new entry wiped afterwards.
        cbBanner = null;
        cb(AD_State.AD_LOAD_FAIL);
    }

    /// <summary>
    /// The callback is called directly and cbBanner is left alone, so a show does not disturb a
    /// stored load callback.
    /// </summary>
    public override bool showBanner(int pos, int width, AdCallBack? cb, float dxCenter, bool highP)
    {
        Log(ShowBannerText(pos, dxCenter));
        if (cb is not null)
        {
            Log(TryLoadBannerText);
            cb(AD_State.AD_LOAD_FAIL);
        }
        return false;
    }

    public override void hideBanner() => Log(HideBannerText);
    public override void destroyBanner() => Log(DestroyBannerText);

    public override void loadFull(AdCallBack? cb)
    {
        Log(LoadFullText);
        cbFullLoad = cb;
        tryLoadFull();
    }

    protected override void tryLoadFull()
    {
        var cb = cbFullLoad;
        if (cb is null) return;
        Log(TryLoadFullText);
        cbFullLoad = null;
        cb(AD_State.AD_LOAD_FAIL);
    }

    /// <summary>
    /// The callback is not called here; the false result is the whole answer.
    /// </summary>
    public override bool showFull(AdCallBack? cb)
    {
        Log(ShowFullText);
        return false;
    }

    public override int getFullLoaded()
    {
        Log(FullLoadedText);
        return 0;
    }

    /// <summary>
    /// There is nothing to clear, so this only triggers the log line of getFullLoaded and drops its
    /// result.
    /// </summary>
    public override void clearCurrFull() => getFullLoaded();

    public override void loadGift(AdCallBack? cb)
    {
        Log(LoadGiftText);
        cbGiftLoad = cb;
        tryloadGift();
    }

    protected override void tryloadGift()
    {
        var cb = cbGiftLoad;
        if (cb is null) return;
        Log(TryLoadGiftText);
        cbGiftLoad = null;
        cb(AD_State.AD_LOAD_FAIL);
    }

    public override bool showGift(AdCallBack? cb)
    {
        Log(ShowGiftText);
        return false;
    }

    public override int getGiftLoaded()
    {
        Log(GiftLoadedText);
        return 0;
    }

    public override void clearCurrGift() => getGiftLoaded();
}

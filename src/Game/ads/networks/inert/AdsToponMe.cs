/*
 * Supplies the TopOn log texts and refuses splash ads, leaving banner, full and gift answers to
 * InertAds. The two load overrides write their own lines first and then call the base, which
 * stores the callback and fails it.
 */
namespace trovan.sdk;

/// <summary>The TopOn network, not carried by this build; it answers the mediation's splash request
/// with "nothing shown".</summary>
public sealed class AdsToponMe : InertAds, IAdsSplash
{
    private static readonly Engine.Core.WorldLocal<bool> initAds = new(() => false);
    public static bool isInitAds { get => initAds.Value; set => initAds.Value = value; }

    public int posBnCurr = -1;
    public bool isAdsInited, isSplashLoading;
    /// <summary>
    /// Filled in by InertAdsSetup.Add after the adapter is created.
    /// </summary>
    public string appkey = "", splashAdId = "";

    public override string getname() => "topon";
    protected override string? LoadBannerText => "ads Topon bn loadBanner";
    protected override string? TryLoadBannerText => "ads Topon bn tryLoadBanner not enable";
    protected override string? ShowBannerText(int pos, float dxCenter) => "ads Topon bn showBanner";
    protected override string? HideBannerText => "ads Topon bn hideBanner";
    protected override string? DestroyBannerText => "ads Topon bn destroyBanner";
    protected override string? TryLoadFullText => "ads Topon full tryLoadFull not enable";
    protected override string? ShowFullText => "ads Topon full showFull";
    protected override string? ShowGiftText => "ads Topon gift showGift";

    /// <summary>
    /// LoadFullText is not overridden, so the base adds no load line of its own. The base call must
    /// stay: it is what answers cb.
    /// </summary>
    public override void loadFull(AdCallBack? cb)
    {
        Log("ads Topon full loadFull");
        Log("ads Topon full loadFull load");
        base.loadFull(cb);
    }

    public override void loadGift(AdCallBack? cb)
    {
        Log("ads Topon gift loadGift");
        Log("ads Topon gift loadGift load");
        base.loadGift(cb);
    }

    /// <summary>
    /// Takes no callback, so false is the caller's only answer.
    /// </summary>
    public bool showSplashAds()
    {
        Log("ads Topon Splash show Ads");
        return false;
    }

    public void loadSplashAds() => Log("ads Topon Splash load Ads");
}

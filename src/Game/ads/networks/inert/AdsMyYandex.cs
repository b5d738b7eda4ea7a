/*
 * Gives the inert Yandex adapter its log lines, while loading, showing and refusing are inherited
 * from InertAds. The base reads a text property each time it logs, so texts that include adsType
 * or the banner list's count show the value at that moment.
 */
namespace trovan.sdk;

/// <summary>The older Yandex adapter, not carried by this build (its bridge is separate).</summary>
public sealed class AdsMyYandex : InertAds
{
    public ListAdsECPM listBannerEcpm = new(), listFullEcpm = new(), listGiftEcpm = new();
    public long timeShowBanner;
    public float _membnDxCenter;
    public bool __isInit;

    public override string getname() => "adsmobMy";
    protected override string? LoadBannerText => "ads myYandex loadBanner";
    protected override string? TryLoadBannerText => "ads myYandex tryLoadBanner not enable";
    /// <summary>
    /// The index 0 is fixed text; only pos, dxCenter and the count of listBannerEcpm vary.
    /// </summary>
    protected override string? ShowBannerText(int pos, float dxCenter) =>
        $"ads myYandex showBanner pos={pos}, dxCenter={dxCenter}, idxCurrEcpm=0, countecpm={listBannerEcpm.list.Count}";
    protected override string? HideBannerText => "ads myYandex hideBanner";
    protected override string? LoadFullText => $"ads myYandex loadFull type={adsType}";
    protected override string? TryLoadFullText => "ads myYandex tryLoadFull not enable";
    protected override string? ShowFullText => $"ads myYandex showFull type={adsType}";
    /// <summary>
    /// Also logged by clearCurrFull, because the base implements that by calling getFullLoaded.
    /// </summary>
    protected override string? FullLoadedText => "ads myYandex getFullLoaded isFullLoaded=False";
    protected override string? LoadGiftText => "ads myYandex loadGift";
    protected override string? TryLoadGiftText => "ads myYandex tryloadGift not enable";
    protected override string? ShowGiftText => "ads myYandex showGift";
}

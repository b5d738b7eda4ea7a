/*
 * Names the adapter "net2" and supplies its log texts; the base class does the refusing.
 */
namespace trovan.sdk;

/// <summary>The network registered under id 2, not carried by this build.</summary>
public sealed class AdsNet2 : InertAds
{
    public override string getname() => "net2";
    protected override string? LoadBannerText => "net2 loadBanner";
    /// <summary>
    /// The base logs this for a banner load and also for showBanner, in both cases only when a
    /// callback was passed.
    /// </summary>
    protected override string? TryLoadBannerText => "net2 banner: network not available";
    protected override string? ShowBannerText(int pos, float dxCenter) => "net2 showBanner";
    protected override string? HideBannerText => "net2 hideBanner";
    protected override string? DestroyBannerText => "net2 destroyBanner";
    protected override string? LoadFullText => "net2 loadFull";
    protected override string? ShowFullText => "net2 showFull";
    protected override string? LoadGiftText => "net2 loadGift";
    protected override string? ShowGiftText => "net2 showGift";
}

/*
 * Supplies only a network name and log texts; how loads and shows behave is inherited from
 * InertAds.
 */
namespace trovan.sdk;

/// <summary>The Facebook audience network, not carried by this build.</summary>
public sealed class AdsFB : InertAds
{
    public override string getname() => "fb";
    protected override string? LoadBannerText => "fb loadBanner";
    protected override string? TryLoadBannerText => "fb tryLoadBanner not enable";
    /// <summary>
    /// Both arguments are ignored, so the text is the same for any position or offset.
    /// </summary>
    protected override string? ShowBannerText(int pos, float dxCenter) => "fb showBanner";
    protected override string? HideBannerText => "fb hideBanner";
    protected override string? LoadFullText => "fb loadFull";
    /// <summary>
    /// Worded apart from LoadFullText, so a log tells the request from the attempt.
    /// </summary>
    protected override string? TryLoadFullText => "fb tryLoadFull not enable";
    protected override string? ShowFullText => "fb showFull";
    protected override string? LoadGiftText => "fb loadGift";
    protected override string? TryLoadGiftText => "fb tryloadGift not enable";
    protected override string? ShowGiftText => "fb showGift";
}

namespace trovan.sdk;

/// <summary>The AppLovin MAX network (two instances: ids 6 and 11), not carried by this build.</summary>
public sealed class AdsMax : InertAds
{
    public string amazonAppId = "", amazonBnSlotId = "", amazonBnLeaderSlotId = "", amazonInterSlotId = "", amazonVideoRewardedSlotId = "";

    /// <summary>The display name of the network registered under id 2, as the mediated SDK reports it.</summary>
    public const string Net2DisplayName = "Net2";

    private static readonly (string part, int id)[] networks =
    {
        ("Google AdMob", 0), ("Facebook", 1), (Net2DisplayName, 2), ("AdColony", 40), ("Chartboost", 41),
        ("Fyber", 42), ("Google Ad Manager", 43), ("InMobis", 44), ("IronSource", 3), ("Mintegral", 45),
        ("Tapjoy", 46), ("Pangle", 47),
    };

    private string Prefix => "ads max" + adsType;

    public override string getname() => "max";
    protected override string? LoadBannerText => Prefix + " loadBanner";
    protected override string? TryLoadBannerText => Prefix + " tryLoadBanner not enable";
    protected override string? ShowBannerText(int pos, float dxCenter) => Prefix + " showBanner";
    protected override string? HideBannerText => Prefix + " hideBanner";
    protected override string? LoadFullText => Prefix + " loadFull";
    protected override string? ShowFullText => Prefix + " showFull";
    protected override string? FullLoadedText => Prefix + " getFullLoaded";
    protected override string? LoadGiftText => Prefix + " loadGift";
    protected override string? ShowGiftText => Prefix + " showGift";
    protected override string? GiftLoadedText => Prefix + " getGiftLoaded getGiftLoaded";

    protected override void tryLoadBanner()
    {
        Log(Prefix + " tryLoadBanner = " + bannerId);
        base.tryLoadBanner();
    }

    /// <summary>The network id of a mediated network's display name; 6 when none matches.</summary>
    public static int getAdsType(string? adsname)
    {
        if (adsname is null) return 6;
        foreach (var (part, id) in networks)
            if (adsname.Contains(part, StringComparison.Ordinal)) return id;
        return 6;
    }
}

namespace trovan.sdk;

/// <summary>Puts the ad-mediation network's adapter into a mediation being built, under network id 3,
/// with the build's app key.</summary>
public static class AdsIronSetup
{
    public const int NetworkId = 3;
    /// <summary>The build's app key of the network: a setting of the account.</summary>
    public const string AndroidAppKey = "1f3a5c7e9";

    public static void Add(AdsHelper ads)
    {
        var iron = NetworkObjects.Adapter<AdsIron>(ads, "AdsIron", NetworkId);
        iron.android_app_id = AndroidAppKey;
        ads.adsIron = iron;
    }
}

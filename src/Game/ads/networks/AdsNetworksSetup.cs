namespace trovan.sdk;

/// <summary>Every network the shipped game's mediation holds, each under its network id.</summary>
public static class AdsNetworksSetup
{
    public static void Add(AdsHelper ads)
    {
        AdsAdmobMySetup.Add(ads);
        AdsAdmobMyLowSetup.Add(ads);
        AdsIronSetup.Add(ads);
        InertAdsSetup.Add(ads);
        AdsMyTargetSetup.Add(ads);
    }
}

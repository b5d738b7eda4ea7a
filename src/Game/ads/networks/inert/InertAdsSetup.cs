namespace trovan.sdk;

/// <summary>Puts the networks this build does not carry into a mediation being built, each under its
/// network id, so requests reaching them are refused at once instead of finding nothing.</summary>
public static class InertAdsSetup
{
    /// <summary>The TopOn application key and splash unit; kept as settings, nothing reads them.</summary>
    public const string ToponAppKey = "4f1c2a9be07d3568a1b2c3d4e5f60718";
    public const string ToponSplashId = "b1f0e2d3c4a5b";

    public static void Add(AdsHelper ads)
    {
        T Child<T>(string name, int id) where T : AdsBase, new() => NetworkObjects.Adapter<T>(ads, name, id);
        ads.adsFb = Child<AdsFB>("AdsFB", 1);
        ads.adsNet2 = Child<AdsNet2>("AdsNet2", 2);
        ads.adsApplovinMax = Child<AdsMax>("AdsMax", 6);
        ads.adsApplovinMaxLow = Child<AdsMax>("AdsMaxLow", 11);
        ads.adsMopb = Child<AdsMoPub>("AdsMoPub", 7);
        ads.adsMyYandex = Child<AdsMyYandex>("AdsMyYandex", 9);
        var topon = Child<AdsToponMe>("AdsToponMe", 12);
        topon.appkey = ToponAppKey;
        topon.splashAdId = ToponSplashId;
        ads.adsToponMe = topon;
    }
}

namespace trovan.sdk;

/// <summary>One subscription's reward record, kept in preferences under its package id.</summary>
public sealed class SubResultOb
{
    public string skuId;
    public int statusSub;
    public int countRcv;
    public long dayDailyRcv;
    public long purchaseDate;
    public long purchaseExpire;
    public PkgObject objInapp;

    public SubResultOb(string id, PkgObject pkg)
    {
        skuId = id;
        objInapp = pkg;
        dayDailyRcv = purchaseDate = purchaseExpire = NowSeconds();
    }

    /// <summary>The device's local clock in seconds.</summary>
    public static long NowSeconds() => AdsKitLinks.NowMs() / 1000;
}

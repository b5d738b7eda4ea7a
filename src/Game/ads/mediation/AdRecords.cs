using Engine.Core;

namespace trovan.sdk;

/// <summary>An adapter's state of one banner format.</summary>
public class BannerInfo
{
    public bool isBNLoading;
    public bool isBNloaded;
    public bool isBNShow;
    public bool isBNRealShow;
    public int posBanner;
    public object? banner;
    public int typeSize;
    public int idxCurr;
    public Dictionary<string, BannerPlacement> dicBanner = new();
}

/// <summary>One banner unit of an adapter.</summary>
public class BannerPlacement
{
    public string adsId;
    public bool isLoading;
    public bool isloaded;
    public long tShow;
    public object? banner;

    public BannerPlacement(string adsId) => this.adsId = adsId;
}

/// <summary>A native ad handed out by an adapter.</summary>
public class AdsNativeAdmob
{
    public bool isLoaded;
    public bool isLoading;
}

/// <summary>A pending native load: where the ad will be shown and who hears the result.</summary>
public class Object4LoadNative
{
    public SceneObject? obAds;
    public AdCallBack? cbLoad;

    public Object4LoadNative(SceneObject? obAds, AdCallBack? cbLoad)
    {
        this.obAds = obAds;
        this.cbLoad = cbLoad;
    }
}

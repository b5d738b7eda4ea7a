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

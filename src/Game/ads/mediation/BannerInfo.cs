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

    /// <summary>Taken off the screen; what is loaded stays loaded.</summary>
    public void MarkHidden()
    {
        isBNShow = false;
        isBNRealShow = false;
    }

    /// <summary>Dropped: nothing loads, is loaded or is up; whether it should show stays as it was.</summary>
    public void MarkDropped()
    {
        isBNLoading = false;
        isBNloaded = false;
        isBNRealShow = false;
    }
}

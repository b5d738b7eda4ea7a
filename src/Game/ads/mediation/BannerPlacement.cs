namespace trovan.sdk;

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

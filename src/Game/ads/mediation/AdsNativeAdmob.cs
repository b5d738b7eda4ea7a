namespace trovan.sdk;

/// <summary>A native ad handed out by an adapter.</summary>
public class AdsNativeAdmob
{
    public bool isLoaded;
    public bool isLoading;
}

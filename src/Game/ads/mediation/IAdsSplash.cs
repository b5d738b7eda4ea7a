namespace trovan.sdk;

/// <summary>An adapter that can be asked for a splash ad.</summary>
public interface IAdsSplash
{
    bool showSplashAds();
}

namespace trovan.sdk;

/// <summary>The commands of a myTarget-type native plugin (myTarget's and Yandex's share them), in the
/// plugin's own order.</summary>
public interface MyTargetTypeIF
{
    void Initialize();
    void addTestDevice(string deviceId);
    void setTestMode(bool isTestMode);
    void setBannerPos(int pos, int width, float dxCenter);
    void showBanner(string adsId, int pos, int width, int orien, bool iPad, float dxCenter);
    void hideBanner();
    void clearCurrFull();
    void loadFull(string adsId);
    bool showFull();
    void clearCurrGift();
    void loadGift(string adsId);
    bool showGift();
}

/*
 * Declares load, show, hide and destroy for three banner kinds (plain, Cl and Rect), and clear,
 * load and show for the full and gift ads. Only showFull and showGift return an answer; the others
 * return nothing to their caller.
 */
namespace trovan.sdk;

/// <summary>The commands of the AdMob-type native plugin, in the plugin's own order.</summary>
public interface AdsAdmobMyIF
{
    void Initialize();
    void showBanner(string adsId, int pos, int width, int orien, bool iPad, float dxCenter);
    void loadBanner(string adsId);
    void hideBanner();
    void destroyBanner();
    void showBannerCl(string adsId, int pos, int width, int orien, bool iPad, float dxCenter);
    void loadBannerCl(string adsId);
    void hideBannerCl();
    void destroyBannerCl();
    void showBannerRect(string adsId, int pos, float width, float dxCenter, float dyVertical);
    void loadBannerRect(string adsId);
    void hideBannerRect();
    void destroyBannerRect();
    void clearCurrFull();
    void loadFull(string adsId);
    bool showFull();
    void clearCurrGift();
    void loadGift(string adsId);
    bool showGift();
}

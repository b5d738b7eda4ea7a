using trovan.sdk;

/// <summary>What the lose panel asks of the mediation when it opens and closes: an interstitial, the
/// coin counter of the panels and the rectangle banner.</summary>
internal static class LosePanelAds
{
    /// <summary>Seconds the waiting overlay of a shown interstitial stays up.</summary>
    public const float OverlaySeconds = 3f;

    public static void Shown(Engine.Ui.RectTransform? rectAudio)
    {
        UIController.Instance?.showCoin(1);
        var ads = AdsHelper.Instance;
        bool showing = ads.showFull(false, KitLink.NormalLevel, false, false, "LoseLevel", true, true, _ => { }, true);
        if (showing && SDKManager.Instance is { } kit)
        {
            kit.SetOverlay(true);
            AdsProcessCB.Instance().Enqueue(() => SDKManager.Instance?.SetOverlay(false), OverlaySeconds);
        }
        GameManager.Instance?.showBanner();
        ads.showBannerRect("rect_game_lose", AD_BANNER_POS.TOP, -1, 0, 0, 1);
        KitLink.UpdateAudioAdPos(UIController.Instance?.canvas, rectAudio);
    }

    public static void Hidden()
    {
        KitLink.HideBannerRect();
        UIController.Instance?.showCoin(0);
    }
}

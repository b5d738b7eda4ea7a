namespace trovan.sdk;

/// <summary>How a full-screen show goes in the adapters that hold one ad of a format at a time. It starts
/// only on a loaded ad; at its end nothing stays loaded, the mediation hears the outcome in the queue's
/// next pass, and the reload hook runs.</summary>
internal static class FullScreenShow
{
    /// <summary>False, and no show, while nothing is loaded; <paramref name="show"/> asks the plugin.</summary>
    public static bool StartFull(AdsBase a, AdCallBack? cb, Action show)
    {
        a.cbFullShow = null;
        if (a.getFullLoaded() < 1) return false;
        a.FullTryLoad = 0;
        a.cbFullShow = cb;
        show();
        return true;
    }

    public static bool StartGift(AdsBase a, AdCallBack? cb, Action show)
    {
        a.cbGiftShow = null;
        if (a.getGiftLoaded() < 1) return false;
        a.cbGiftShow = cb;
        show();
        return true;
    }

    public static void GiftShown(AdsBase a)
    {
        a.GiftTryLoad = 0;
        AdAnswers.Post(a.cbGiftShow, AD_State.AD_SHOW);
    }

    /// <summary>Drops a loaded ad that was never shown; <paramref name="clear"/> tells the plugin.</summary>
    public static void ClearFull(AdsBase a, Action clear)
    {
        if (a.getFullLoaded() != 1) return;
        clear();
        a.isFullLoaded = false;
    }

    public static void ClearGift(AdsBase a, Action clear)
    {
        if (a.getGiftLoaded() != 1) return;
        clear();
        a.isGiftLoaded = false;
    }

    public static void FullFailed(AdsBase a)
    {
        a.isFullLoading = false;
        a.isFullLoaded = false;
        AdAnswers.Post(a.cbFullShow, AD_State.AD_SHOW_FAIL);
        a.onFullClose();
    }

    public static void FullClosed(AdsBase a)
    {
        a.isFullLoading = false;
        a.isFullLoaded = false;
        AdAnswers.Post(a.cbFullShow, AD_State.AD_CLOSE);
        a.onFullClose();
        a.FullTryLoad = 0;
        a.cbFullShow = null;
    }

    public static void GiftFailed(AdsBase a)
    {
        a.isGiftLoading = false;
        a.isGiftLoaded = false;
        AdAnswers.PostRewardedShowFail(a.cbGiftShow);
        a.onGiftClose();
    }

    /// <summary>The reward earned during the show is answered, then forgotten with the show.</summary>
    public static void GiftClosed(AdsBase a)
    {
        a.isGiftLoading = false;
        a.isGiftLoaded = false;
        AdAnswers.PostRewardedEnd(a.cbGiftShow, a.isRewardCom);
        a.onGiftClose();
        a.isRewardCom = false;
        a.GiftTryLoad = 0;
        a.cbGiftShow = null;
    }
}

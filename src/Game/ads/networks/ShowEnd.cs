namespace trovan.sdk;

/// <summary>How a full-screen show ends in the adapters that hold one ad of a format at a time: nothing
/// stays loaded, the mediation hears the outcome in the queue's next pass, and the reload hook runs.</summary>
internal static class ShowEnd
{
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

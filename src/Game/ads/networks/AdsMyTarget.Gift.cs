/*
 * Loads and shows one rewarded ad at a time, with the same walk as the interstitial but its own
 * list, flags and counters. Bridge events move the load along, and FullScreenShow handles the
 * show. The reward arrives as a separate event during the show and is held in isRewardCom until
 * the ad is dismissed.
 */
namespace trovan.sdk;

public partial class AdsMyTarget
{
    /// <summary>Counts rewarded requests, as <see cref="fullWalk"/> does for the interstitial.</summary>
    private int giftWalk;

    public override void loadGift(AdCallBack? cb)
    {
        SdkUtil.logd("ads mytarget loadGift");
        cbGiftLoad = cb;
        if (isGiftLoading || isGiftLoaded)
        {
            SdkUtil.logd($"ads mytarget loadGift isloading={(isGiftLoading ? "True" : "False")} or isloaded={(isGiftLoaded ? "True" : "False")}");
            return;
        }
        // Advanced only when a walk really starts, so a request turned away above leaves a pending
        // retry valid.
        giftWalk++;
        GiftTryLoad = 0;
        listGiftEcpm.idxCurrEcpm = 0;
        tryloadGift();
    }

    protected override void tryloadGift()
    {
        var l = listGiftEcpm;
        if (l.list.Count == 0)
        {
            if (cbGiftLoad is null) return;
            SdkUtil.logd("ads mytarget tryloadGift not enable");
            AdAnswers.Once(ref cbGiftLoad, AD_State.AD_LOAD_FAIL);
            return;
        }
        if (l.idxCurrEcpm >= l.list.Count) l.idxCurrEcpm = 0;
        if (GiftTryLoad < toTryLoad)
        {
            isGiftLoading = true;
            isGiftLoaded = false;
            Bridge?.loadGift(l.list[l.idxCurrEcpm].adsid);
            return;
        }
        AdAnswers.Once(ref cbGiftLoad, AD_State.AD_LOAD_FAIL);
    }

    private void OnRewardedAdLoadedEvent()
    {
        GiftTryLoad = 0;
        isGiftLoaded = true;
        isGiftLoading = false;
        AdAnswers.Once(ref cbGiftLoad, AD_State.AD_LOAD_OK);
    }

    private void OnRewardedAdFailedEvent(string err)
    {
        isGiftLoading = false;
        isGiftLoaded = false;
        var l = listGiftEcpm;
        if (l.idxCurrEcpm + 1 < l.list.Count)
        {
            l.idxCurrEcpm++;
            tryloadGift();
            return;
        }
        int walk = giftWalk;
        // During this one-second wait both flags are false, so loadGift can start a new walk; the
        // captured number then no longer matches and this step does nothing. Otherwise it resends
        // the last unit until GiftTryLoad reaches toTryLoad.
        Later(() =>
        {
            if (walk != giftWalk || isGiftLoading || isGiftLoaded) return;
            GiftTryLoad++;
            tryloadGift();
        }, 1f);
    }

    public override int getGiftLoaded() => isGiftLoaded ? 1 : 0;

    public override bool showGift(AdCallBack? cb)
    {
        SdkUtil.logd("ads mytarget showGift");
        return FullScreenShow.StartGift(this, cb, () => Bridge?.showGift());
    }

    private void OnRewardedAdDisplayedEvent() => FullScreenShow.GiftShown(this);

    /// <summary>
    /// Only records the reward. GiftClosed passes the flag on with the final answer and then clears
    /// it, so this event has to come before the dismissal to count for its show.
    /// </summary>
    private void OnRewardedAdReceivedRewardEvent() => isRewardCom = true;

    private void OnRewardedAdFailedToDisplayEvent(string err) => FullScreenShow.GiftFailed(this);

    private void OnRewardedAdDismissedEvent() => FullScreenShow.GiftClosed(this);

    public override void clearCurrGift() => FullScreenShow.ClearGift(this, () => Bridge?.clearCurrGift());
}

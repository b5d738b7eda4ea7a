/*
 * Loads and shows the rewarded ad of this adapter from the single id giftId. loadGift starts the
 * tries, tryloadGift sends one request under a timer, and a failure or timeout comes back to it a
 * second later until toTryLoad is reached. Showing, closing and clearing go through
 * FullScreenShow.
 */
namespace trovan.sdk;

public partial class AdsAdmobMyLow
{
    public override void loadGift(AdCallBack? cb)
    {
        SdkUtil.logd("ads admobmyLow loadGift");
        if (!Usable(giftId))
        {
            // Forgets an earlier caller, so a later answer cannot reach it; the present one hears
            // the failure at once.
            cbGiftLoad = null;
            cb?.Invoke(AD_State.AD_LOAD_FAIL);
            return;
        }
        cbGiftLoad = cb;
        if (isGiftLoading || isGiftLoaded)
        {
            SdkUtil.logd($"ads admobmyLow loadGift isloading={(isGiftLoading ? "True" : "False")} or isloaded={(isGiftLoaded ? "True" : "False")}");
            return;
        }
        GiftTryLoad = 0;
        tryloadGift();
    }

    /// <summary>
    /// With toTryLoad 3, requests go out at counts 0, 1 and 2, and count 3 answers the failure.
    /// </summary>
    protected override void tryloadGift()
    {
        if (GiftTryLoad < toTryLoad)
        {
            isGiftLoading = true;
            isGiftLoaded = false;
            giftRequest++;
            // Without a bridge nothing is sent, and the timer below turns the silence into a
            // failure.
            Bridge?.loadGift(giftId);
            WatchLoad(() => giftRequest, () => isGiftLoading, OnRewardedAdFailedEvent, "rewarded");
            return;
        }
        AdAnswers.Once(ref cbGiftLoad, AD_State.AD_LOAD_FAIL);
    }

    private void OnRewardedAdLoadedEvent()
    {
        if (!isGiftLoading) return;   // a late answer after the timeout
        GiftTryLoad = 0;
        isGiftLoaded = true;
        isGiftLoading = false;
        AdAnswers.Once(ref cbGiftLoad, AD_State.AD_LOAD_OK);
    }

    /// <summary>
    /// Called by the plugin and by the timer; whichever comes second finds the flag down and is
    /// ignored.
    /// </summary>
    private void OnRewardedAdFailedEvent(string err)
    {
        if (!isGiftLoading) return;
        isGiftLoading = false;
        isGiftLoaded = false;
        Later(() =>
        {
            GiftTryLoad++;
            tryloadGift();
        }, 1f);
    }

    /// <summary>
    /// There is no high level here, so a loaded ad is always 1.
    /// </summary>
    public override int getGiftLoaded() => isGiftLoaded ? 1 : 0;

    public override bool showGift(AdCallBack? cb)
    {
        SdkUtil.logd("ads admobmyLow showGift");
        // The plugin call is handed over as an action, leaving StartGift to run it.
        return FullScreenShow.StartGift(this, cb, () => Bridge?.showGift());
    }

    private void OnRewardedAdDisplayedEvent() => FullScreenShow.GiftShown(this);

    private void OnRewardedAdReceivedRewardEvent() => isRewardCom = true;

    private void OnRewardedAdFailedToDisplayEvent(string err) => FullScreenShow.GiftFailed(this);

    private void OnRewardedAdDismissedEvent() => FullScreenShow.GiftClosed(this);

    public override void clearCurrGift() => FullScreenShow.ClearGift(this, () => Bridge?.clearCurrGift());

    private void OnRewardedAdPaidEvent(int precisionType, string currencyCode, long valueMicros) =>
        FIRhelper.logEventAdsPaidAdmob(2, giftId, precisionType, currencyCode, valueMicros);
}

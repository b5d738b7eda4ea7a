namespace trovan.sdk;

public partial class AdsAdmobMyLow
{
    public override void loadGift(AdCallBack? cb)
    {
        SdkUtil.logd("ads admobmyLow loadGift");
        if (!Usable(giftId))
        {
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

    protected override void tryloadGift()
    {
        if (GiftTryLoad < toTryLoad)
        {
            isGiftLoading = true;
            isGiftLoaded = false;
            giftRequest++;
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

    public override int getGiftLoaded() => isGiftLoaded ? 1 : 0;

    public override bool showGift(AdCallBack? cb)
    {
        SdkUtil.logd("ads admobmyLow showGift");
        cbGiftShow = null;
        if (getGiftLoaded() < 1) return false;
        cbGiftShow = cb;
        Bridge?.showGift();
        return true;
    }

    private void OnRewardedAdDisplayedEvent()
    {
        GiftTryLoad = 0;
        AdAnswers.Post(cbGiftShow, AD_State.AD_SHOW);
    }

    private void OnRewardedAdReceivedRewardEvent() => isRewardCom = true;

    private void OnRewardedAdFailedToDisplayEvent(string err) => ShowEnd.GiftFailed(this);

    private void OnRewardedAdDismissedEvent() => ShowEnd.GiftClosed(this);

    public override void clearCurrGift()
    {
        if (getGiftLoaded() != 1) return;
        Bridge?.clearCurrGift();
        isGiftLoaded = false;
    }

    private void OnRewardedAdPaidEvent(int precisionType, string currencyCode, long valueMicros) =>
        FIRhelper.logEventAdsPaidAdmob(2, giftId, precisionType, currencyCode, valueMicros);
}

/*
 * Tracks and shows the rewarded videos that the SDK fetches by itself. No load request is sent:
 * loadGift starts a wait that watches flags set by the SDK's available and unavailable events, and
 * reports what it finds. showGift uses up the available video, and the outcome reaches its
 * callback when the video closes. The reward event comes through separately, so isRewardCom
 * carries it over to the close event.
 */
using System.Collections;
using Engine.Routines;

namespace trovan.sdk;

public partial class AdsIron
{
    /// <summary>Polls of 0.5 game seconds a rewarded load waits for the SDK's own video.</summary>
    public const int GiftPolls = 40;

    public override void loadGift(AdCallBack? cb)
    {
        SdkUtil.logd("ads iron loadGift");
        cbGiftLoad = cb;
        if (isGiftLoading || isGiftLoaded)
        {
            SdkUtil.logd("ads iron loadGift loading=" + TF(isGiftLoading) + " or loaded=" + TF(isGiftLoaded));
            return;
        }
        SdkUtil.logd("ads iron loadGift load");
        GiftTryLoad = 0;
        tryloadGift();
    }

    /// <summary>
    /// Only opens a waiting period; the loading flag must be set before the routine starts, since
    /// its loop runs only while that flag holds.
    /// </summary>
    protected override void tryloadGift()
    {
        isGiftLoading = true;
        StartRoutine(waitGiftReady());
    }

    private IEnumerator waitGiftReady()
    {
        // One wait for every poll: a wait starts over each time it is yielded.
        var poll = new WaitSeconds(0.5f);
        // Ends on an available video, on the unavailable event clearing the loading flag, or after
        // 40 polls of 0.5 seconds, 20 game seconds in all. Only the first outcome leaves
        // isGiftLoaded set, and so the answer below is read from it.
        for (int count = 0; !isGiftLoaded && isGiftLoading && count < GiftPolls; count++)
            yield return poll;
        isGiftLoading = false;
        AdAnswers.Once(ref cbGiftLoad, isGiftLoaded ? AD_State.AD_LOAD_OK : AD_State.AD_LOAD_FAIL);
    }

    private void ReWardedVideoOnAdAvailableEvent()
    {
        SdkUtil.logd("ads iron rw ReWardedVideoOnAdAvailableEvent");
        GiftTryLoad = 0;
        isGiftLoaded = true;
        isGiftLoading = false;
        AdAnswers.Once(ref cbGiftLoad, AD_State.AD_LOAD_OK);
    }

    private void RewardedVideoOnAdUnavailable()
    {
        SdkUtil.logd("ads iron rw RewardedVideoOnAdUnavailable");
        // Outside a wait the event is ignored and isGiftLoaded keeps its value; during one,
        // clearing the loading flag makes waitGiftReady report failure at its next poll.
        if (!isGiftLoading) return;
        isGiftLoading = false;
        isGiftLoaded = false;
        SdkUtil.logd("ads iron rw RewardedVideoOnAdUnavailable set fail");
    }

    public override int getGiftLoaded() => isGiftLoaded ? 1 : 0;

    public override bool showGift(AdCallBack? cb)
    {
        SdkUtil.logd("ads iron showGift");
        // The flag can outlast the video, because unavailable news is ignored outside a load, so
        // the SDK itself is asked as well. On false the callback is neither stored nor called.
        if (getGiftLoaded() < 1 || Sdk is not { } s || !s.IsRewardedVideoAvailable()) return false;
        SdkUtil.logd("ads iron showGift show");
        cbGiftShow = cb;
        // Cleared before the show, so that an available event for the next video, even one raised
        // during the call, is not overwritten.
        isGiftLoaded = false;
        s.ShowRewardedVideo();
        return true;
    }

    private void RewardedVideoAdOpenedEvent()
    {
        SdkUtil.logd("ads iron rw RewardedVideoAdOpenedEvent");
        if (cbGiftShow is null) return;
        SdkUtil.logd("ads iron rw RewardedVideoAdOpenedEvent 1");
        AdAnswers.Post(cbGiftShow, AD_State.AD_SHOW);
    }

    private void RewardedVideoAdRewardedEvent(string placement)
    {
        SdkUtil.logd("ads iron rw HandleRewardBasedVideoRewarded");
        // Only notes the reward; the caller is told at the close, so the SDK has to raise this
        // event before the closed one for it to count.
        isRewardCom = true;
    }

    private void RewardedVideoAdShowFailedEvent(string error)
    {
        SdkUtil.logd("ads iron rw RewardedVideoAdShowFailedEvent err=" + error);
        if (cbGiftShow is not null)
        {
            SdkUtil.logd("ads iron rw _cbAD fail");
            AdAnswers.PostRewardedShowFail(cbGiftShow);
        }
        onGiftClose();
    }

    private void RewardedVideoAdClosedEvent()
    {
        SdkUtil.logd("ads iron rw HandleRewardBasedVideoClosed");
        if (cbGiftShow is not null)
        {
            SdkUtil.logd("ads iron rw _cbAD != null");
            SdkUtil.logd(isRewardCom ? "ads iron rw _cbAD reward" : "ads iron rw _cbAD fail");
            AdAnswers.PostRewardedEnd(cbGiftShow, isRewardCom);
        }
        onGiftClose();
        // Reset after the result is posted, or the next video would count as rewarded even if the
        // player left it early.
        isRewardCom = false;
        GiftTryLoad = 0;
        cbGiftShow = null;
        SdkUtil.logd("ads iron rw HandleRewardBasedVideoClosed3");
    }

    private void RewardedVideoOnAdClickedEvent(string placement) => SdkUtil.logd("ads iron rw RewardedVideoOnAdClickedEvent");

    /// <summary>
    /// Does nothing, so a video that is ready stays marked as loaded until showGift uses it.
    /// </summary>
    public override void clearCurrGift() { }
}

/*
 * Loads and shows one interstitial at a time. loadFull starts a walk over listFullEcpm,
 * tryLoadFull sends one slot id, and a failed event sends the next id at once or, after the last,
 * a delayed retry. isFullLoading and isFullLoaded keep a second walk from starting, and the show
 * and clear steps go through FullScreenShow, which resets them so that a new load can begin.
 */
namespace trovan.sdk;

public partial class AdsMyTarget
{
    /// <summary>Counts interstitial requests: a retry step posted for an earlier walk does nothing once a
    /// new walk has started, so it can't answer the new request's callback with the old failure.</summary>
    private int fullWalk;

    public override void loadFull(AdCallBack? cb)
    {
        SdkUtil.logd("ads mytarget loadFull type=" + adsType);
        cbFullLoad = cb;
        if (isFullLoaded || isFullLoading)
        {
            SdkUtil.logd("ads mytarget loadFull isloading or isloaded");
            return;
        }
        fullWalk++;
        FullTryLoad = 0;
        listFullEcpm.idxCurrEcpm = 0;
        tryLoadFull();
    }

    protected override void tryLoadFull()
    {
        var l = listFullEcpm;
        if (l.list.Count == 0)
        {
            if (cbFullLoad is null) return;
            SdkUtil.logd("ads mytarget tryLoadFull not enable");
            AdAnswers.Once(ref cbFullLoad, AD_State.AD_LOAD_FAIL);
            return;
        }
        if (l.idxCurrEcpm >= l.list.Count) l.idxCurrEcpm = 0;
        // FullTryLoad counts delayed retries, not units, so moving down the list uses up none of
        // the toTryLoad limit.
        if (FullTryLoad < toTryLoad)
        {
            isFullLoading = true;
            isFullLoaded = false;
            Bridge?.loadFull(l.list[l.idxCurrEcpm].adsid);
            return;
        }
        AdAnswers.Once(ref cbFullLoad, AD_State.AD_LOAD_FAIL);
    }

    private void OnInterstitialLoadedEvent()
    {
        FullTryLoad = 0;
        isFullLoaded = true;
        isFullLoading = false;
        AdAnswers.Once(ref cbFullLoad, AD_State.AD_LOAD_OK);
    }

    private void OnInterstitialFailedEvent(string err)
    {
        isFullLoading = false;
        isFullLoaded = false;
        var l = listFullEcpm;
        if (l.idxCurrEcpm + 1 < l.list.Count)
        {
            l.idxCurrEcpm++;
            tryLoadFull();
            return;
        }
        int walk = fullWalk;
        // The index stays on the last unit, so a retry resends that one alone. With 3 units and
        // toTryLoad 2, the sends are 0, 1, 2 and 2 again, each retry a second after the failure,
        // and then AD_LOAD_FAIL.
        Later(() =>
        {
            if (walk != fullWalk || isFullLoading || isFullLoaded) return;
            FullTryLoad++;
            tryLoadFull();
        }, 1f);
    }

    public override int getFullLoaded()
    {
        SdkUtil.logd("ads mytarget getFullLoaded isFullLoaded=" + (isFullLoaded ? "True" : "False"));
        return isFullLoaded ? 1 : 0;
    }

    public override bool showFull(AdCallBack? cb)
    {
        SdkUtil.logd("ads mytarget showFull type=" + adsType);
        return FullScreenShow.StartFull(this, cb, () =>
        {
            SdkUtil.logd("ads mytarget showFull type=" + adsType);
            Bridge?.showFull();
        });
    }

    /// <summary>
    /// The callback is kept after this answer, because the close still has to be reported through
    /// it.
    /// </summary>
    private void OnInterstitialDisplayedEvent() => AdAnswers.Post(cbFullShow, AD_State.AD_SHOW);

    private void onInterstitialFailedToShow(string err) => FullScreenShow.FullFailed(this);

    private void OnInterstitialDismissedEvent() => FullScreenShow.FullClosed(this);

    public override void clearCurrFull() => FullScreenShow.ClearFull(this, () => Bridge?.clearCurrFull());
}
